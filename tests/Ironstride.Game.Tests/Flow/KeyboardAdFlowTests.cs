using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Testing;
using Ironstride.Game.Scenes;

namespace Ironstride.Game.Tests.Flow;

/// <summary>A keyboard-only player from a fresh start: every ad lets go with Esc, and the Esc it takes never acts on the menu.</summary>
public class KeyboardAdFlowTests
{
    private static bool Shown(TestHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };

    private static void Esc(TestHost host)
    {
        host.Input.PressKey(Key.Escape);
        host.Step(3);
    }

    [Fact]
    public void Esc_closes_the_welcome_ad_and_then_an_interstitial_without_reaching_the_menu_beneath()
    {
        using var host = GameTestHost.Create();
        host.MobileAds.Options.InitLatencySeconds = 0;
        host.MobileAds.Options.LoadLatencySeconds = 0;
        host.AdMediation.Options.LoadLatencySeconds = 0;
        host.LoadScene(GameBuild.Boot);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.Splash, 2));
        host.Step();
        Assert.True(host.SettleMobileAds()); // the network answers in real time, the splash in game time
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.MainMenu, 5));
        Assert.NotNull(host.MobileAds.ShownAd);

        Esc(host);
        Assert.Null(host.MobileAds.ShownAd);
        host.StepSeconds(2);
        Assert.False(Shown(host, "ExitDialog"));
        Assert.NotEqual(InterstitialState.Showing, host.AdMediation.Interstitial);

        // Now Esc is the menu's: the exit dialog, and the interstitial its ad point asks for on top.
        Esc(host);
        Assert.True(Shown(host, "ExitDialog"));
        Assert.Equal(InterstitialState.Showing, host.AdMediation.Interstitial);
        host.StepSeconds(1.1);
        Esc(host);
        Assert.NotEqual(InterstitialState.Showing, host.AdMediation.Interstitial);
        Assert.True(Shown(host, "ExitDialog")); // the dialog did not take that Esc as "no"
        Esc(host);
        Assert.False(Shown(host, "ExitDialog"));
        Assert.False(host.App.QuitRequested);
    }
}
