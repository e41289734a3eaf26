/*
 * Checks the feedback a player gets in a fight: hit marker, enemy health bars, kill counter,
 * damage arrows, low armour warning and camera shake. Most tests start a level, send damage as an
 * ApplyDamage message or straight to the robot's health, step a frame and read the component's
 * state. Setup supplies the feedback, one enemy in view and its hit report. Effects that fade are
 * read twice, once when they start and again after their own time has run out.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Screens.Settings;
using Ironstride.Game.Session;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Player;

public sealed class CombatFeedbackTests
{
    /// <summary>
    /// Attribute data can hold only constants, so the cases name a dealer here and DealerObject
    /// finds the scene object once the level exists.
    /// </summary>
    public enum Dealer { Player, Enemy, Nobody }

    /// <summary>
    /// The second row kills the enemy: the marker shows in its kill form, but a dead enemy gets no
    /// health bar.
    /// </summary>
    [Theory]
    [InlineData(Dealer.Player, 10, true, false, true)]
    [InlineData(Dealer.Player, 100_000, true, true, false)]
    [InlineData(Dealer.Enemy, 10, false, false, false)]
    [InlineData(Dealer.Nobody, 10, false, false, false)]
    public void A_hit_on_an_enemy_shows_the_marker_and_its_health_bar_only_when_the_player_dealt_it(
        Dealer dealer, int damage, bool marker, bool kill, bool bar)
    {
        using var run = LevelRun.Load().Play();
        var (feedback, enemy, report) = Setup(run);
        Assert.False(feedback.Marker!.Showing);

        enemy.SceneObject.SendMessage("ApplyDamage", new DamagePack(damage, DealerObject(run, dealer)));
        run.Host.Step();

        Assert.Equal(marker, feedback.Marker.Showing);
        Assert.Equal(kill, feedback.Marker.ShowingKill);
        Assert.Equal(bar, feedback.HealthBars!.IsShowing(report));
    }

    [Fact]
    public void After_a_retry_the_new_level_shows_its_hits_too()
    {
        using var run = LevelRun.Load().Play();
        run.RobotHealth.ApplyDamage(1000);
        // The loss, the restart button and the new level's play button each take time, so each is
        // awaited before it is used.
        Assert.True(run.Host.StepUntil(() => run.IsActive("RestartButton"), 10));
        run.Host.Click("RestartButton");
        Assert.True(run.Host.StepUntil(() => run.Host.Find("PlayButton") is { ActiveInHierarchy: true }, 10));
        run.Play();

        // The feedback and the enemy are looked up again, because those of the first level went
        // with it.
        var (feedback, enemy, _) = Setup(run);
        enemy.SceneObject.SendMessage("ApplyDamage", new DamagePack(10, run.Robot));
        run.Robot.SendMessage("ApplyDamage", new DamagePack(5, enemy.SceneObject));
        run.Host.Step();

        Assert.True(feedback.Marker!.Showing);
        Assert.True(feedback.Damage!.Flashing);
    }

    [Fact]
    public void The_health_bar_sits_over_the_enemy_shows_its_health_and_goes_after_a_while()
    {
        using var run = LevelRun.Load().Play();
        var (feedback, enemy, report) = Setup(run);
        var bars = feedback.HealthBars!;
        enemy.SceneObject.SendMessage("ApplyDamage", new DamagePack(30, run.Robot));
        run.Host.Step();

        // The slot is looked up while the bar is showing and kept, so the same bar can be checked
        // again after it has gone.
        int slot = bars.BarOf(report);
        // The bar belongs at the enemy's top plus the lift, projected to the screen; two pixels of
        // slack are allowed each way.
        var screen = bars.Camera!.WorldToScreenPoint(enemy.Transform.Position + Vector3.UnitY * (report.Top + bars.Lift));
        var rect = bars.Bars[slot].ScreenRect;
        Assert.InRange(rect.Center.X, screen.X - 2f, screen.X + 2f);
        Assert.InRange(rect.Center.Y, screen.Y - 2f, screen.Y + 2f);
        // The cast keeps the share a fraction: 70 of 100 gives 0.7, where whole-number division
        // would give 0.
        Assert.Equal(enemy.HP / (float)report.Full, bars.Fills[slot].FillAmount, 3);

        run.Host.StepSeconds(bars.ShowTime + bars.FadeTime + 0.1);
        Assert.False(bars.IsShowing(report));
        Assert.False(bars.Bars[slot].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_kill_pops_the_enemy_counter_with_a_chime()
    {
        using var run = LevelRun.Load().Play();
        var pop = run.Host.FindComponent<KillCounterPop>()!;
        // Five frames without a kill show that the counter does not pop merely because the level
        // began.
        run.Host.Step(5);
        Assert.False(pop.Popping);

        run.KillEnemies(1);
        run.Host.Step();

        Assert.Equal(1, pop.Confirmed);
        Assert.True(pop.Popping);
        Assert.True(pop.Target!.LocalScale.X > 1f);
        Assert.True(run.Playing(pop.Sound));
        run.Host.StepSeconds(pop.PopTime + 0.05);
        Assert.Equal(1f, pop.Target.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void A_hit_on_the_robot_flashes_the_edges_and_points_an_arrow_toward_the_shooter(float bearing)
    {
        using var run = LevelRun.Load().Play();
        var (feedback, enemy, _) = Setup(run);
        var damage = feedback.Damage!;
        var camera = damage.CameraTransform!.Forward;
        // Headings run from +Z toward +X. With the camera facing +Z, a bearing of 90 gives sine 1
        // and cosine 0, which puts the enemy 40 units along +X from the robot.
        float heading = MathF.Atan2(camera.X, camera.Z) + bearing * MathUtil.Deg2Rad;
        enemy.Transform.Position = run.Robot.Transform.Position + new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading)) * 40f;
        Assert.False(damage.Flashing);
        Assert.Equal(0, damage.ArrowsShown);

        run.Robot.SendMessage("ApplyDamage", new DamagePack(5, enemy.SceneObject));
        run.Host.Step();

        Assert.True(damage.Flashing);
        Assert.Equal(1, damage.ArrowsShown);
        // The difference is taken around the circle, so 180 and -179 count as one degree apart and
        // not 359.
        Assert.InRange(MathUtil.DeltaAngle(bearing, damage.ArrowAngleFor(enemy.SceneObject)), -3f, 3f);
        // The flash has to be over by the time the arrow has run out.
        run.Host.StepSeconds(damage.ArrowTime + 0.1);
        Assert.False(damage.Flashing);
        Assert.Equal(0, damage.ArrowsShown);
    }

    [Fact]
    public void A_hit_that_costs_no_armour_shows_nothing()
    {
        using var run = LevelRun.Load().Play();
        var damage = run.Host.FindComponent<DamageIndicator>()!;
        run.Robot.SendMessage("ApplyDamage", new DamagePack(0, null));
        run.Host.Step();
        Assert.False(damage.Flashing);
        Assert.Equal(0, damage.ArrowsShown);
    }

    /// <summary>
    /// The share is the part of the armour taken away. Losing 0.5 gives no warning, 0.7 leaves 0.3
    /// and does, and losing all of it shows none because the robot is finished.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.7f, true)]
    [InlineData(0.99f, true)]
    [InlineData(1f, false)]
    public void The_low_armour_warning_shows_while_armour_is_low_but_not_gone(float share, bool shown)
    {
        using var run = LevelRun.Load().Play();
        var warning = run.Host.FindComponent<LowArmourWarning>()!;
        run.Host.Step();
        Assert.False(warning.Showing);
        // Rounding matters because a plain cast would cut a product that falls just under a whole
        // number.
        run.RobotHealth.ApplyDamage((int)MathF.Round(share * PlayerRobot.StartHp));
        run.Host.Step();
        Assert.Equal(shown, warning.Showing);
    }

    [Theory]
    [InlineData(0f, 10f, false)]
    [InlineData(0.5f, 10f, true)]
    [InlineData(1f, 10f, true)]
    [InlineData(1f, 150f, false)]
    public void A_blast_shakes_the_camera_by_the_stored_setting_and_its_distance(float setting, float distance, bool shakes)
    {
        // The setting is stored before play begins, as a player's saved choice would be.
        using var run = LevelRun.Load(prepare: h => h.Settings.SetFloat(GameSettings.CameraShakeKey, setting)).Play();
        var shake = run.Host.FindComponent<CameraShake>()!;
        var camera = shake.CameraTransform!;
        run.Host.Host.Instantiate(EnemyEffects.Explosion, camera.Position + camera.Forward * distance, Quaternion.Identity);

        float most = 0f;
        for (int i = 0; i < 30; i++)
        {
            run.Host.Step();
            // The peak is kept over all frames, so the result does not hang on which frame the
            // shake is strongest in.
            most = MathF.Max(most, shake.Offset);
        }

        Assert.Equal(shakes, most > 0.01f);
        // The setting scales the limit: 0.5 allows half of MaxDegrees, and 0 leaves only the
        // rounding slack.
        Assert.True(most <= shake.MaxDegrees * setting + 1e-4f);
        run.Host.StepSeconds(1.5);
        Assert.Equal(0f, shake.Offset);
        // The camera must return to exactly no rotation, or each blast would leave the aim a
        // little off.
        Assert.Equal(Quaternion.Identity, camera.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(40f, 1)]
    public void A_hard_landing_shakes_the_camera_and_standing_still_does_not(float drop, int landings)
    {
        using var run = LevelRun.Load().Play();
        var landing = run.Host.FindComponent<LandingShake>()!;
        var shake = run.Host.FindComponent<CameraShake>()!;
        // Ten frames let the robot come to rest first, so its arrival in the level is not mixed up
        // with the drop.
        run.Host.Step(10);
        run.Robot.Transform.Position += Vector3.UnitY * drop;

        float most = 0f;
        // The 200 frames have to cover the whole fall from 40 units as well as the shake that
        // follows it.
        for (int i = 0; i < 200; i++)
        {
            run.Host.Step();
            most = MathF.Max(most, shake.Offset);
        }

        Assert.Equal(landings, landing.HardLandings);
        Assert.Equal(landings > 0, most > 0.01f);
    }

    /// <summary>
    /// Call it only on a level in play. It moves the first enemy, so a test that wants it elsewhere
    /// must place it afterwards.
    /// </summary>
    private static (CombatFeedback Feedback, DamageManager Enemy, HitReport Report) Setup(LevelRun run)
    {
        run.Host.Step(2);
        var feedback = run.Host.FindComponent<CombatFeedback>()!;
        var enemy = run.Enemies()[0];
        // In view, 30 m ahead of the camera's heading.
        var look = feedback.Damage!.CameraTransform!.Forward;
        // Dropping the height keeps the enemy level with the robot. A look of (0, -0.6, 0.8)
        // becomes (0, 0, 1) and puts it 30 units ahead; unflattened it would be 24 ahead and 18
        // below.
        var ahead = Vector3.Normalize(new Vector3(look.X, 0f, look.Z));
        enemy.Transform.Position = run.Robot.Transform.Position + ahead * 30f;
        run.Host.Step();
        return (feedback, enemy, enemy.GetComponent<HitReport>()!);
    }

    /// <summary>
    /// The enemy dealer is the last in the list while Setup hands out the first, so with two or
    /// more enemies the one hit is not its own dealer.
    /// </summary>
    private static SceneObject? DealerObject(LevelRun run, Dealer dealer) => dealer switch
    {
        Dealer.Player => run.Robot,
        Dealer.Enemy => run.Enemies()[^1].SceneObject,
        _ => null,
    };
}
