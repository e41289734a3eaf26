/*
 * Plays one whole flight in level 1 by keyboard: take off with Y, climb with Space, fly forward
 * with W, sink with C, and land with Y. It then checks that the robot is back on its feet near the
 * landing point, clear of buildings, and able to walk. Each leg depends on where the one before it
 * ended, so the order of the key presses matters.
 */
using System.Numerics;
using Ironstride.Engine.Input;
using Ironstride.Game.Tests.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Player;

/// <summary>The flight mode in level 1, played by keys only.</summary>
public sealed class FlightLevelTests
{
    [Fact]
    public void A_player_takes_off_flies_200_m_over_the_roofs_and_lands_standing_in_the_street()
    {
        using var run = LevelRun.Load().Play();
        var host = run.Host;
        host.StepSeconds(1);
        var heli = host.Find("helicopter")!;
        var start = run.Robot.Transform.Position;

        Tap(host, Key.Y);
        Assert.True(heli.ActiveSelf);
        Assert.False(run.Robot.ActiveSelf);

        // Space stays down through the forward leg as well, so the helicopter keeps its climb
        // control while it covers the 200 m.
        host.Input.HoldKey(Key.Space);
        Assert.True(host.StepUntil(() => heli.Transform.Position.Y > 45f, 30), $"climbed only to {heli.Transform.Position.Y}");
        float roofs = RoofHeight(host);
        host.Input.HoldKey(Key.W);
        Assert.True(host.StepUntil(() => Flat(heli.Transform.Position - start) > 200f, 60), $"flew only {Flat(heli.Transform.Position - start)}");
        Assert.True(heli.Transform.Position.Y > roofs, $"at {heli.Transform.Position.Y} under the roofs at {roofs}");
        host.Input.ReleaseKey(Key.W);
        host.Input.ReleaseKey(Key.Space);

        host.Input.HoldKey(Key.C);
        host.StepUntil(() => heli.Transform.Position.Y < 2f, 60);
        host.Input.ReleaseKey(Key.C);
        // Gives the helicopter time to come to rest, so that landedAt is the spot where the robot
        // is swapped back in.
        host.StepSeconds(2);
        var landedAt = heli.Transform.Position;
        Tap(host, Key.Y);
        host.StepSeconds(1);

        Assert.True(run.Robot.ActiveSelf);
        Assert.False(heli.ActiveSelf);
        var robotAt = run.Robot.Transform.Position;
        Assert.True(Flat(robotAt - landedAt) < 2f, $"robot at {robotAt}, helicopter came down at {landedAt}");
        Assert.True(robotAt.Y < 1f, $"robot at height {robotAt.Y}");
        // The sphere covers 3 to 5 m above the robot's position; a building there would mean it
        // had landed inside one.
        Assert.Empty(host.Host.Physics.OverlapSphere(robotAt + Vector3.UnitY * 4f, 1f, Engine.Core.Layers.MaskOf(GameLayers.Building)));
        // A dot product above 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(run.Robot.Transform.Up, Vector3.UnitY) > 0.999f);

        // Landed, it walks again.
        host.Input.HoldKey(Key.W);
        host.StepSeconds(2);
        host.Input.ReleaseKey(Key.W);
        Assert.True(Flat(run.Robot.Transform.Position - robotAt) > 3f, $"walked only {Flat(run.Robot.Transform.Position - robotAt)} m after landing");
    }

    /// <summary>
    /// Two steps down and two steps up make each tap a separate press, so the second Y is seen as
    /// new and lands instead of being taken for the first.
    /// </summary>
    private static void Tap(Engine.Testing.TestHost host, Key key)
    {
        host.Input.HoldKey(key);
        host.Step(2);
        host.Input.ReleaseKey(key);
        host.Step(2);
    }

    /// <summary>
    /// Drops the height, so climbing or sinking does not count as distance flown or walked.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>
    /// Takes a collider's top as its object's height plus half the box: one at 10 with a size of 20
    /// tops out at 20. DefaultIfEmpty makes the result 0 when there are no buildings, where Max
    /// alone would throw.
    /// </summary>
    private static float RoofHeight(Engine.Testing.TestHost host) =>
        host.FindComponents<Engine.Physics.BoxCollider>().Where(b => b.SceneObject.Layer == GameLayers.Building).Select(b => b.Transform.Position.Y + b.Size.Y * 0.5f).DefaultIfEmpty(0f).Max();
}
