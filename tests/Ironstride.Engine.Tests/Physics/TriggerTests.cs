/*
 * Runs small physics scenes and checks which enter and exit events a trigger and its visitor
 * record. Each test builds a scene through PhysicsScene.Build, calling Log() on the objects whose
 * events matter, then advances it by Steps or Seconds and calls Log() again to read Events.
 * Objects are looked up by the name given in the set-up, and the same name appears in the other
 * side's event text. Whole lists are compared, so an extra, missing or misordered event fails a
 * test as surely as a wrong one.
 */
using System.Numerics;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_sphere_falling_through_a_trigger_box_enters_once_and_exits_once_on_both_sides()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            // The box is 2 high around y = 5, so it spans y 4 to 6 and the ball starts clear above
            // it at 9.
            s.StaticBox("Gate", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f), trigger: true).Log();
            s.Ball("Ball", new Vector3(0f, 9f, 0f)).SceneObject.Log();
        });
        scene.Seconds(2.5f);
        // Proves the ball has passed right through; otherwise a missing exit could just mean it
        // had not fallen far enough.
        Assert.True(scene.Find("Ball").Transform.Position.Y < 0f);
        Assert.Equal(new[] { "enter Ball", "exit Ball" }, scene.Find("Gate").Log().Events);
        Assert.Equal(new[] { "enter Gate", "exit Gate" }, scene.Find("Ball").Log().Events);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_static_trigger_is_seen()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.StaticBox("Checkpoint", new Vector3(5f, 0f, 0f), new Vector3(2f, 4f, 2f), trigger: true).Log();
            var car = s.DynamicBox("TrafficCar", new Vector3(0f, 0f, 0f), new Vector3(1f, 1f, 2f));
            // A kinematic body moves only where the loop puts it, so the path does not depend on
            // gravity or on contacts.
            car.IsKinematic = true;
        });
        var car = scene.Get<RigidBody>("TrafficCar");
        // The box spans x 4 to 6 and the car is 1 wide, so they overlap while the car's centre is
        // between 3.5 and 6.5. Fifty moves of 0.2 end at x = 10, well past the exit.
        for (int i = 1; i <= 50; i++)
        {
            car.MovePosition(new Vector3(i * 0.2f, 0f, 0f));
            scene.Steps(1);
        }
        Assert.Equal(10f, car.Transform.Position.X, 3);
        Assert.Equal(new[] { "enter TrafficCar", "exit TrafficCar" }, scene.Find("Checkpoint").Log().Events);
    }

    [Fact]
    public void A_collider_without_a_rigid_body_walked_by_code_is_seen_but_static_neighbours_are_not()
    {
        // The trigger reaches down to y = -0.1 and so overlaps the ground from the start. The
        // expected list names the enemy alone, which also proves that two things that both stand
        // still raise nothing.
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.StaticBox("Checkpoint", new Vector3(0f, 0.9f, 5f), new Vector3(2f, 2f, 2f), trigger: true).Log(); // sunk into the ground
            s.StaticBox("Enemy", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        });
        var enemy = scene.Find("Enemy").Transform;
        for (int i = 1; i <= 40; i++)
        {
            // Writing the transform directly is the point here: the enemy has no rigid body, so
            // the physics world has to notice the move by itself. It overlaps the box from z = 3.5
            // to 6.5 and finishes at 10.
            enemy.Position = new Vector3(0f, 1f, i * 0.25f);
            scene.Steps(1);
        }
        Assert.Equal(new[] { "enter Enemy", "exit Enemy" }, scene.Find("Checkpoint").Log().Events);
    }

    [Fact]
    public void A_moving_trigger_sees_a_static_collider_it_reaches()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.StaticBox("Building", new Vector3(4f, 0f, 0f), new Vector3(2f, 2f, 2f)).Log();
            var probe = s.DynamicBox("Probe", Vector3.Zero, Vector3.One);
            probe.IsKinematic = true;
            // The roles are swapped against the tests above: here the trigger travels and the
            // solid box stands still.
            probe.GetComponent<BoxCollider>()!.IsTrigger = true;
            probe.SceneObject.Log();
        });
        var probe = scene.Get<RigidBody>("Probe");
        // The building's near face is at x = 3 and the probe reaches 0.5 ahead of its centre, so
        // they meet once the centre passes 2.5, at the ninth move (2.7). The walk stops at 3.0,
        // still inside, which is why no exit is expected.
        for (int i = 1; i <= 10; i++)
        {
            probe.MovePosition(new Vector3(i * 0.3f, 0f, 0f));
            scene.Steps(1);
        }
        Assert.Equal(new[] { "enter Building" }, scene.Find("Probe").Log().Events);
        Assert.Equal(new[] { "enter Probe" }, scene.Find("Building").Log().Events);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true).Log();
            s.DynamicBox("Crate", new Vector3(0f, 0.6f, 0f), Vector3.One);
        });
        // Long enough for the crate to settle and fall asleep; the next check confirms it. A
        // sleeping body that dropped out of the overlap test would show up as an exit.
        scene.Seconds(6f);
        Assert.True(scene.Get<RigidBody>("Crate").IsSleeping);
        Assert.Equal(new[] { "enter Crate" }, scene.Find("Zone").Log().Events);
    }

    [Fact]
    public void A_trigger_on_a_child_tells_the_child_and_its_rigid_body_object()
    {
        // The robot carries the rigid body and the hand only a trigger collider. The car's near
        // face is at x = 2.3, close to the hand's centre at x = 2 and well away from the robot's
        // at 0.
        using var scene = PhysicsScene.Build(s =>
        {
            var robot = s.CreateObject("Robot");
            robot.Transform.Position = new Vector3(0f, 10f, 0f);
            robot.AddComponent<RigidBody>().UseGravity = false;
            robot.AddComponent<SphereCollider>();
            robot.Log();
            var hand = s.CreateObject("Hand", robot);
            hand.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            var trigger = hand.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            hand.Log();
            s.StaticBox("Car", new Vector3(2.8f, 10f, 0f), Vector3.One).Log();
        });
        scene.Steps(2);
        // The hand's collider belongs to the parent's body, and that link is why the robot hears
        // the event too. The car is told the name of the collider's own object, Hand, and not
        // Robot.
        Assert.Same(scene.Get<RigidBody>("Robot"), scene.Get<BoxCollider>("Hand").AttachedRigidBody);
        Assert.Equal(new[] { "enter Car" }, scene.Find("Hand").Log().Events);
        Assert.Equal(new[] { "enter Car" }, scene.Find("Robot").Log().Events);
        Assert.Equal(new[] { "enter Hand" }, scene.Find("Car").Log().Events);
    }

    [Fact]
    public void A_trigger_on_a_limb_of_a_sleeping_body_follows_the_limb()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            var robot = s.DynamicBox("Robot", new Vector3(0f, 0.5f, 0f), Vector3.One);
            var hand = s.CreateObject("Hand", robot.SceneObject);
            var grip = hand.AddComponent<SphereCollider>();
            grip.Radius = 0.3f;
            grip.IsTrigger = true;
            hand.Log();
            s.DynamicBox("Car", new Vector3(4f, 0.5f, 0f), Vector3.One);
        });
        scene.Seconds(5f);
        Assert.True(scene.Get<RigidBody>("Robot").IsSleeping);
        // Moves the limb without touching the body, which is asleep by now. The grip then reaches
        // 3.2 + 0.3 = 3.5, where the car's near face was placed, and one step has to be enough to
        // report it.
        scene.Find("Hand").Transform.LocalPosition = new Vector3(3.2f, 0f, 0f);
        scene.Steps(1);
        Assert.Equal(new[] { "enter Car" }, scene.Find("Hand").Log().Events);
    }

    [Fact]
    public void A_trigger_that_switches_itself_off_on_entry_hears_no_second_visitor_of_the_same_step()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            var kick = s.StaticBox("Kick", new Vector3(0f, 5f, 0f), new Vector3(3f, 1f, 1f), trigger: true);
            // The handler runs while the step's events are being delivered, so the second ball's
            // event must be dropped after the first one has switched the collider off.
            kick.Log().OnEnter = _ => kick.GetComponent<BoxCollider>()!.Enabled = false;
            // Both balls start at the same height and size, so they reach the box in the same
            // step.
            s.Ball("CarA", new Vector3(-1f, 6.2f, 0f), radius: 0.4f).SceneObject.Log();
            s.Ball("CarB", new Vector3(1f, 6.2f, 0f), radius: 0.4f).SceneObject.Log();
        });
        scene.Seconds(2f);
        var kickEvents = scene.Find("Kick").Log().Events;
        Assert.Single(kickEvents);
        var told = new[] { scene.Find("CarA").Log().Events, scene.Find("CarB").Log().Events };
        // Either ball may be served first, so the test counts one that was told and one that was
        // not, without naming them.
        Assert.Equal(1, told.Count(e => e.SequenceEqual(new[] { "enter Kick" })));
        Assert.Equal(1, told.Count(e => e.Count == 0));
    }

    [Fact]
    public void Disabling_a_collider_mid_contact_ends_the_pair_without_exits_and_it_can_enter_again()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.StaticBox("Zone", new Vector3(0f, 10f, 0f), new Vector3(4f, 4f, 4f), trigger: true).Log();
            var ball = s.Ball("Ball", new Vector3(0f, 10f, 0f));
            ball.UseGravity = false;
            ball.SceneObject.Log();
        });
        scene.Steps(2);
        var ball = scene.Get<SphereCollider>("Ball");
        // Switching off the collider ends the overlap silently: five steps later neither log has
        // gained an exit.
        ball.Enabled = false;
        scene.Steps(5);
        Assert.Equal(new[] { "enter Ball" }, scene.Find("Zone").Log().Events);
        Assert.Equal(new[] { "enter Zone" }, scene.Find("Ball").Log().Events);
        ball.Enabled = true;
        scene.Steps(2);
        // The pair was forgotten and not merely paused, so switching the collider on inside the
        // zone counts as a fresh entry.
        Assert.Equal(new[] { "enter Ball", "enter Ball" }, scene.Find("Zone").Log().Events);
    }

    [Fact]
    public void A_destroyed_visitor_hears_nothing_more_and_its_partner_no_exit()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.StaticBox("Zone", new Vector3(0f, 10f, 0f), new Vector3(4f, 4f, 4f), trigger: true).Log();
            var ball = s.Ball("Ball", new Vector3(0f, 10f, 0f));
            ball.UseGravity = false;
            ball.SceneObject.Log();
        });
        scene.Steps(2);
        var ball = scene.Find("Ball");
        // Fetched before the object is destroyed, so its events can still be read afterwards.
        var log = ball.Log();
        scene.Host.Host.Destroy(ball);
        scene.Steps(5);
        Assert.True(ball.IsDestroyed);
        Assert.Equal(new[] { "enter Zone" }, log.Events);
        Assert.Equal(new[] { "enter Ball" }, scene.Find("Zone").Log().Events);
        // The ball's body has left the world too; the zone is what remains to be counted.
        Assert.Equal(1, scene.World.BodyCount);
    }
}
