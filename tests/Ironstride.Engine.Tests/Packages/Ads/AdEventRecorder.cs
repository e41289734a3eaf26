/*
 * Turns the events of a host's ad mediation SDK into short texts that tests can compare in order.
 * The constructor subscribes a handler per event, and those handlers go through one method that
 * appends the text and the current frame number to two parallel lists. Create the recorder before
 * making ad requests, and on the thread that steps the host, because that thread is taken as the
 * main one.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Ads;

/// <summary>Every event of the mediation SDK as a short text, with the frame it came in.</summary>
internal sealed class AdEventRecorder
{
    private readonly TestHost _host;

    public AdEventRecorder(TestHost host)
    {
        _host = host;
        var sdk = host.AdMediation;
        sdk.BannerAdLoaded += () => Note("BannerLoaded");
        // The error's own text is appended, which is how tests come to compare strings such as
        // "606 : No fill".
        sdk.BannerAdLoadFailed += e => Note("BannerLoadFailed " + e);
        sdk.BannerAdClicked += () => Note("BannerClicked");
        sdk.BannerAdScreenPresented += () => Note("BannerScreenPresented");
        sdk.BannerAdScreenDismissed += () => Note("BannerScreenDismissed");
        sdk.BannerAdLeftApplication += () => Note("BannerLeftApplication");
        sdk.InterstitialAdReady += () => Note("InterstitialReady");
        sdk.InterstitialAdLoadFailed += e => Note("InterstitialLoadFailed " + e);
        sdk.InterstitialAdShowSucceeded += () => Note("InterstitialShowSucceeded");
        sdk.InterstitialAdShowFailed += e => Note("InterstitialShowFailed " + e);
        sdk.InterstitialAdClicked += () => Note("InterstitialClicked");
        sdk.InterstitialAdOpened += () => Note("InterstitialOpened");
        sdk.InterstitialAdClosed += () => Note("InterstitialClosed");
        sdk.RewardedVideoAdOpened += () => Note("RewardedOpened");
        sdk.RewardedVideoAdClosed += () => Note("RewardedClosed");
        sdk.RewardedVideoAvailabilityChanged += a => Note("RewardedAvailable " + a);
        sdk.RewardedVideoAdStarted += () => Note("RewardedStarted");
        sdk.RewardedVideoAdEnded += () => Note("RewardedEnded");
        // The space after "Rewarded" sets a payout apart from names like "RewardedOpened"; tests
        // count payouts by the prefix "Rewarded Default".
        sdk.RewardedVideoAdRewarded += p => Note("Rewarded " + p);
        sdk.RewardedVideoAdShowFailed += e => Note("RewardedShowFailed " + e);
    }

    /// <summary>
    /// Entry i here belongs to entry i of Frames.
    /// </summary>
    public List<string> Events { get; } = new();
    public List<long> Frames { get; } = new();

    /// <summary>
    /// Empties both lists together so their indexes keep matching; the subscriptions stay in place.
    /// </summary>
    public void Clear()
    {
        Events.Clear();
        Frames.Clear();
    }

    private void Note(string text)
    {
        // Checked before anything is added, so an event raised on another thread throws here and
        // leaves no entry.
        Assert.Equal(Environment.CurrentManagedThreadId, MainThread);
        Events.Add(text);
        Frames.Add(_host.Time.FrameCount);
    }

    /// <summary>The thread that drives the host in these tests.</summary>
    public int MainThread { get; } = Environment.CurrentManagedThreadId;

    /// <summary>A host with one empty scene, loaded.</summary>
    public static TestHost EmptyHost()
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Empty", static _ => { }) });
        host.LoadScene("Empty");
        return host;
    }
}
