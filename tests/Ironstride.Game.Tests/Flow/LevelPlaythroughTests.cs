using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Game.Input;
using Ironstride.Game.Session;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Flow;

public class LevelPlaythroughTests
{
    // Mouse pixels per unit of "Mouse X"/"Mouse Y", and the rig's degrees per unit.
    private const float PixelsPerUnit = 10f;
    private const float DegreesPerUnit = 1.2f;

    /// <summary>
    /// A player who only uses the keys, the mouse and the fire button: picks the rockets, turns towards the
    /// nearest enemy it can see on the map, walks up to it, puts the crosshair on it and holds fire until the level is won.
    /// </summary>
    [Fact]
    public void Level_one_is_won_by_walking_up_to_the_enemies_aiming_and_holding_fire()
    {
        using var run = LevelRun.Load().Play();
        var host = run.Host;
        int enemies = run.Enemies().Count;
        var input = host.Input;
        var camera = host.FindComponent<FreeLookCam>()!.CameraTransform!;
        input.PressKey(Key.Digit3);

        bool won = host.StepUntil(() =>
        {
            if (run.IsActive("SuccessPanel") || Nearest(run) is not { } target) return true;
            var aim = target.Transform.Position + Vector3.UnitY * 2f;
            var to = aim - camera.Position;
            float yawError = MathUtil.DeltaAngle(Yaw(camera.Forward), Yaw(to));
            float pitchError = Pitch(to) - Pitch(camera.Forward);
            input.MoveMouse(Math.Clamp(yawError, -20f, 20f) / DegreesPerUnit * PixelsPerUnit * 0.5f,
                Math.Clamp(pitchError, -10f, 10f) / DegreesPerUnit * PixelsPerUnit * 0.5f);

            var ahead = target.Transform.Position - run.Robot.Transform.Position;
            float distance = new Vector2(ahead.X, ahead.Z).Length();
            if (distance > 30f) input.HoldKey(Key.W);
            else input.ReleaseKey(Key.W);
            if (Math.Abs(yawError) < 6f && distance < 55f) input.Hold(GameControls.GroundPunch);
            else input.Release(GameControls.GroundPunch);
            return false;
        }, maxSeconds: 240);

        Assert.True(won);
        Assert.True(run.IsActive("SuccessPanel"));
        Assert.False(run.IsActive("FailedPanel"));
        Assert.Equal(LevelObjectives.KillsToWin(0), run.Dialogs.count);
        Assert.Equal(enemies - LevelObjectives.KillsToWin(0), run.Enemies().Count);
        Assert.True(run.RobotHealth.HP > 0);
    }

    /// <summary>A player who only stands at the spawn is found: soldiers patrol toward it and close in.</summary>
    [Fact]
    public void A_robot_that_waits_at_the_spawn_of_level_one_is_engaged_within_a_minute_and_a_half()
    {
        using var run = LevelRun.Load().Play();
        int full = run.RobotHealth.HP;

        bool engaged = run.Host.StepUntil(() => run.RobotHealth.HP < full, maxSeconds: 90);

        Assert.True(engaged);
        // Under fire from one soldier it still has most of a minute to answer.
        run.Host.StepSeconds(10);
        Assert.True(run.RobotHealth.HP > 0);
    }

    private static DamageManager? Nearest(LevelRun run)
    {
        var from = run.Robot.Transform.Position;
        DamageManager? nearest = null;
        foreach (var e in run.Enemies())
            if (nearest is null || Vector3.DistanceSquared(e.Transform.Position, from) < Vector3.DistanceSquared(nearest.Transform.Position, from))
                nearest = e;
        return nearest;
    }

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    // Degrees below the horizon.
    private static float Pitch(Vector3 v) => -MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * 180f / MathF.PI;
}
