/*
 * Checks hit points, death, kill counting and level completion on enemies of a level that is being
 * played. Tests damage an enemy directly or through the ApplyDamage message, then read the kill
 * count kept by the level's dialogs, the log, the effect pool or the stored progress.
 */
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Progress;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Session;

public class DamageManagerTests
{
    [Fact]
    public void Hits_lower_the_hit_points_until_one_brings_them_to_zero_or_below()
    {
        using var run = LevelRun.Load().Play();
        var enemy = run.Enemies()[0];
        var dealer = run.Robot;
        enemy.HP = 100;
        // The message form carries the dealer, which ends up in LatestHit; the plain form takes
        // only a number. From 70, two hits of 30 leave 10 and the third gives -20, with no
        // clamping at zero.
        enemy.SendMessage("ApplyDamage", new DamagePack(30, dealer));
        Assert.Equal(70, enemy.HP);
        Assert.Same(dealer, enemy.LatestHit);
        enemy.ApplyDamage(30);
        enemy.ApplyDamage(30);
        Assert.False(enemy.IsDead);
        enemy.ApplyDamage(30);
        Assert.Equal(-20, enemy.HP);
        Assert.True(enemy.IsDead);
        Assert.Equal(1, run.Dialogs.count);
        // The kill counts at once, but the object is only destroyed by the next frame.
        run.Host.Step();
        Assert.True(enemy.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_hit_on_hit_points_already_below_zero_changes_nothing()
    {
        using var run = LevelRun.Load().Play();
        var enemy = run.Enemies()[0];
        // Set directly, so no death has run. The later hit is ignored as a whole: even its dealer
        // is not recorded.
        enemy.HP = -5;
        enemy.SendMessage("ApplyDamage", new DamagePack(50, run.Robot));
        Assert.Equal(-5, enemy.HP);
        Assert.Null(enemy.LatestHit);
        Assert.Equal(0, run.Dialogs.count);
    }

    [Fact]
    public void A_second_lethal_hit_in_the_frame_of_death_counts_no_second_kill()
    {
        using var run = LevelRun.Load().Play();
        var enemy = run.Enemies()[0];
        enemy.HP = 100;
        enemy.ApplyDamage(100);
        enemy.ApplyDamage(100);
        enemy.Dead();
        Assert.Equal(1, run.Dialogs.count);
        // The "num value" line is written once per counted kill, so it backs up the count.
        Assert.Equal(1, run.Host.Log.Lines.Count(l => l.StartsWith("num value", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_death_effect_comes_from_the_shared_pool_when_there_is_one(bool withEffect)
    {
        using var run = LevelRun.Load().Play();
        var enemy = run.Enemies()[0];
        if (!withEffect) enemy.Effect = null;
        var pool = run.Host.FindComponent<ObjectPool>()!;
        int made = pool.Created;
        // A hit equal to the remaining points leaves exactly zero, which is already lethal.
        enemy.ApplyDamage(enemy.HP);
        Assert.Equal(withEffect, run.Host.Log.Lines.Contains("Dead done"));
        Assert.Equal(withEffect ? made + 1 : made, pool.Created);
    }

    [Fact]
    public void NowComplete_wins_the_level_whatever_the_kill_count()
    {
        using var run = LevelRun.Load(mode: 1, counter: 4).Play();
        // No enemy dies, yet both stored values go from 4 to 5.
        run.Enemies()[0].NowComplete();
        Assert.True(run.IsActive("SuccessPanel"));
        Assert.Equal(5, run.Host.Settings.GetInt("level_number1"));
        Assert.Equal(5, run.Host.Settings.GetInt("compare1"));
        Assert.Contains("Leveladded5", run.Host.Log.Lines);
        Assert.Equal(0, run.Dialogs.count);
    }

    [Fact]
    public void Each_component_advances_a_modes_progress_once()
    {
        using var run = LevelRun.Load(mode: 0, counter: 2).Play();
        var enemy = run.Enemies()[0];
        enemy.Success();
        // The repeat on the same component is ignored, so the counter goes from 2 to 3 and no
        // further.
        enemy.Success();
        Assert.Equal(3, run.Host.Settings.GetInt(Modes.Mode0Counter));
        // Another component's update still runs, though the dialog stays as it is.
        run.Enemies()[1].Success();
        Assert.Equal(4, run.Host.Settings.GetInt(Modes.Mode0Counter));
        // Progress moved twice, but the reward was paid once.
        Assert.Equal(GameDialogs_Kel.SuccessReward, run.Host.Settings.GetInt(ProgressKeys.TotalEarning));
    }
}
