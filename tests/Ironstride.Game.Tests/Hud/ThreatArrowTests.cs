/*
 * Tests the arrows at the screen's edge that warn of shooters firing from outside the view. The
 * scene tests place a gunship relative to the camera's flat axes, wait for it to fire and look at
 * which arrows are active and where. The last theory skips the scene and feeds viewport points
 * straight to ThreatArrows, first OffScreen for a direction and then EdgePoint for the place on
 * the edge.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Enemies;
using Ironstride.Game.Hud;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Hud;

public class ThreatArrowTests
{
    [Theory]
    [InlineData("behind", true)]
    [InlineData("left", true)]
    [InlineData("ahead", false)]
    public void An_arrow_points_at_a_shooter_only_while_it_fires_from_off_screen(string where, bool arrow)
    {
        using var run = LevelRun.Load().Play();
        run.Host.Step(2);
        var (forward, right) = RadarTests.ViewAxes(run);
        var shooters = RadarTests.Shooters(run);
        var gunship = shooters.OfType<EnemyShoot1>().First();
        var offset = where switch { "behind" => -forward * 30f, "left" => -right * 30f, _ => forward * 40f };
        var post = gunship.Transform.Parent!;
        // The parent is moved and carries the gunship along, so the gunship ends up at the offset
        // plus its own place under that parent.
        post.Position = run.Robot.Transform.Position + offset;
        run.Host.Step();
        // Being off screen is not enough: before the first shot there is no arrow, even for the
        // gunship behind or to the left.
        Assert.Empty(ShownArrows(run));

        var camera = run.Host.Host.Rendering.ActiveCamera!;
        bool onScreen = !ThreatArrows.OffScreen(camera.WorldToViewportPoint(gunship.Transform.Position, run.Host.Host.Rendering.Aspect), 0f, out _);
        // Confirms the placement itself: the rows that expect an arrow must really have the
        // gunship out of view, and the row ahead must have it in view.
        Assert.Equal(!arrow, onScreen);

        var contacts = run.Host.FindComponent<EnemyContacts>()!;
        // Contacts are looked up by position in the shooters list, so that list must be in the
        // same order as the one EnemyContacts uses.
        Assert.True(run.Host.StepUntil(() => contacts.IsShooting(shooters.IndexOf(gunship)), 3), "the gunship never fired");
        run.Host.Step();
        var shown = ShownArrows(run);
        Assert.Equal(arrow ? 1 : 0, shown.Count);
        if (!arrow) return;

        var at = shown[0].GetComponent<RectTransform>()!.ScreenRect.Center;
        var screen = new Vector2(run.Host.Host.Ui.Screen.Width, run.Host.Host.Ui.Screen.Height);
        // Screen Y grows downwards, so behind means the bottom fifth of the window, and left means
        // the leftmost fifth.
        if (where == "behind") Assert.True(at.Y > screen.Y * 0.8f, $"behind, yet the arrow is at {at}");
        else Assert.True(at.X < screen.X * 0.2f, $"to the left, yet the arrow is at {at}");
    }

    [Fact]
    public void The_arrow_goes_when_its_shooter_dies()
    {
        using var run = LevelRun.Load().Play();
        run.Host.Step(2);
        var (forward, _) = RadarTests.ViewAxes(run);
        var gunship = RadarTests.Shooters(run).OfType<EnemyShoot1>().First();
        gunship.Transform.Parent!.Position = run.Robot.Transform.Position - forward * 30f;
        // An arrow must be up first, or its absence after the kill would prove nothing.
        Assert.True(run.Host.StepUntil(() => ShownArrows(run).Count == 1, 3));

        gunship.SceneObject.SendMessage("ApplyDamage", new Engine.Packages.Weapons.DamagePack(100_000, null));
        run.Host.Step();
        Assert.Empty(ShownArrows(run));
    }

    /// <summary>
    /// A negative z puts the shooter behind the camera, where the sign of across picks the side:
    /// -15 leads to the left. In front, the viewport point decides. Viewport Y grows upwards but
    /// screen Y downwards, so y = 1.6 expects a sign of -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -20f, 0f, 0f, 1f)] // straight behind: the bottom edge
    [InlineData(0.5f, 0.5f, -20f, -15f, -1f, 1f)] // behind and to the left: bottom left
    [InlineData(1.4f, 0.5f, 10f, 0f, 1f, 0f)] // right of the view
    [InlineData(0.5f, 1.6f, 10f, 0f, 0f, -1f)] // above the view
    public void Edge_points_lie_on_the_inset_edge_toward_the_shooter(float x, float y, float z, float across, float signX, float signY)
    {
        var size = new Vector2(1920f, 1080f);
        Assert.True(ThreatArrows.OffScreen(new Vector3(x, y, z), across, out var direction));
        var p = ThreatArrows.EdgePoint(size, direction);
        float inset = ThreatArrows.EdgeInset;
        // Touching any one of the four inset lines is enough here; the sign checks below tell
        // which side it is.
        bool onEdge = MathF.Abs(p.X - inset) < 0.5f || MathF.Abs(p.X - (size.X - inset)) < 0.5f
            || MathF.Abs(p.Y - inset) < 0.5f || MathF.Abs(p.Y - (size.Y - inset)) < 0.5f;
        Assert.True(onEdge, $"{p} is not on the edge");
        var fromCentre = p - size * 0.5f;
        // Offsets from the centre (960, 540) of less than a pixel count as 0, so rounding cannot
        // turn a straight direction into a sideways one.
        Assert.Equal(signX, MathF.Abs(fromCentre.X) < 1f ? 0f : MathF.Sign(fromCentre.X));
        Assert.Equal(signY, MathF.Abs(fromCentre.Y) < 1f ? 0f : MathF.Sign(fromCentre.Y));
    }

    /// <summary>
    /// Arrows count only if their parents are active too, so hiding the whole group empties this
    /// list.
    /// </summary>
    private static List<SceneObject> ShownArrows(LevelRun run) =>
        run.Host.Find("ThreatArrows")!.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveInHierarchy).ToList();
}
