/*
 * Checks how rigid bodies move: resting, forces and torques, locks, kinematic motion, teleports,
 * drawing between steps, compounds, layers, reuse and repeatability. The tests build small scenes,
 * act on a body, and advance by whole steps of 0.02 s, so many expected values follow from simple
 * arithmetic. Forces are queued and act in the next step, which is why a test adds them first,
 * steps, and only then reads velocity. Gravity is switched off where it would blur the result.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.DynamicBox("Crate", new Vector3(0f, 1.5f, 0f), new Vector3(1f, 1f, 1f));
        });
        scene.Seconds(3f);
        var crate = scene.Get<RigidBody>("Crate");
        // A box one metre high rests with its centre at 0.5; the range allows it to sink 3 cm into
        // the ground or stand 1 cm above it.
        Assert.InRange(crate.Transform.Position.Y, 0.47f, 0.51f);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        Assert.True(Vector3.Dot(crate.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    // Mass 4, a push of 40 along X for one step of 0.02 s.
    [Theory]
    [InlineData(ForceMode.Force, 0.2f)]            // 40 × 0.02 / 4
    [InlineData(ForceMode.Impulse, 10f)]           // 40 / 4
    [InlineData(ForceMode.VelocityChange, 40f)]
    [InlineData(ForceMode.Acceleration, 0.8f)]     // 40 × 0.02
    public void Each_force_mode_changes_velocity_in_the_coming_step_only(ForceMode mode, float expected)
    {
        using var scene = PhysicsScene.Build(s => s.Ball("Ball", new Vector3(0f, 10f, 0f), mass: 4f).UseGravity = false);
        var ball = scene.Get<RigidBody>("Ball");
        ball.AddForce(new Vector3(40f, 0f, 0f), mode);
        // The push is only queued so far, so velocity is still exactly zero until a step runs.
        Assert.Equal(0f, ball.Velocity.X);
        scene.Steps(1);
        Assert.Equal(expected, ball.Velocity.X, 4);
        // Three more steps must change nothing, which shows that the force was used up by the
        // first one.
        scene.Steps(3);
        Assert.Equal(expected, ball.Velocity.X, 4);
    }

    [Fact]
    public void A_force_added_inside_a_physics_step_acts_in_that_same_step()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            var ball = s.Ball("Ball", new Vector3(0f, 10f, 0f), mass: 2f);
            ball.UseGravity = false;
            ball.SceneObject.AddComponent<PushOnce>();
        });
        scene.Steps(1);
        // PushOnce adds its force during this one step. Had it been kept for the next, velocity
        // would still be 0 here instead of 100 × 0.02 / 2 = 1.
        Assert.Equal(100f * 0.02f / 2f, scene.Get<RigidBody>("Ball").Velocity.Z, 4);
    }

    [Fact]
    public void A_torque_impulse_spins_by_the_inverse_inertia()
    {
        // A solid sphere of mass 2 and radius 0.5 has inertia 0.4 × 2 × 0.25 = 0.2.
        using var scene = PhysicsScene.Build(s => s.Ball("Ball", new Vector3(0f, 10f, 0f), radius: 0.5f, mass: 2f).UseGravity = false);
        var ball = scene.Get<RigidBody>("Ball");
        // Drag would take a little off the spin within the step and blur the comparison: an
        // impulse of 0.2 over an inertia of 0.2 should give 1 radian per second.
        ball.AngularDrag = 0f;
        ball.AddTorque(new Vector3(0f, 0.2f, 0f), ForceMode.Impulse);
        scene.Steps(1);
        Assert.Equal(1f, ball.AngularVelocity.Y, 2);
    }

    [Fact]
    public void Without_gravity_a_body_floats_where_it_was_left()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.Ball("Floater", new Vector3(0f, 5f, 0f)).UseGravity = false;
            // The faller shows that gravity works in this scene, so the floater stays up only
            // because of its own setting. They stand 3 m apart and do not touch.
            s.Ball("Faller", new Vector3(3f, 5f, 0f));
        });
        scene.Seconds(1f);
        Assert.Equal(5f, scene.Find("Floater").Transform.Position.Y, 4);
        Assert.True(scene.Find("Faller").Transform.Position.Y < 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotation_locks_keep_a_capsule_upright_under_a_side_push(bool locked)
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            var o = s.CreateObject("Robot");
            o.Transform.Position = Vector3.Zero;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Height = 2f;
            capsule.Center = new Vector3(0f, 1f, 0f);
            o.AddComponent<RigidBody>().FreezeRotation = locked;
        });
        scene.Steps(5);
        var robot = scene.Get<RigidBody>("Robot");
        // The push lands 1.9 m up while the capsule's centre is at 1 m, so it acts on an arm of
        // 0.9 m and tips a body that is free to turn.
        robot.AddForceAtPosition(new Vector3(3f, 0f, 0f), robot.Transform.Position + new Vector3(0f, 1.9f, 0f), ForceMode.Impulse);
        scene.Seconds(1f);
        // This is the cosine of the tilt: 1 is upright, and 0.95 is a lean of about 18 degrees.
        float upright = Vector3.Dot(robot.Transform.Up, Vector3.UnitY);
        if (locked) Assert.True(upright > 0.9999f, $"tilted to {upright}");
        else Assert.True(upright < 0.95f, $"an unlocked capsule should tip, up·Y = {upright}");
        Assert.True(robot.Transform.Position.X > 0.1f, "the push moves it sideways");
    }

    [Fact]
    public void A_kinematic_body_left_at_rest_falls_once_made_dynamic()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.Ball("Helicopter", new Vector3(0f, 5f, 0f)).IsKinematic = true;
        });
        var heli = scene.Get<RigidBody>("Helicopter");
        // A kinematic body must neither move under this force nor store it. If it were kept, 1000
        // × 0.02 / 1 would throw the body up at 20 m/s once it turned dynamic, and it could not be
        // at rest 1.5 s later.
        heli.AddForce(new Vector3(0f, 1000f, 0f));
        scene.Seconds(3f);
        Assert.Equal(5f, heli.Transform.Position.Y);
        heli.IsKinematic = false;
        scene.Seconds(1.5f);
        Assert.InRange(heli.Transform.Position.Y, 0.45f, 0.52f);
    }

    /// <summary>
    /// Runs a body that has already landed once beside one that has not yet been simulated, and
    /// compares them step by step. Both are given the same collider, pose and impulse 20 m apart,
    /// so any state left from the first use, such as velocity, mass, shape or contacts, would show
    /// as a difference.
    /// </summary>
    [Fact]
    public void A_body_switched_off_and_on_again_moves_and_collides_like_a_fresh_one_and_goes_with_its_object()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.DynamicBox("Reused", new Vector3(0f, 3f, 0f), Vector3.One, mass: 4f).Drag = 0.5f;
            var fresh = s.DynamicBox("Fresh", new Vector3(20f, 3f, 0f), Vector3.One, mass: 4f);
            fresh.Drag = 0.5f;
            fresh.SceneObject.SetActive(false);
        });
        var reused = scene.Get<RigidBody>("Reused");
        var fresh = scene.Get<RigidBody>("Fresh");
        // Attached after the build but before any physics step, so the first landing is still
        // recorded.
        var log = reused.SceneObject.Log();
        scene.Seconds(2f);
        Assert.Equal(new[] { "hit Ground" }, log.Events);

        reused.SceneObject.SetActive(false);
        scene.Steps(1);
        // Switching the object off parks its body instead of dropping it. The ray below then goes
        // through the place where the box stood and meets the ground.
        Assert.Equal(1, scene.World.ParkedBodyCount);
        Assert.True(scene.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var below));
        Assert.Equal("Ground", below.Collider.Name);

        // Changed while it is off, as a pooled object is set up for its next use.
        foreach (var box in new[] { reused, fresh }) box.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 1f, 0f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        reused.Transform.SetPositionAndRotation(new Vector3(0f, 3f, 0f), turn);
        fresh.Transform.SetPositionAndRotation(new Vector3(20f, 3f, 0f), turn);
        reused.SceneObject.SetActive(true);
        fresh.SceneObject.SetActive(true);
        reused.AddForce(new Vector3(40f, 0f, 0f), ForceMode.Impulse);
        fresh.AddForce(new Vector3(40f, 0f, 0f), ForceMode.Impulse);
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            // Taking off the 20 m offset along X lays the two paths over each other.
            VectorAssert.Near(fresh.Transform.Position - new Vector3(20f, 0f, 0f), reused.Transform.Position, 1e-3f);
            VectorAssert.Near(fresh.Velocity, reused.Velocity, 1e-3f);
        }
        // Switching the object on takes its body out of the parked ones again.
        Assert.Equal(0, scene.World.ParkedBodyCount);
        // The second landing is reported as a new hit, and no "left Ground" was recorded when the
        // object was switched off in between.
        Assert.Equal(new[] { "hit Ground", "hit Ground" }, log.Events);
        // The box's bottom is at the object's height + 1 - 0.5, so it touches the ground when the
        // object is at -0.5.
        Assert.InRange(reused.Transform.Position.Y, -0.53f, -0.49f); // its box sits a metre up
        Assert.True(reused.Transform.Position.X > 5f, "the impulse moved it as a 4 kg box");

        // The object is switched off first so that its body is parked when the object is
        // destroyed; the parked body has to go as well.
        reused.SceneObject.SetActive(false);
        scene.Host.Host.Destroy(reused.SceneObject);
        scene.Steps(1);
        Assert.Equal(0, scene.World.ParkedBodyCount);
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_the_body()
    {
        using var scene = PhysicsScene.Build(s => s.Ball("Ball", new Vector3(0f, 10f, 0f)).UseGravity = false);
        var ball = scene.Get<RigidBody>("Ball");
        ball.Velocity = new Vector3(1f, 0f, 0f);
        scene.Steps(1);
        ball.Transform.Position = new Vector3(50f, 3f, 0f);
        scene.Steps(1);
        // The step starts from the new place and the old velocity is kept: 50 + 1 × 0.02 = 50.02.
        Assert.Equal(50.02f, ball.Transform.Position.X, 3);
        Assert.Equal(3f, ball.Transform.Position.Y, 3);
        // There is no ground in this scene, so only the ball at its new place can be hit.
        Assert.True(scene.World.Raycast(new Vector3(50f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(ball, hit.RigidBody);
    }

    [Fact]
    public void The_drawn_pose_lies_between_the_last_two_steps()
    {
        using var scene = PhysicsScene.Build(s => s.Ball("Ball", new Vector3(0f, 10f, 0f)).UseGravity = false);
        var ball = scene.Get<RigidBody>("Ball");
        ball.Velocity = new Vector3(10f, 0f, 0f);
        scene.Steps(2);
        float before = ball.Transform.Position.X;
        scene.Host.Host.Step(0.01);   // half a step: no physics, halfway drawn
        Assert.Equal(before, ball.Transform.Position.X);
        float drawn = ball.InterpolatedPosition.X;
        // One step covers 10 × 0.02 = 0.2 m, so halfway is 0.1 m behind the current position; the
        // range allows 0.05 m either way.
        Assert.InRange(drawn, before - 0.2f + 0.05f, before - 0.05f);
        // DrawCorrection carries points from the body's current pose to its drawn one. A point 1 m
        // above the body stands for a child that has to be drawn shifted by the same amount.
        var child = ball.Transform.Position + new Vector3(0f, 1f, 0f);
        Assert.Equal(drawn, Vector3.Transform(child, ball.DrawCorrection).X, 4);
        // Worked out once per pose and blend, it still follows each new step, blend and teleport.
        for (int i = 0; i < 5; i++)
        {
            // Starting from the 0.01 s left over, frames of 0.013 s leave 0.003, 0.016, 0.009,
            // 0.002 and 0.015 s. The loop thus meets frames with a physics step and frames without
            // one.
            scene.Host.Host.Step(0.013);
            // The move comes after the frame, so the checks below read the drawn pose before
            // another step has run. It is along Z, which is why Z is compared as well as X.
            if (i == 3) ball.Transform.Position += new Vector3(0f, 0f, 2f);
            child = ball.Transform.Position + new Vector3(0f, 1f, 0f);
            Assert.Equal(ball.InterpolatedPosition.X, Vector3.Transform(child, ball.DrawCorrection).X, 4);
            Assert.Equal(ball.InterpolatedPosition.Z, Vector3.Transform(child, ball.DrawCorrection).Z, 4);
        }
    }

    [Fact]
    public void A_kinematic_body_moved_with_move_position_shoves_a_dynamic_one()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            s.DynamicBox("Plough", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 3f)).IsKinematic = true;
            s.DynamicBox("Crate", new Vector3(1.2f, 0.5f, 0f), Vector3.One);
        });
        var plough = scene.Get<RigidBody>("Plough");
        for (int i = 1; i <= 25; i++)
        {
            // A new target is set before each step, 0.1 m further on, which moves the plough at 5
            // m/s. Its front starts at 0.5 and meets the crate's near face at 0.7 after about two
            // steps.
            plough.MovePosition(new Vector3(i * 0.1f, 0.5f, 0f));
            scene.Steps(1);
        }
        Assert.Equal(2.5f, plough.Transform.Position.X, 3);
        // The plough's front ends at 2.5 + 0.5 = 3, so a crate pushed cleanly has its centre at
        // 3.5 or beyond; the limit leaves some room for overlap.
        Assert.True(scene.Find("Crate").Transform.Position.X > 3.2f, "the crate is pushed ahead of the plough");
    }

    [Fact]
    public void Colliders_on_children_join_the_nearest_rigid_body_as_one_compound()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(0f, 3f, 0f);
            var rb = car.AddComponent<RigidBody>();
            rb.Mass = 1000f;
            var body = s.CreateObject("Chassis", car);
            body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            var cabin = s.CreateObject("Cabin", car);
            cabin.Transform.LocalPosition = new Vector3(0f, 1.25f, 0f);
            cabin.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 0.5f, 2f);
        });
        scene.Seconds(3f);
        var car = scene.Get<RigidBody>("Car");
        Assert.Same(car, scene.Get<BoxCollider>("Chassis").AttachedRigidBody);
        Assert.Same(car, scene.Get<BoxCollider>("Cabin").AttachedRigidBody);
        // One body is the ground and the other the car, whose two boxes count as a single body.
        Assert.Equal(2, scene.World.BodyCount);
        // The chassis spans 0 to 1 m above the car's origin and the cabin 1 to 1.5, so at rest the
        // origin lies on the ground.
        Assert.InRange(car.Transform.Position.Y, -0.03f, 0.02f);
        // Weighted by volume, the centre is (8 × 0.5 + 1.6 × 1.25) / 9.6 = 0.625.
        Assert.InRange(car.WorldCenterOfMass.Y, 0.5f, 0.8f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Layers_told_to_ignore_each_other_pass_through()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground(layer: TestLayers.Ground);
            s.Ball("Ghost", new Vector3(0f, 2f, 0f)).SceneObject.Layer = TestLayers.Projectile;
            s.Ball("Solid", new Vector3(3f, 2f, 0f));
        });
        // Set before the first physics step, so the ghost has not yet touched the ground.
        scene.World.IgnoreLayerCollision(TestLayers.Projectile, TestLayers.Ground);
        scene.Seconds(1.5f);
        Assert.True(scene.Find("Ghost").Transform.Position.Y < -2f);
        Assert.InRange(scene.Find("Solid").Transform.Position.Y, 0.45f, 0.52f);
        // The layers are given in the opposite order from the call above, since the rule holds
        // both ways.
        Assert.True(scene.World.GetIgnoreLayerCollision(TestLayers.Ground, TestLayers.Projectile));
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_identical_positions()
    {
        // Positions are compared exactly, without a tolerance, so the smallest difference in the
        // order of calculation between runs would fail.
        Assert.Equal(RunPile(), RunPile());
    }

    private static List<Vector3> RunPile()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            for (int i = 0; i < 12; i++)
            {
                // Shifts in X and Z, 5 cm gaps, growing masses and a starting spin make the boxes
                // strike off centre and tumble, so that many contacts depend on one another.
                var rb = s.DynamicBox($"Box{i}", new Vector3((i % 3) * 0.45f, 0.6f + i * 1.05f, (i % 2) * 0.3f), Vector3.One, 1f + i);
                rb.AngularVelocity = new Vector3(0.1f * i, 0f, 0.05f);
            }
        });
        scene.Seconds(3f);
        // ToList reads the positions now; a lazy query would run only after the scene had been
        // disposed.
        return Enumerable.Range(0, 12).Select(i => scene.Find($"Box{i}").Transform.Position).ToList();
    }

    /// <summary>Pushes its body once, from its first physics step.</summary>
    private sealed class PushOnce : Behaviour
    {
        private bool _done;

        protected override void OnPhysicsStep()
        {
            if (_done) return;
            // The flag is set on the first step, so later steps add no further force.
            _done = true;
            GetComponent<RigidBody>()!.AddForce(new Vector3(0f, 0f, 100f));
        }
    }
}
