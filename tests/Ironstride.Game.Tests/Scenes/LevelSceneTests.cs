/*
 * Loads the real level scene through LevelRun and checks both how it is built and how it plays.
 * Tests that need a running game call Play on the run first and then step its host; the others
 * inspect the scene as loaded. They cover the scene's contents, the city and its navigation grid,
 * the enemy layouts, pausing and settings, the objective text, traffic and the armour bar. The
 * layout progression test needs no scene and works directly on LevelLayouts and LevelCity.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Ads.Points;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Level;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;
using Ironstride.Game.Tests.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Scenes;

public class LevelSceneTests
{
    [Fact]
    public void The_level_scene_holds_the_session_its_screens_and_a_player_to_lose()
    {
        using var run = LevelRun.Load();
        var host = run.Host;
        Assert.Equal(5, host.ActiveScene.BuildIndex);
        Assert.NotNull(run.Manager);
        Assert.NotNull(host.FindComponent<TimeController>());
        foreach (var name in new[] { "SuccessPanel", "FailedPanel", "PausedPanel", "CommercialPanel", "RatePanel", "LoadingPanel", "PlayButton", "PauseButton", "EnemyCounter", "Clock", "Coins", "PlayerHealth", "spawnpointlevel", "Sun" })
            Assert.True(host.Find(name) is not null, name);

        var camera = host.Host.Scenes.FindWithTag(Camera.MainCameraTag)!;
        Assert.NotNull(camera.GetComponent<AudioSource>());
        // The robot stands on the spawn point with the main camera on its rig and its controls in the HUD.
        var player = host.Host.Scenes.FindWithTag(PlayerTags.Player)!;
        Assert.Same(run.Robot, player);
        // Compared to one decimal place, so the robot may stand a few centimetres off the spawn
        // point.
        Assert.Equal(0f, Vector3.Distance(player.Transform.Position, host.Find("spawnpointlevel")!.Transform.Position), 1);
        Assert.Equal("RoboCam", camera.Transform.Root.SceneObject.Name);
        Assert.Same(host.Find("MobileControls"), host.Find("RobotControls")!.Transform.Parent!.SceneObject);
        Assert.Same(player, run.Manager.obj1);

        // Each result and pause panel asks for its ads; the loading panel shows a banner.
        foreach (var panel in new[] { "SuccessPanel", "FailedPanel", "PausedPanel" })
            Assert.NotNull(host.Find(panel)!.GetComponent<DialogPanelAdPoint>());
        Assert.NotNull(host.Find("LoadingPanel")!.GetComponent<LoadingScreenAdPoint>());
    }

    [Fact]
    public void The_city_is_about_400_m_square_with_solid_buildings_and_a_navigation_grid()
    {
        using var run = LevelRun.Load();
        var host = run.Host.Host;
        // The ray starts 50 up and is 100 long, so it passes through height 0 and must hit the
        // ground layer there.
        var hit = host.Physics.Raycast(new Vector3(3f, 50f, 3f), -Vector3.UnitY, out var ground, 100f, Layers.MaskOf(GameLayers.Ground));
        Assert.True(hit);
        Assert.Equal(0f, ground.Point.Y, 2);
        int buildings = run.Host.FindComponents<BoxCollider>().Count(b => b.SceneObject.Layer == GameLayers.Building);
        Assert.InRange(buildings, 100, 400);
        var grid = host.Navigation.Grid!;
        // Width counts cells, so it is multiplied by the cell size to get metres.
        Assert.InRange(grid.Width * grid.CellSize, 400f, 420f);
        Assert.True(grid.IsWalkable(Vector3.Zero, 2f));
        // A ray along a street at head height reaches the far side; one across the blocks stops at a facade.
        Assert.False(host.Physics.Raycast(new Vector3(0f, 10f, 10f), Vector3.UnitZ, out _, 180f, Layers.MaskOf(GameLayers.Building)));
        // Runs from X 0 to X 66 at Z 33, across a block, and must be stopped by a building.
        Assert.True(host.Physics.Raycast(new Vector3(0f, 10f, 33f), Vector3.UnitX, out _, 66f, Layers.MaskOf(GameLayers.Building)));
    }

    [Fact]
    public void Nothing_built_stands_on_the_junction_the_player_starts_on()
    {
        using var run = LevelRun.Load();
        // Compares static renderers by their bounds, not by colliders, so scenery that could only
        // block the view is caught as well.
        var junction = new Bounds(new Vector3(0f, 12f, 0f), new Vector3(5f, 9f, 5f));
        var inTheWay = run.Host.Host.Rendering.StaticRenderers.Where(r => Overlaps(r.WorldBounds, junction)).Select(r => r.SceneObject.Name).ToList();
        Assert.Empty(inTheWay);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_layout_holds_the_enemies_its_counter_shows_on_open_street(int level)
    {
        using var run = LevelRun.Load(mode: 0, counter: level);
        var enemies = run.Enemies();
        // The counter shows totalenemy, so a layout with a different number of enemies would
        // display a wrong figure.
        Assert.Equal(run.Dialogs.totalenemy[level], enemies.Count);
        // The kills asked for by the last objective must be available in every layout, or that
        // objective could not be reached by shooting its enemies alone.
        Assert.True(enemies.Count >= LevelObjectives.KillsToWin(LevelObjectives.Count - 1));
        var grid = run.Host.Host.Navigation.Grid!;
        foreach (var e in enemies)
        {
            Assert.Equal(GameLayers.Enemy, e.SceneObject.Layer);
            Assert.NotNull(e.GetComponent<Collider>());
            Assert.NotNull(e.Effect);
            // Height is set to 0 before the lookup so that only the place on the ground counts;
            // the 1 asks for clearance around the enemy as well.
            Assert.True(grid.IsWalkable(e.Transform.Position with { Y = 0f }, 1f), $"{e.Name} stands in a building at {e.Transform.Position}");
        }
    }

    /// <summary>
    /// Checks the first and the last layout. Ten seconds pass without any input, and the robot must
    /// still have its starting hit points.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void No_enemy_starts_within_reach_of_the_player_at_the_spawn(int level)
    {
        using var run = LevelRun.Load(mode: 0, counter: level).Play();
        // The first soldiers patrolling toward the spawn reach it later than this.
        run.Host.StepSeconds(10);
        Assert.Equal(PlayerRobot.StartHp, run.RobotHealth.HP);
        Assert.False(run.IsActive("FailedPanel"));
    }

    [Fact]
    public void Later_levels_hold_more_enemies_tougher_and_farther_out()
    {
        var grid = LevelCity.Grid;
        for (int level = 0; level < LevelLayouts.LevelCount; level++)
        {
            var spots = LevelLayouts.Spots(level, grid);
            var (near, far) = LevelLayouts.Spread(level);
            // Spots may exceed the far limit by up to one road width, but none may lie nearer than
            // the near limit.
            Assert.All(spots, s => Assert.InRange(Distance(s), near, far + grid.RoadWidth));
            // Level 0 has no level before it to compare with; its distances have been checked
            // above.
            if (level == 0) continue;
            var before = LevelLayouts.Spots(level - 1, grid);
            Assert.True(spots.Count > before.Count);
            Assert.True(spots.Max(s => s.Hp) > before.Max(s => s.Hp));
            Assert.True(LevelLayouts.Spread(level).Far > LevelLayouts.Spread(level - 1).Far);
        }
        // Compares the averages of the first and last level, so a few distant spots cannot make up
        // for a layout that stays close.
        Assert.True(LevelLayouts.Spots(9, grid).Average(Distance) > 1.5 * LevelLayouts.Spots(0, grid).Average(Distance));
    }

    [Fact]
    public void Escape_pauses_and_resumes_while_playing()
    {
        using var run = LevelRun.Load().Play();
        run.Host.Input.PressKey(Key.Escape);
        run.Host.Step();
        Assert.True(run.IsActive("PausedPanel"));
        // Steps between the two presses so that the second Escape arrives as a separate key press
        // in a later frame.
        run.Host.Step(2);
        run.Host.Input.PressKey(Key.Escape);
        run.Host.Step();
        Assert.False(run.IsActive("PausedPanel"));
        Assert.Equal(1f, run.Host.Time.TimeScale);
    }

    /// <summary>
    /// Escape must close only the settings. If the same press also reached the pause panel, the
    /// game would resume and the time scale would be 1 instead of 0.
    /// </summary>
    [Fact]
    public void Settings_open_from_pause_and_escape_closes_them_back_to_the_still_paused_game()
    {
        using var run = LevelRun.Load().Play();
        var settings = run.Host.FindComponent<Ironstride.Game.Screens.Settings.SettingsMenu>()!;
        run.Host.Click("PauseButton");
        Assert.False(settings.IsOpen);
        run.Host.Click("PauseSettingsButton");
        Assert.False(run.IsActive("PausedPanel"));
        Assert.True(settings.IsOpen);
        run.Host.Step(2);
        run.Host.Input.PressKey(Key.Escape);
        run.Host.Step(2);
        Assert.False(settings.IsOpen);
        Assert.True(run.IsActive("PausedPanel"));
        Assert.Equal(0f, run.Host.Time.TimeScale);
    }

    [Fact]
    public void The_objective_types_out_once_play_starts()
    {
        using var run = LevelRun.Load();
        string objective = LevelObjectives.For(0);
        run.Play();
        run.Host.StepSeconds(1);
        string typed = run.Text("Objective");
        // After one second the text must have begun but still be short, 1 to 19 characters, and be
        // a prefix of the objective. Text shown all at once would fail if it were longer than
        // that.
        Assert.True(typed.Length is > 0 and < 20, typed);
        Assert.StartsWith(typed, objective, StringComparison.Ordinal);
    }

    [Fact]
    public void Traffic_drives_round_the_robot_and_a_wrecked_car_counts_as_a_kill()
    {
        using var run = LevelRun.Load().Play();
        // Gives the traffic system time to fill the streets; at least half the maximum number of
        // cars is expected by then.
        run.Host.StepSeconds(3);
        var traffic = run.Host.FindComponent<Engine.Packages.Traffic.TrafficSystem>()!;
        Assert.InRange(traffic.Cars.Count, LevelTraffic.MaxCars / 2, LevelTraffic.MaxCars);
        Assert.All(traffic.Cars, c => Assert.InRange(Vector3.Distance(c.Transform.Position, run.Robot.Transform.Position), 0f, traffic.DespawnDistance));

        var car = traffic.Cars[0];
        var health = car.GetComponent<DamageManager>()!;
        // Two halves add up to the full hit points only if CarHp divides evenly; an odd integer
        // would leave the car one point.
        health.ApplyDamage(LevelTraffic.CarHp / 2);
        health.ApplyDamage(LevelTraffic.CarHp / 2);
        run.Host.Step();
        Assert.Equal(1, run.Dialogs.count);
        Assert.True(car.IsDestroyed);
        Assert.DoesNotContain(car, traffic.Cars);
    }

    /// <summary>
    /// Cars are reused, so damage and the record of the last hit must be cleared on respawn.
    /// Otherwise a fresh car would be wrecked by half its hit points, or a hit from its earlier
    /// life would stay on record.
    /// </summary>
    [Fact]
    public void A_damaged_car_left_behind_comes_back_from_the_pool_whole()
    {
        using var run = LevelRun.Load().Play();
        run.Host.StepSeconds(3);
        var traffic = run.Host.FindComponent<Engine.Packages.Traffic.TrafficSystem>()!;
        var car = traffic.Cars[0];
        var health = car.GetComponent<DamageManager>()!;
        health.ApplyDamage(new Engine.Packages.Weapons.DamagePack(LevelTraffic.CarHp / 2, run.Robot));
        int respawns = 0;
        car.Respawned += _ => respawns++;
        // Twice the despawn distance puts the car out of range wherever it was near the robot,
        // which makes the traffic system take it back.
        car.Transform.Position += new Vector3(0f, 0f, 2f * traffic.DespawnDistance);
        // Waits for the car to be driving again as well as for the respawn event, within ten
        // seconds.
        Assert.True(run.Host.StepUntil(() => respawns == 1 && car.IsDriving, 10), "the pool gave the car back");
        Assert.Equal(LevelTraffic.CarHp, health.HP);
        Assert.Null(health.LatestHit);

        // Half of a new car's health is again half.
        health.ApplyDamage(LevelTraffic.CarHp / 2);
        run.Host.Step();
        Assert.False(car.IsDestroyed);
        Assert.Equal(0, run.Dialogs.count);
    }

    [Fact]
    public void The_armour_bar_follows_the_players_health()
    {
        using var run = LevelRun.Load().Play();
        run.Robot.SendMessage("ApplyDamage", new Engine.Packages.Weapons.DamagePack(PlayerRobot.StartHp / 4, null));
        run.Host.Step();
        var fill = run.Host.Find("PlayerHealth")!.Transform.Find("Fill")!.SceneObject.GetComponent<Engine.UI.Image>()!;
        // A quarter of the hit points is taken, so with 100 to start with the bar would stand at
        // 75 / 100 = 0.75. The cast to float keeps the division from being cut to 0.
        Assert.Equal((PlayerRobot.StartHp - PlayerRobot.StartHp / 4) / (float)PlayerRobot.StartHp, fill.FillAmount, 3);
    }

    /// <summary>
    /// Two boxes overlap when their ranges cross on all three axes. The comparisons are strict, so
    /// boxes that merely touch do not count.
    /// </summary>
    private static bool Overlaps(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    /// <summary>
    /// Distance from the city's origin on the ground, height ignored: a spot at X 3, Z 4 gives 5.
    /// </summary>
    private static float Distance(EnemySpot s) => new Vector2(s.Position.X, s.Position.Z).Length();
}
