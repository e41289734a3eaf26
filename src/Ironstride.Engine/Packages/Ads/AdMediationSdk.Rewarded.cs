/*
 * Runs the rewarded video as a cycle of fetch, show, finish and fetch again. State changes at once
 * inside the call, while events go through Schedule and are raised by a Tick. That Tick first
 * counts the playing video down, then raises what is due, in the order it was scheduled. A fetch
 * that finds no fill retries by itself until one succeeds.
 */
namespace Ironstride.Engine.Packages.Ads;

public enum RewardedState { Unavailable, Fetching, Available, Playing }

// Rewarded video: fetched by the SDK itself after init and after every show; pays once when watched to the end.
public sealed partial class AdMediationSdk
{
    /// <summary>
    /// Last availability told to listeners; it starts false, so a first fetch without fill raises
    /// no event.
    /// </summary>
    private bool _rewardedReported;

    public RewardedState Rewarded { get; private set; }

    /// <summary>Real seconds left in the playing video.</summary>
    public double RewardedSecondsLeft { get; private set; }

    public bool IsRewardedVideoAvailable() => Rewarded == RewardedState.Available;

    public void ShowRewardedVideo()
    {
        _calls.Add(AdCall.ShowRewardedVideo);
        if (Rewarded != RewardedState.Available)
        {
            Schedule(0, () => Raise(RewardedVideoAdShowFailed, AdError.NoAdsToShow));
            return;
        }
        // The video stays Available after this failure, so it can be shown again without a new
        // fetch.
        if (Options.RewardedShowFailure is { } failure)
        {
            Schedule(0, () => Raise(RewardedVideoAdShowFailed, failure));
            return;
        }
        Rewarded = RewardedState.Playing;
        RewardedSecondsLeft = Options.RewardedVideoSeconds;
        Schedule(0, () =>
        {
            Raise(RewardedVideoAdOpened);
            ReportAvailability(false);
            Raise(RewardedVideoAdStarted);
        });
    }

    /// <summary>The player closes the playing video before its end: closed, and no reward.</summary>
    public void CloseRewardedVideo()
    {
        if (Rewarded != RewardedState.Playing) return;
        FinishVideo(watched: false);
    }

    private void AdvanceRewardedVideo(float unscaledDelta)
    {
        if (Rewarded != RewardedState.Playing || IsAppPaused) return;
        RewardedSecondsLeft -= unscaledDelta;
        // The tolerance absorbs rounding from summed frame times, which could otherwise cost an
        // extra frame.
        if (RewardedSecondsLeft <= 1e-6) FinishVideo(watched: true);
    }

    private void FinishVideo(bool watched)
    {
        // The placement is read now, so changing the option before the events are raised does not
        // alter this reward.
        RewardedSecondsLeft = 0;
        var placement = Options.RewardedPlacement;
        Schedule(0, () =>
        {
            if (watched)
            {
                Raise(RewardedVideoAdEnded);
                Raise(RewardedVideoAdRewarded, placement);
            }
            Raise(RewardedVideoAdClosed);
        });
        // Scheduled after the closing events, so even with zero latency the closed event precedes
        // the new availability.
        FetchRewardedVideo(Options.LoadLatencySeconds);
    }

    private void FetchRewardedVideo(double delaySeconds)
    {
        Rewarded = RewardedState.Fetching;
        Schedule(delaySeconds, () =>
        {
            if (Rewarded != RewardedState.Fetching) return;
            if (Options.RewardedFill)
            {
                Rewarded = RewardedState.Available;
                ReportAvailability(true);
                return;
            }
            Rewarded = RewardedState.Unavailable;
            ReportAvailability(false);
            // With the defaults, the next answer comes 15 + 0.8 = 15.8 seconds after this failure.
            Schedule(Options.RewardedRetrySeconds, () =>
            {
                if (Rewarded == RewardedState.Unavailable) FetchRewardedVideo(Options.LoadLatencySeconds);
            });
        });
    }

    /// <summary>Availability events come only when the availability changes.</summary>
    private void ReportAvailability(bool available)
    {
        if (_rewardedReported == available) return;
        _rewardedReported = available;
        Raise(RewardedVideoAvailabilityChanged, available);
    }
}
