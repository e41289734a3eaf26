/*
 * Opens a screen, loads a banner at the top and compares the window rectangles of the screen's
 * graphics with the banner's. Open prepares the host with zero ad latency, and GameGraphics lists
 * what the screen visibly draws. A second test hides the banner and expects the layout to move
 * back.
 */
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Scenes;

/// <summary>The banner keeps a strip of the window to itself: no screen draws anything of its own under it.</summary>
public class BannerStripTests
{
    [Theory]
    [InlineData(GameBuild.MainMenu, 1280, 720)]
    [InlineData(GameBuild.CharacterSelection, 1280, 720)]
    [InlineData(GameBuild.LevelSelection, 1280, 720)]
    [InlineData(GameBuild.GunShop, 1280, 720)]
    [InlineData(GameBuild.Level, 1280, 720)]
    [InlineData(GameBuild.MainMenu, 800, 600)]
    [InlineData(GameBuild.Level, 2560, 1080)]
    public void Nothing_of_a_screen_lies_under_the_banner(string scene, int width, int height)
    {
        using var host = Open(scene);
        host.SetScreenSize(width, height);
        host.AdMediation.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        host.Step(2);

        var banner = host.Find("AdBanner")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(banner.Height > 20f, $"banner {banner}");
        // Y grows downward, so a graphic that begins above the banner's lower edge lies under it.
        // With that edge at 50, a graphic at 49.995 passes and one at 49.9 is reported; those
        // without height are skipped.
        var under = GameGraphics(host).Where(g => g.Rect.Y < banner.YMax - 0.01f && g.Rect.Height > 0f).Select(g => $"{g.Name} {g.Rect}").ToList();
        Assert.Empty(under);
    }

    [Fact]
    public void Without_a_banner_the_screens_have_the_whole_window_again()
    {
        using var host = Open(GameBuild.MainMenu);
        // A local function, so the position is read afresh before, during and after the banner.
        float TitleTop() => host.Find("GameTitle")!.GetComponent<RectTransform>()!.ScreenRect.Y;
        float before = TitleTop();
        host.AdMediation.LoadBanner(BannerSize.Smart, BannerPosition.Top);
        host.Step(2);
        float withBanner = TitleTop();
        host.AdMediation.HideBanner();
        host.Step();
        Assert.True(withBanner > before + 20f, $"{before} -> {withBanner}");
        Assert.Equal(before, TitleTop(), 0.01f);
    }

    /// <summary>
    /// The level is opened through LevelRun and set playing, the other scenes are loaded directly.
    /// The caller disposes the returned host.
    /// </summary>
    private static TestHost Open(string scene)
    {
        if (scene == GameBuild.Level)
        {
            var run = LevelRun.Load().Play();
            run.Host.Step(5);
            // Zero latency must be set before the banner is requested, so that it is in place
            // after the two steps the tests take.
            run.Host.AdMediation.Options.LoadLatencySeconds = 0;
            return run.Host;
        }
        var host = GameTestHost.Create();
        host.AdMediation.Options.LoadLatencySeconds = 0;
        host.LoadScene(scene);
        host.Step(5);
        return host;
    }

    /// <summary>Every graphic the screen itself shows, with where it is on the window.</summary>
    private static IEnumerable<(string Name, Rect Rect)> GameGraphics(TestHost host)
    {
        // The method yields lazily, so it walks a copy of the canvas list that stays valid if
        // canvases come or go meanwhile.
        foreach (var canvas in host.Host.Ui.Canvases.ToList())
        {
            // Canvases marked as covering the reserved strips may reach under the banner and are
            // left out, as are disabled or nearly transparent graphics below.
            if (canvas.CoversReservedStrips) continue;
            foreach (var graphic in canvas.SceneObject.GetComponentsInChildren<Graphic>())
                if (graphic.IsActiveAndEnabled && graphic.DrawnColor.A > 0.01f && graphic.SceneObject.GetComponent<RectTransform>() is { } rt)
                    yield return (canvas.SceneObject.Name + "/" + graphic.SceneObject.Name, rt.ScreenRect);
        }
    }
}
