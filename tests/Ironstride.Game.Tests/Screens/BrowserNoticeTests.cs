/*
 * Checks the short notice that follows a click on a main menu button leading to a web page. The
 * theory boots a host with the ad services, may swap in an opener that throws, clicks, and reads
 * the panel and its text one frame later. The text is a fixed message when the page opened and the
 * address itself when it could not.
 */
using System.ComponentModel;
using Ironstride.Engine.Core;
using Ironstride.Game.Scenes;
using Ironstride.Game.Screens;
using Ironstride.Game.Services;
using Ironstride.Game.Tests.Services;

namespace Ironstride.Game.Tests.Screens;

public class BrowserNoticeTests
{
    /// <summary>A machine without a browser: the platform opener cannot be started.</summary>
    private sealed class NoBrowser : IAddressOpener
    {
        /// <summary>
        /// Win32Exception is what .NET raises when a process cannot be started, so the notice code
        /// must survive that type.
        /// </summary>
        public void Open(Uri address) => throw new Win32Exception(2, "No such file or directory");
    }

    [Theory]
    [InlineData("RateButton", BuildSettings.RateUsAddress, true)]
    [InlineData("MoreAppsButton", BuildSettings.MoreAppsAddress, true)]
    [InlineData("PrivacyButton", BuildSettings.PrivacyPolicyAddress, true)]
    [InlineData("RateButton", BuildSettings.RateUsAddress, false)]
    [InlineData("PrivacyButton", BuildSettings.PrivacyPolicyAddress, false)]
    public void Each_page_button_says_where_the_page_went_for_a_few_seconds(string button, string address, bool browser)
    {
        using var host = AdsTestHost.Booted(); // rate and more apps go through the ad facade it keeps
        host.LoadScene(GameBuild.MainMenu);
        if (!browser) host.App.Opener = new NoBrowser();
        host.Step();
        Assert.False(host.Shown("BrowserNoticePanel"));

        host.Click(button);
        host.Step();
        // The address is recorded even when the opener throws, so this list holds attempts, not
        // successes.
        Assert.Equal(address, host.App.OpenedAddresses[^1]);
        Assert.True(host.Shown("BrowserNoticePanel"));
        Assert.Equal(browser ? BrowserNotice.OpenedText : address, host.Text("BrowserNoticeText"));

        // The extra 0.1 s steps past the limit, so frame rounding cannot leave the panel up.
        host.StepSeconds(BrowserNotice.ShowSeconds + 0.1f);
        Assert.False(host.Shown("BrowserNoticePanel"));
    }
}
