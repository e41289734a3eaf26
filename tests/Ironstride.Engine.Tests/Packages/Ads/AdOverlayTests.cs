/*
 * Looks at the ads as the player sees them: where the overlays lie in the 1280 × 720 window, which
 * texts are drawn and what taps and clicks hit. Start fixes the delays the on-screen countdowns
 * depend on and returns a host the caller disposes. Tests request ads through the SDK, step so
 * that the overlay and layout follow, then read screen rectangles or the draw list. Input goes in
 * through the host, and its effect is read from the recorded events or from click counters.
 */
using System.Numerics;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Packages.Ads;

public class AdOverlayTests
{
    private static (TestHost Host, AdMediationSdk Sdk, AdEventRecorder Events) Start()
    {
        var host = AdEventRecorder.EmptyHost();
        var sdk = host.AdMediation;
        sdk.Options.LoadLatencySeconds = 0;
        // The countdown texts and the bar's fill in the tests below are worked out from these 3
        // and 5 seconds.
        sdk.Options.InterstitialCloseDelaySeconds = 3;
        sdk.Options.RewardedVideoSeconds = 5;
        return (host, sdk, new AdEventRecorder(host));
    }

    /// <summary>
    /// Reads the UI's draw list instead of the scene, so a text counts only if it was drawn; step
    /// the host first to have the list up to date.
    /// </summary>
    private static List<string> DrawnTexts(TestHost host) =>
        host.Host.Ui.DrawList.Commands.Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text!).ToList();

    /// <summary>
    /// The strip is 110 units high at a scale of 2/3, about 73.3 pixels, so at the bottom it starts
    /// at 720 − 73.3, roughly 646.7.
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.Top, 0f)]
    [InlineData(BannerPosition.Bottom, 720f - 110f * 2f / 3f)]
    public void The_banner_is_a_strip_across_the_window_and_a_tap_on_it_is_an_ad_click(BannerPosition position, float top)
    {
        var (host, sdk, events) = Start();
        using var _ = host;
        sdk.LoadBanner(BannerSize.Smart, position);
        host.Step(2);
        var strip = host.Find("AdBanner")!;
        Assert.True(strip.ActiveInHierarchy);
        var rect = strip.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(0f, rect.X, 0.5f);
        Assert.Equal(1280f, rect.Width, 0.5f);
        Assert.Equal(top, rect.Y, 0.5f);

        // Taps the centre of the measured strip, so the same code serves both positions.
        host.Input.TapAt(rect.Center.X, rect.Center.Y);
        host.Step(2);
        Assert.Contains("BannerClicked", events.Events);

        sdk.HideBanner();
        host.Step();
        Assert.False(strip.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(BannerPosition.Top)]
    [InlineData(BannerPosition.Bottom)]
    public void Other_canvases_lay_out_beside_the_banner_strip_and_take_the_window_back_when_it_hides(BannerPosition position)
    {
        var (host, sdk, _) = Start();
        using var __ = host;
        var canvas = UiGraph.Canvas(host.ActiveScene, "Game").SceneObject;
        var top = UiGraph.Image(canvas, "TopBar", UiGraph.Top, Vector2.Zero, new Vector2(1920f, 80f), Ironstride.Engine.Rendering.Color.Gray);
        var bottom = UiGraph.Image(canvas, "BottomBar", UiGraph.Bottom, Vector2.Zero, new Vector2(1920f, 80f), Ironstride.Engine.Rendering.Color.Gray);
        // Local functions, so each check reads the rectangle afresh after the layout has changed.
        Rect TopBar() => top.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Rect BottomBar() => bottom.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

        sdk.LoadBanner(BannerSize.Smart, position);
        host.Step(2);
        var banner = host.Find("AdBanner")!.GetComponent<RectTransform>()!.ScreenRect;
        if (position == BannerPosition.Top)
        {
            // The top bar starts where the banner ends, while the bottom bar still touches the
            // window's lower edge; the other branch mirrors this.
            Assert.Equal(banner.YMax, TopBar().Y, 0.5f);
            Assert.Equal(720f, BottomBar().YMax, 0.5f);
        }
        else
        {
            Assert.Equal(0f, TopBar().Y, 0.5f);
            Assert.Equal(banner.Y, BottomBar().YMax, 0.5f);
        }
        // The interstitial's own screen is exempt from the banner's inset and keeps the full
        // window, even while no interstitial is showing.
        Assert.Equal(new Rect(0f, 0f, 1280f, 720f), host.Find("AdInterstitial")!.GetComponent<RectTransform>()!.ScreenRect);

        sdk.HideBanner();
        host.Step();
        Assert.Equal(0f, TopBar().Y, 0.5f);
        Assert.Equal(720f, BottomBar().YMax, 0.5f);
    }

    [Fact]
    public void The_interstitial_covers_the_screen_and_can_be_closed_only_after_its_delay()
    {
        var (host, sdk, events) = Start();
        using var _ = host;
        int clicksBeneath = 0;
        var canvas = UiGraph.Canvas(host.ActiveScene, "Game");
        UiGraph.Button(canvas.SceneObject, "GameButton", "Play", UiGraph.Center, Vector2.Zero, new Vector2(400f, 200f), Ironstride.Engine.Rendering.Color.Gray, () => clicksBeneath++);
        sdk.LoadInterstitial();
        host.Step();
        sdk.ShowInterstitial();
        host.Step(2);

        Assert.True(host.Find("AdInterstitial")!.ActiveInHierarchy);
        // Two frames have passed, so slightly under 3 seconds remain and the text shows them
        // rounded up.
        Assert.Contains("Close in 3", DrawnTexts(host));
        // The click helper refuses a button that cannot be pressed yet, which shows the close is
        // still locked.
        Assert.Throws<InvalidOperationException>(() => host.Click("AdInterstitialClose"));
        host.Input.TapAt(640f, 360f); // on the ad's card, above the game's button
        host.Step(2);
        Assert.Equal(0, clicksBeneath);
        Assert.Contains("InterstitialClicked", events.Events);

        host.StepSeconds(3);
        Assert.Contains("Close  X", DrawnTexts(host));
        host.Click("AdInterstitialClose");
        host.Step();
        Assert.Equal("InterstitialClosed", events.Events[^1]);
        Assert.False(host.Find("AdInterstitial")!.ActiveInHierarchy);
        // The same point as before, now with the ad gone. The click arriving proves that the
        // earlier tap was stopped by the ad and did not simply miss the button.
        host.Input.TapAt(640f, 360f);
        host.Step(2);
        Assert.Equal(1, clicksBeneath);
    }

    [Fact]
    public void The_rewarded_video_counts_down_fills_its_bar_and_closing_it_early_pays_nothing()
    {
        var (host, sdk, events) = Start();
        using var _ = host;
        sdk.Init("key", AdUnit.RewardedVideo);
        host.Step();
        sdk.ShowRewardedVideo();
        host.Step(2);
        Assert.True(host.Find("AdRewardedVideo")!.ActiveInHierarchy);
        Assert.Contains("Reward in 5", DrawnTexts(host));
        Assert.Contains("Watch to the end to earn 500 coins", DrawnTexts(host));

        host.StepSeconds(2);
        // A little over 2 of the 5 seconds are played, so just under 3 remain, shown rounded up as
        // 3.
        Assert.Contains("Reward in 3", DrawnTexts(host));
        var bar = host.Find("Played")!.GetComponent<Image>()!;
        // Roughly 2 / 5 = 0.4 of the bar, with room for the few extra frames stepped.
        Assert.InRange(bar.FillAmount, 0.38f, 0.46f);

        // Unlike the interstitial's, this close works right away, at the price of the reward.
        host.Click("AdRewardedClose");
        host.Step();
        Assert.False(host.Find("AdRewardedVideo")!.ActiveInHierarchy);
        Assert.Contains("RewardedClosed", events.Events);
        Assert.DoesNotContain(events.Events, e => e.StartsWith("Rewarded Default", StringComparison.Ordinal));
    }
}
