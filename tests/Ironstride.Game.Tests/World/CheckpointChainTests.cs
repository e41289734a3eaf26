/*
 * Checks the checkpoint route: one checkpoint is active at a time, the arrow points at it, and
 * entering it moves on to the next until the arrow disappears. Build lays out three trigger boxes
 * with a controller and an arrow. Enter puts a body into a stop and steps the host so physics can
 * report it. The tests then read the controller's state, the active flags and the arrow's
 * direction.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Game.World;

namespace Ironstride.Game.Tests.World;

public class CheckpointChainTests
{
    /// <summary>
    /// In route order. The stops lie at least 30 units apart, so a visitor at one can't touch the
    /// 4-unit trigger of another.
    /// </summary>
    private static readonly Vector3[] Stops = { new(0f, 0f, 20f), new(30f, 0f, 20f), new(30f, 0f, 60f) };

    [Fact]
    public void The_arrow_points_at_each_checkpoint_in_turn_and_goes_after_the_last()
    {
        using var host = WorldScene.Load(Build);
        var controller = host.FindComponent<CheckpointController>()!;
        var arrow = host.Find("Arrow")!;
        var checkpoints = controller.CheckpointsList;

        host.Step(60);
        Assert.Equal(new[] { true, false, false }, checkpoints.Select(c => c.SceneObject.ActiveSelf));
        AssertPointsAt(arrow, Stops[0]);

        Enter(host, Stops[0]);
        Assert.Equal(1, controller.CheckpointId);
        Assert.Same(checkpoints[1], controller.CurrentCheckpoint);
        Assert.Equal(new[] { false, true, false }, checkpoints.Select(c => c.SceneObject.ActiveSelf));
        // Leaves the arrow time to turn to the new target before its direction is measured.
        host.Step(90);
        AssertPointsAt(arrow, Stops[1]);

        // The order matters: the third checkpoint only becomes active once the second has been
        // entered.
        Enter(host, Stops[1]);
        Enter(host, Stops[2]);
        // One past the last index, which marks the route as finished.
        Assert.Equal(3, controller.CheckpointId);
        Assert.False(arrow.ActiveSelf);
        Assert.All(checkpoints, c => Assert.False(c.SceneObject.ActiveSelf));
        Assert.Equal(3, host.Log.Lines.Count(l => l.Contains("Activate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Entering_a_checkpoint_that_is_not_current_does_nothing()
    {
        using var host = WorldScene.Load(Build);
        var controller = host.FindComponent<CheckpointController>()!;

        // At this point only the first checkpoint is active, so a body at the third must not move
        // the route on.
        Enter(host, Stops[2]);

        Assert.Equal(0, controller.CheckpointId);
        Assert.Same(controller.CheckpointsList[0], controller.CurrentCheckpoint);
    }

    private static void AssertPointsAt(SceneObject arrow, Vector3 target)
    {
        var toward = Vector3.Normalize(target - arrow.Transform.Position);
        // A dot product above 0.99 allows the arrow to be about 8 degrees off.
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toward) > 0.99f, $"arrow faces {arrow.Transform.Forward}, target lies {toward}");
    }

    // Any body counts, not only the player: a plain falling box is dropped through the checkpoint.
    private static void Enter(TestHost host, Vector3 at)
    {
        // The box is created at the middle of the trigger with gravity off, so it stays inside
        // until it is destroyed. The steps before the removal let the contact be reported, and
        // those after it clear the box away before the next visit.
        var box = host.Host.Instantiate(new Template("Visitor", () =>
        {
            var o = new SceneObject("Visitor");
            o.AddComponent(new BoxCollider { Size = new Vector3(1f) });
            o.AddComponent<RigidBody>().UseGravity = false;
            return o;
        }), at, Quaternion.Identity);
        host.Step(3);
        host.Host.Destroy(box);
        host.Step(3);
    }

    private static void Build(Scene scene)
    {
        var chain = new Checkpoint[Stops.Length];
        for (int i = 0; i < Stops.Length; i++)
        {
            var stop = scene.CreateObject($"Checkpoint{i}");
            stop.Transform.Position = Stops[i];
            stop.AddComponent(new BoxCollider { Size = new Vector3(4f), IsTrigger = true });
            chain[i] = stop.AddComponent<Checkpoint>();
        }
        var arrow = scene.CreateObject("Arrow");
        arrow.Transform.Position = new Vector3(0f, 5f, 0f);
        var controller = scene.CreateObject("Checkpoints").AddComponent<CheckpointController>();
        // List and arrow are set after the component is added, so the controller can't rely on
        // them while it is being added.
        controller.CheckpointsList = chain;
        controller.Arrow = arrow.AddComponent<LookAtTargetController>();
    }
}
