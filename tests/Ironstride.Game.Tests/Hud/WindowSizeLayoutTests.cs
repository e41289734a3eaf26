/*
 * Opens the game's screens and the running level at many window sizes and compares the rectangles
 * that result, in window coordinates. Open builds a host, installs settings before the scene
 * loads, then resizes and lets time pass, so the rectangles read afterwards are settled ones.
 * Drawn and Visible decide what counts as seen, and LayoutAssert fails a test whose rectangles
 * leave the window or meet. Each case makes its own host and disposes it, so nothing carries over.
 */
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes;
using Ironstride.Game.Screens.Settings;
using Ironstride.Game.Tests.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Hud;

/// <summary>Every screen and the level's HUD at window sizes from 800x600 to 3840x2160 and from 4:3 to 21:9 (and a very flat one).</summary>
public sealed class WindowSizeLayoutTests
{
    /// <summary>
    /// Crosses five scenes with seven sizes, which gives 35 cases for each of the two theories that
    /// use it. 500x700 is the only size taller than it is wide.
    /// </summary>
    public static TheoryData<string, int, int> ScreensAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        string[] scenes = { GameBuild.MainMenu, GameBuild.CharacterSelection, GameBuild.LevelSelection, GameBuild.GunShop, GameBuild.Level };
        (int, int)[] sizes = { (800, 600), (500, 700), (1280, 720), (1280, 400), (1920, 1080), (2560, 1080), (3840, 2160) };
        foreach (var scene in scenes)
            foreach (var (w, h) in sizes)
                data.Add(scene, w, h);
        return data;
    }

    private static TestHost Open(string scene, int width, int height)
    {
        TestHost host;
        // The level has to be in play for its HUD to be measured, so it goes through LevelRun, and
        // the settings go in by the prepare callback. Both branches turn the frame-rate readout
        // on, because the first theory measures it.
        if (scene == GameBuild.Level)
        {
            var run = LevelRun.Load(prepare: h => SettingsKeeper.Install(h.Host, new LaunchChoices(ShowFps: true))).Play();
            host = run.Host;
        }
        else
        {
            host = GameTestHost.Create();
            SettingsKeeper.Install(host.Host, new LaunchChoices(ShowFps: true));
            host.LoadScene(scene);
        }
        // The resize comes after the scene has loaded, so the layout must follow a change of size
        // and not just a size known at the start.
        host.SetScreenSize(width, height);
        // The level cards slide in after two seconds; elsewhere a second settles every screen.
        host.StepSeconds(scene == GameBuild.LevelSelection ? 3.2 : 1);
        return host;
    }

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void Every_control_and_text_is_on_screen_and_the_frame_rate_readout_covers_none(string scene, int width, int height)
    {
        using var host = Open(scene, width, height);
        var window = new Rect(0f, 0f, width, height);
        // The readout's rectangle is worked out from the window size, not read from a scene
        // object.
        var fps = host.FindComponent<fpsDisplay>()!.ReadoutRect(width, height);
        foreach (var (name, rect) in Drawn(host))
        {
            LayoutAssert.Inside(window, rect, name);
            LayoutAssert.Apart(fps, "frame-rate readout", rect, name);
        }
    }

    [Theory]
    [MemberData(nameof(ScreensAndSizes))]
    public void No_two_controls_overlap(string scene, int width, int height)
    {
        using var host = Open(scene, width, height);
        // Texts are left out here because a button's own label lies on top of it.
        var controls = host.FindComponents<Selectable>().Where(c => c.SceneObject.ActiveInHierarchy && c.Enabled && Visible(host, c.SceneObject)).ToList();
        // Starting j at i + 1 compares each pair once and no control with itself: four controls
        // make six pairs.
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i].SceneObject;
                var b = controls[j].SceneObject;
                // A control nested in another must overlap it. Either one may come first in the
                // list, so both directions are asked.
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform)) continue;
                LayoutAssert.Apart(Rect(a), a.Name, Rect(b), b.Name);
            }
    }

    public static TheoryData<int, int> Sizes() => new() { { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1280, 400 }, { 2560, 1080 }, { 3840, 2160 } };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_HUD_plates_keep_apart(int width, int height)
    {
        using var host = Open(GameBuild.Level, width, height);
        string[] plates = { "ObjectiveCard", "RadarDisc", "ClockPlate", "EnemyCounterPlate", "KillsNeededPlate", "CoinsPlate", "PauseButton", "PlayerHealthPlate", "KeyHints" };
        // A plate that is absent or inactive drops out here, since a null from Find does not match
        // the pattern either.
        var shown = plates.Where(p => host.Find(p) is { ActiveInHierarchy: true }).ToList();
        // Without this check an empty list would pass, as the loops below would compare nothing.
        Assert.Contains("KeyHints", shown);
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                LayoutAssert.Apart(Rect(host.Find(shown[i])!), shown[i], Rect(host.Find(shown[j])!), shown[j]);
    }

    /// <summary>
    /// Needs an object with a RectTransform; one without it makes the test fail with a null
    /// reference.
    /// </summary>
    private static Rect Rect(Engine.Core.SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    // What a player sees: controls and non-empty texts on canvases that draw, under no hidden touch control,
    // and not parked wholly off screen (the level cards of the other page wait there).
    private static IEnumerable<(string Name, Rect Rect)> Drawn(TestHost host)
    {
        foreach (var c in host.FindComponents<Selectable>())
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && Visible(host, c.SceneObject)) yield return (c.SceneObject.Name, Rect(c.SceneObject));
        // A text is measured by the area its glyphs are drawn in, not by its element's box, and
        // its content joins the name so that a failure shows which text it was.
        foreach (var t in host.FindComponents<Text>())
            if (t.Enabled && t.Content.Length > 0 && t.SceneObject.ActiveInHierarchy && Visible(host, t.SceneObject))
                yield return ($"{t.SceneObject.Name} \"{t.Content}\"", LayoutAssert.DrawnTextRect(host.Host, t));
    }

    private static bool Visible(TestHost host, Engine.Core.SceneObject o)
    {
        var r = Rect(o);
        var window = host.Host.Ui.Screen;
        // Only what lies wholly outside is dropped. A control with XMax 0 is gone, but one with
        // XMax 1 stays, so a control cut off by the edge still reaches the Inside check and fails
        // it.
        if (r.XMax <= 0f || r.YMax <= 0f || r.X >= window.Width || r.Y >= window.Height) return false;
        if (o.GetComponentInParent<Canvas>() is not { Enabled: true }) return false;
        if (!host.Host.TouchControls.AreShown && o.GetComponentInParent<Engine.Input.TouchControl>() is not null) return false;
        return true;
    }
}
