/*
 * Checks at which distances each kind of shooter approaches, fires or stands still, and how those
 * bands react to death, a paused clock and an interrupted patrol. A test creates a range for one
 * kind, places the player at a distance inside the band of interest, steps the host, then reads
 * the shooter's position and the launcher's shot count. Two numbers recur in the expectations: an
 * approach speed of 2 m/s and a delay of one second between entering the fire band and the first
 * shot.
 */
using System.Numerics;
using Ironstride.Engine.Packages.Waypoints;
using Ironstride.Game.Enemies;

namespace Ironstride.Game.Tests.Enemies;

public class ShooterBandTests
{
    // Closing is how much nearer the shooter is after 1.1 s; fires is whether a shot left by then.
    [Theory]
    [InlineData(EnemyKind.Patroller, 9f, 0f, true)]
    [InlineData(EnemyKind.Patroller, 20f, 2.2f, false)]
    [InlineData(EnemyKind.Patroller, 35f, 0f, false)]
    [InlineData(EnemyKind.Sniper, 45f, 0f, true)]
    [InlineData(EnemyKind.Sniper, 55f, 0f, false)]
    [InlineData(EnemyKind.Gunship, 45f, 0f, true)]
    [InlineData(EnemyKind.Gunship, 55f, 0f, false)]
    [InlineData(EnemyKind.Trooper, 9f, 0f, true)]
    [InlineData(EnemyKind.Trooper, 20f, 2.2f, false)]
    [InlineData(EnemyKind.Trooper, 60f, 2.2f, false)]
    [InlineData(EnemyKind.Bike, 9f, 0f, true)]
    [InlineData(EnemyKind.Bike, 20f, 0f, false)]
    [InlineData(EnemyKind.Bike, 31f, 1f, false)]
    public void Each_shooter_closes_in_or_fires_by_its_distance_bands(EnemyKind kind, float distance, float closing, bool fires)
    {
        using var range = EnemyRange.Create(kind);
        range.PlacePlayer(distance, new Vector3(1f, 0f, 1f));
        // Just past the one-second delay before a first shot. An approaching shooter covers 2 m/s
        // * 1.1 s = 2.2 m in that time; the bike placed at 31 m covers 1 m, because it halts at 30
        // m.
        range.Host.StepSeconds(1.1);

        Assert.Equal(distance - closing, range.Distance, 0.1f);
        Assert.Equal(fires, range.Launcher.ShotsFired > 0);
        range.AssertNoErrors();
    }

    [Theory]
    [InlineData(EnemyKind.Patroller, 8f)]
    [InlineData(EnemyKind.Sniper, 40f)]
    [InlineData(EnemyKind.Gunship, 40f)]
    [InlineData(EnemyKind.Trooper, 8f)]
    [InlineData(EnemyKind.Bike, 8f)]
    public void A_firing_shooter_turns_to_the_target_about_the_vertical_only(EnemyKind kind, float distance)
    {
        using var range = EnemyRange.Create(kind);
        var direction = new Vector3(-3f, 0f, 1f);
        // A run of 0.9 and a rise of 0.4 times the distance give a slant of about 0.985 of it, so
        // the player stays within the given distance: for 40 m, 36 m out and 16 m up make 39.4 m.
        range.PlacePlayer(distance * 0.9f, direction, rise: distance * 0.4f);
        range.Host.Step();

        var forward = range.Shooter.Transform.Forward;
        // The target is well above the shooter, so a forward vector with no Y shows that the
        // height was ignored.
        Assert.Equal(0f, forward.Y, 0.01f);
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(direction)) > 0.999f, $"faces {forward}");
    }

    [Theory]
    [InlineData(EnemyKind.Patroller, 5f)]
    [InlineData(EnemyKind.Sniper, 30f)]
    [InlineData(EnemyKind.Gunship, 30f)]
    [InlineData(EnemyKind.Trooper, 5f)]
    [InlineData(EnemyKind.Bike, 5f)]
    public void The_first_shot_comes_one_second_after_entering_the_fire_band(EnemyKind kind, float distance)
    {
        using var range = EnemyRange.Create(kind);
        // Time passes before the player is placed, so the second must run from entering the band
        // and not from the start of the scene.
        range.Host.StepSeconds(0.5);
        range.PlacePlayer(distance);
        range.Host.Step();
        // Entering the band schedules the launch as a delayed call, which is already pending after
        // one step.
        Assert.True(range.Shooter.IsInvoking(nameof(EnemyShooter.LaunchWeapon)));

        // The waits bracket the delay: no shot shortly before one second has passed, exactly one
        // shortly after.
        range.Host.StepSeconds(0.95);
        Assert.Equal(0, range.Launcher.ShotsFired);
        range.Host.StepSeconds(0.1);
        Assert.Equal(1, range.Launcher.ShotsFired);
    }

    [Fact]
    public void A_shooter_rises_toward_a_player_flying_above_it_in_its_approach_band()
    {
        using var range = EnemyRange.Create(EnemyKind.Trooper);
        range.PlacePlayer(20f, new Vector3(0f, 1f, 1f));
        float startY = range.ShooterAt.Y;
        range.Host.StepSeconds(1);

        // The direction climbs at 45 degrees, so 2 m travelled in one second raises the shooter by
        // 2 * sqrt(0.5), about 1.41 m.
        Assert.Equal(startY + 2f * MathF.Sqrt(0.5f), range.ShooterAt.Y, 0.05f);
    }

    [Fact]
    public void A_patroller_stops_patrolling_for_good_once_the_player_comes_near()
    {
        using var range = EnemyRange.Create(EnemyKind.Patroller, path: new[] { new Vector3(0f, 0f, 6f), new Vector3(-6f, 0f, 0f) });
        var mover = range.Shooter.GetComponent<WaypointMover>()!;
        // The player stands on the side away from the path, at a distance where the patrol goes
        // on.
        range.PlacePlayer(40f, -Vector3.UnitZ);
        var before = range.ShooterAt;
        range.Host.StepSeconds(1);
        Assert.True(Vector3.Distance(before, range.ShooterAt) > 1f, "patrols while the player is far");

        // 20 m is in the approach band, and one step there is enough to stop the mover.
        range.PlacePlayer(20f, -Vector3.UnitZ);
        range.Host.Step();
        Assert.True(mover.IsStopped);

        // At 35 m a patroller does not approach, so any movement from here on would be a resumed
        // patrol.
        range.PlacePlayer(35f, -Vector3.UnitZ);
        var standing = range.ShooterAt;
        range.Host.StepSeconds(2);
        Assert.Equal(standing, range.ShooterAt);
    }

    [Theory]
    [InlineData(EnemyKind.Trooper, 5f)]
    [InlineData(EnemyKind.Trooper, 20f)]
    [InlineData(EnemyKind.Bike, 5f)]
    [InlineData(EnemyKind.Bike, 40f)]
    public void A_dead_controller_that_is_still_active_neither_moves_nor_fires(EnemyKind kind, float distance)
    {
        using var range = EnemyRange.Create(kind);
        // Sets the flag without dealing damage, so the object stays active and the flag alone must
        // hold it back. The distances cover both firing and approaching.
        range.Shooter.dead = true;
        range.PlacePlayer(distance);
        var at = range.ShooterAt;
        range.Host.StepSeconds(1.5);

        Assert.Equal(at, range.ShooterAt);
        Assert.Equal(0, range.Launcher.ShotsFired);
    }

    [Theory]
    [InlineData(EnemyKind.Patroller, 5f, true)]
    [InlineData(EnemyKind.Sniper, 30f, true)]
    [InlineData(EnemyKind.Gunship, 30f, true)]
    [InlineData(EnemyKind.Trooper, 20f, false)]
    [InlineData(EnemyKind.Bike, 40f, false)]
    public void At_time_scale_zero_nothing_moves_or_fires_and_no_shots_pile_up(EnemyKind kind, float distance, bool firesOnResume)
    {
        using var range = EnemyRange.Create(kind);
        range.PlacePlayer(distance);
        range.Host.Time.TimeScale = 0f;
        var at = range.ShooterAt;
        // Long enough for a first shot if the pause counted towards the delay.
        range.Host.StepSeconds(3);

        Assert.Equal(at, range.ShooterAt);
        Assert.Equal(0, range.Launcher.ShotsFired);
        // Checks for a pending launch too, since one scheduled during the pause would go off after
        // it.
        Assert.False(range.Shooter.IsInvoking(nameof(EnemyShooter.LaunchWeapon)));

        range.Host.Time.TimeScale = 1f;
        range.Host.StepSeconds(1.1);
        // After the resume a shooter in the fire band gets exactly one shot in 1.1 s, and an
        // approaching one covers 2 * 1.1 = 2.2 m, as if the pause had not happened.
        if (firesOnResume) Assert.Equal(1, range.Launcher.ShotsFired);
        else Assert.Equal(distance - 2.2f, range.Distance, 0.1f);
    }
}
