/*
 * Checks the level radar against the live scene: enemy icons and their colours, when the disc is
 * visible, how directions map onto it, and the traffic dots. The tests play a real level, move or
 * kill objects in it, step the host so the radar catches up, then read the icons by their object
 * names under the radar's centre. EnemyIcons, Shooters and ViewAxes turn the scene into values
 * that can be compared. Shooters and ViewAxes also serve the threat arrow tests, so a change to
 * their order or axes reaches those too.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.UI;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes.Level.Ui;
using Ironstride.Game.Session;
using Ironstride.Game.Hud;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Hud;

public class RadarTests
{
    [Theory]
    [InlineData(0, 0, "red")]
    [InlineData(0, 1, "red")]
    [InlineData(0, 2, "yellow")]
    [InlineData(0, 9, "yellow")]
    [InlineData(3, 0, "red")]
    [InlineData(4, 5, "yellow")]
    public void Live_enemies_show_in_the_objectives_colour_and_leave_the_radar_when_they_die(int mode, int counter, string colour)
    {
        using var run = LevelRun.Load(mode, counter).Play();
        run.Host.Step(2);
        var expected = colour == "red" ? RadarPalette.Red : RadarPalette.Yellow;
        // Ties the row to the objectives text: the colour expected of the icons must be the one
        // the player is told to look for.
        Assert.Contains(colour == "red" ? "Red icon" : "Yellow icon", LevelObjectives.For(run.Dialogs.Num));

        var icons = EnemyIcons(run);
        Assert.Equal(run.Enemies().Count, icons.Count);
        Assert.All(icons, icon => Assert.Equal(expected, icon.Transform.Find("Face")!.SceneObject.GetComponent<Image>()!.Color));

        run.KillEnemies(1);
        run.Host.Step();
        // The first check ties the icons to the enemies still alive, the second shows that exactly
        // one has gone. The earlier list is a copy made before the kill, so its count still holds
        // the old number.
        Assert.Equal(run.Enemies().Count, EnemyIcons(run).Count);
        Assert.Equal(icons.Count - 1, EnemyIcons(run).Count);
    }

    [Fact]
    public void The_radar_stays_hidden_until_play_and_ok_hides_it()
    {
        using var run = LevelRun.Load();
        run.Host.StepSeconds(1);
        Assert.False(run.IsActive("RadarDisc"));
        run.Play();
        run.Host.Step();
        Assert.True(run.IsActive("RadarDisc"));
        run.Clock.ok();
        run.Host.Step();
        Assert.False(run.IsActive("RadarDisc"));
        Assert.False(run.IsActive("ThreatArrows"));
    }

    [Fact]
    public void The_view_is_up_on_the_radar_and_the_needle_follows_the_robots_heading()
    {
        using var run = LevelRun.Load().Play();
        run.Host.Step(2);
        // The axes are read before the robot turns, since both shooters are placed by the view as
        // it is now.
        var (forward, right) = ViewAxes(run);
        var shooters = Shooters(run);
        var player = run.Robot.Transform.Position;
        shooters[0].Transform.Position = player + forward * 40f;
        shooters[1].Transform.Position = player + right * 40f;
        // Only the robot is turned, to face what was the view's right, so a needle that showed the
        // camera's direction would be told apart from one that shows the robot's.
        run.Robot.Transform.Rotation = MathUtil.LookRotation(right);
        run.Host.Step();

        // Icons follow the live enemies in scene order, so the first two are the two just moved.
        var ahead = IconAt(run, 0);
        var aside = IconAt(run, 1);
        // Y grows downwards on the radar, so ahead is negative. A shooter 40 units away must land
        // more than 30 from the centre along its own axis and within 8 of it on the other.
        Assert.True(ahead.Y < -30f && MathF.Abs(ahead.X) < 8f, $"ahead at {ahead}");
        Assert.True(aside.X > 30f && MathF.Abs(aside.Y) < 8f, $"to the right at {aside}");
        var needle = run.Host.Find("RadarHeading2")!.GetComponent<RectTransform>()!.AnchoredPosition;
        var (_, nowRight) = ViewAxes(run);
        // The camera may have moved during the step, so the heading is measured against the view's
        // new right. If the view has not turned the dot product is 1 and the needle points fully
        // right; after a turn of 60 degrees it would be 0.5.
        float expectedX = Vector3.Dot(Vector3.Normalize(Flat(right)), nowRight);
        Assert.True(needle.X > 0f && MathF.Abs(needle.X / needle.Length() - expectedX) < 0.05f, $"needle at {needle}");
    }

    [Fact]
    public void Traffic_within_range_shows_as_faint_dots()
    {
        using var run = LevelRun.Load().Play();
        run.Host.StepSeconds(2);
        var player = Flat(run.Robot.Transform.Position);
        var cars = run.Host.FindComponent<TrafficSystem>()!.Cars;
        // Distances are taken on the ground plane, so height does not count. Cars in the last unit
        // before the range limit are left out of the expected number.
        int near = cars.Count(c => Vector3.Distance(Flat(c.Transform.Position), player) < LevelRadarHud.Range - 1f);
        var dots = run.Host.Find("RadarCentre")!.Transform.Children
            .Where(c => c.SceneObject.Name.StartsWith("RadarCar", StringComparison.Ordinal) && c.SceneObject.ActiveSelf).ToList();
        // With no car in range the comparison below would pass on zero dots and prove nothing.
        Assert.True(near > 0, "no traffic near the spawn to show");
        Assert.Equal(near, dots.Count);
        Assert.All(dots, d => Assert.True(d.SceneObject.GetComponent<Image>()!.Color.A < 0.5f));
    }

    /// <summary>
    /// Inactive icons are skipped, so the count follows what the radar has switched on and not how
    /// many icon objects exist.
    /// </summary>
    internal static List<SceneObject> EnemyIcons(LevelRun run) =>
        run.Host.Find("RadarCentre")!.Transform.Children.Select(c => c.SceneObject)
            .Where(o => o.Name.StartsWith("RadarEnemy", StringComparison.Ordinal) && o.ActiveSelf).ToList();

    /// <summary>
    /// The order matters: tests use a position in this list as the index of a radar icon or of an
    /// enemy contact.
    /// </summary>
    internal static List<EnemyShooter> Shooters(LevelRun run) => run.Dialogs.OpenLevel!.GetComponentsInChildren<EnemyShooter>();

    /// <summary>The camera's flat forward and right.</summary>
    internal static (Vector3 Forward, Vector3 Right) ViewAxes(LevelRun run)
    {
        // Height is dropped before normalizing, so a camera tilted down still gives unit vectors
        // along the ground. A camera looking straight down would leave no forward direction to
        // normalize.
        var camera = run.Host.Host.Rendering.ActiveCamera!.Transform;
        return (Vector3.Normalize(Flat(camera.Forward)), Vector3.Normalize(Flat(camera.Right)));
    }

    private static Vector2 IconAt(LevelRun run, int i) => run.Host.Find($"RadarEnemy{i}")!.GetComponent<RectTransform>()!.AnchoredPosition;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
