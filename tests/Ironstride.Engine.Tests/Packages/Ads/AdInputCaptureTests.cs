/*
 * Checks that full-screen ads swallow keyboard and gamepad input while the game underneath notices
 * nothing. Stage sets up a host with a selected game button and a watcher behaviour that logs the
 * keys and buttons it can read. A test opens an ad through Stage.Show, clears the watcher's log,
 * presses something through Stage.Hold, then checks whether the ad is still up, what the watcher
 * saw and where the focus is. The log must be cleared after the ad is up, since input read before
 * that belongs to the game.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Packages.MobileAds;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Packages.Ads;

/// <summary>A full-screen ad takes the keys, buttons and pointer that reach it; the game beneath sees none of it.</summary>
public class AdInputCaptureTests
{
    public enum Kind { Interstitial, Rewarded, AppOpen }

    public enum Press { Escape, Enter, PadB }

    /// <summary>Whatever the game side reads of the keys an ad might take, in frames and physics steps.</summary>
    private sealed class InputWatcher : Behaviour
    {
        /// <summary>
        /// Grows with each frame or physics step in which a watched input is visible, so one leaked
        /// hold can add many entries.
        /// </summary>
        public readonly List<string> Seen = new();

        protected override void OnFrame() => Look("frame");
        protected override void OnPhysicsStep() => Look("step");

        private void Look(string where)
        {
            // Down, up and held are tested together, so a leak of any phase of a press is logged.
            // W closes no ad; it stands for an ordinary game key held across one.
            foreach (var key in new[] { Key.Escape, Key.Enter, Key.W })
                if (Input.GetKeyDown(key) || Input.GetKeyUp(key) || Input.GetKey(key)) Seen.Add($"{where} {key}");
            foreach (var button in new[] { GamepadButton.East, GamepadButton.South })
                if (Input.GetGamepadButtonDown(button) || Input.GetGamepadButtonUp(button) || Input.GetGamepadButton(button)) Seen.Add($"{where} pad {button}");
        }
    }

    /// <summary>
    /// Owns the host and disposes it, so each test creates its own stage in a using declaration.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public readonly TestHost Host = AdEventRecorder.EmptyHost();
        public readonly InputWatcher Watcher;
        public readonly Button GameButton;
        /// <summary>
        /// Raised by the game button's click handler. The button sits selected in the middle of the
        /// screen, so an Enter that got past the ad could show up here.
        /// </summary>
        public int GameClicks;

        public Stage()
        {
            var sdk = Host.AdMediation;
            // With no latency a requested ad is ready after a single step, while the one-second
            // close delay leaves a window in which the interstitial cannot be closed yet.
            sdk.Options.LoadLatencySeconds = 0;
            sdk.Options.InterstitialCloseDelaySeconds = 1;
            Host.MobileAds.Options.InitLatencySeconds = 0;
            Host.MobileAds.Options.LoadLatencySeconds = 0;
            var canvas = UiGraph.Canvas(Host.ActiveScene, "Game");
            GameButton = UiGraph.Button(canvas.SceneObject, "GameButton", "Play", UiGraph.Center, Vector2.Zero, new Vector2(400f, 200f),
                Ironstride.Engine.Rendering.Color.Gray, () => GameClicks++);
            Watcher = Host.ActiveScene.CreateObject("Watcher").AddComponent<InputWatcher>();
            Host.Step();
            Host.Host.Ui.Events.Select(GameButton); // a keyboard player on the screen beneath
        }

        public EventSystem Events => Host.Host.Ui.Events;

        /// <summary>
        /// Loads an ad of the given kind, shows it and returns once it is up. Loading needs a step
        /// between request and show, because results are delivered in a later frame even without
        /// latency.
        /// </summary>
        public void Show(Kind kind)
        {
            var sdk = Host.AdMediation;
            switch (kind)
            {
                case Kind.Interstitial:
                    sdk.LoadInterstitial();
                    Host.Step();
                    sdk.ShowInterstitial();
                    break;
                case Kind.Rewarded:
                    // Rewarded videos have no load call here; initialising the unit fetches the
                    // first one.
                    sdk.Init("key", AdUnit.RewardedVideo);
                    Host.Step();
                    sdk.ShowRewardedVideo();
                    break;
                default:
                    AppOpenAd? ad = null;
                    Host.MobileAds.LoadAppOpenAd(MobileAdsSdk.PublicTestAppOpenUnitId, ScreenOrientation.LandscapeLeft, new AdRequest.Builder().Build(),
                        (a, _) => ad = a);
                    // The load callback fills the local, so it must have run before Show is called
                    // on it.
                    Assert.True(Host.SettleMobileAds());
                    ad!.Show();
                    break;
            }
            Host.Step(2);
            // Stops the test here if the ad did not open; otherwise later checks that nothing
            // reached the game would prove nothing.
            Assert.True(IsUp(kind));
        }

        /// <summary>
        /// Asks the SDKs for their state instead of looking at the overlay, so it holds even if the
        /// drawn screen lags behind.
        /// </summary>
        public bool IsUp(Kind kind) => kind switch
        {
            Kind.Interstitial => Host.AdMediation.Interstitial == InterstitialState.Showing,
            Kind.Rewarded => Host.AdMediation.Rewarded == RewardedState.Playing,
            _ => Host.MobileAds.ShownAd is not null,
        };

        /// <summary>
        /// Names of the scene objects carrying the close buttons; they must match what the overlays
        /// create, as the test looks them up by name.
        /// </summary>
        public static string CloseName(Kind kind) => kind switch
        {
            Kind.Interstitial => "AdInterstitialClose",
            Kind.Rewarded => "AdRewardedClose",
            _ => "AppOpenAdContinue",
        };

        /// <summary>Holds the key or button for a few frames, then lets go.</summary>
        public void Hold(Press press, int frames = 4)
        {
            // Runs twice the given number of frames, 4 held and 4 released by default. An ad may
            // close early in the hold, so the remaining held frames and the release check that the
            // tail of the press does not fall through to the game.
            Set(press, true);
            Host.Step(frames);
            Set(press, false);
            Host.Step(frames);
        }

        private void Set(Press press, bool held)
        {
            var input = Host.Input;
            switch (press)
            {
                // The guarded case of each press comes before its unguarded twin, so a false flag
                // falls to the release. The default arm is the release of pad B, which maps to the
                // East button.
                case Press.Escape when held: input.HoldKey(Key.Escape); break;
                case Press.Escape: input.ReleaseKey(Key.Escape); break;
                case Press.Enter when held: input.HoldKey(Key.Enter); break;
                case Press.Enter: input.ReleaseKey(Key.Enter); break;
                case Press.PadB when held: input.HoldGamepadButton(GamepadButton.East); break;
                default: input.ReleaseGamepadButton(GamepadButton.East); break;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Crosses both enums, 3 kinds by 3 presses, giving 9 cases; a new member of either enum joins
    /// the theory by itself.
    /// </summary>
    public static TheoryData<Kind, Press> EveryAdAndCloseKey()
    {
        var data = new TheoryData<Kind, Press>();
        foreach (var kind in Enum.GetValues<Kind>())
            foreach (var press in Enum.GetValues<Press>())
                data.Add(kind, press);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryAdAndCloseKey))]
    public void Each_full_screen_ad_closes_with_Esc_Enter_or_pad_B_and_the_screen_beneath_sees_none_of_it(Kind kind, Press press)
    {
        using var stage = new Stage();
        stage.Show(kind);
        stage.Host.StepSeconds(1.1); // the interstitial's close comes after a second; the others' at once

        var close = stage.Host.Find(Stage.CloseName(kind))!.GetComponent<Button>()!;
        // The ad has moved the selection from the game button to its own close button, which is
        // what Enter acts on.
        Assert.Same(close, stage.Events.Selected);
        // Single also fails if the button has no focus ring or more than one.
        Assert.True(close.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "FocusRing").SceneObject.ActiveInHierarchy);
        stage.Watcher.Seen.Clear();

        stage.Hold(press);

        Assert.False(stage.IsUp(kind));
        Assert.Empty(stage.Watcher.Seen);
        Assert.Equal(0, stage.GameClicks);
        Assert.Same(stage.GameButton, stage.Events.Selected); // focus is back where the player left it
    }

    [Fact]
    public void Before_its_close_is_enabled_the_interstitial_ignores_Esc_yet_still_keeps_it_from_the_game()
    {
        using var stage = new Stage();
        stage.Show(Kind.Interstitial);
        stage.Watcher.Seen.Clear();
        // Two frames down and two up for each key make eight steps, short enough to stay within
        // the one-second close delay.
        stage.Hold(Press.Escape, frames: 2);
        stage.Hold(Press.Enter, frames: 2);
        Assert.True(stage.IsUp(Kind.Interstitial));
        // While the close is disabled nothing is selected: neither the ad's button nor the game's
        // keeps the focus.
        Assert.Null(stage.Events.Selected);
        Assert.Empty(stage.Watcher.Seen);
        Assert.Equal(0, stage.GameClicks);

        // A further second takes the ad past its delay, and the same key that was ignored now
        // closes it.
        stage.Host.StepSeconds(1);
        stage.Hold(Press.Escape);
        Assert.False(stage.IsUp(Kind.Interstitial));
    }

    [Fact]
    public void A_key_held_when_an_ad_opens_stays_hidden_until_it_is_let_go_and_pressed_again()
    {
        using var stage = new Stage();
        stage.Host.Input.HoldKey(Key.W);
        stage.Host.Step();
        // Shows that the watcher does see W without an ad, so the empty logs below mean something.
        Assert.Contains("frame W", stage.Watcher.Seen);

        stage.Show(Kind.Rewarded);
        stage.Watcher.Seen.Clear();
        // Closes the ad with W still held, which leaves the game running with a key down that it
        // must not see.
        stage.Hold(Press.Escape);
        Assert.False(stage.IsUp(Kind.Rewarded));
        stage.Host.Step(3);
        Assert.Empty(stage.Watcher.Seen); // W is still down, but the ad took it

        stage.Host.Input.ReleaseKey(Key.W);
        stage.Host.Step(3);
        Assert.Empty(stage.Watcher.Seen); // its release was the ad's too
        // A fresh press after the release reaches the game again, so the capture ends with the key
        // and does not outlast it.
        stage.Host.Input.HoldKey(Key.W);
        stage.Host.Step();
        Assert.Contains("frame W", stage.Watcher.Seen);
    }
}
