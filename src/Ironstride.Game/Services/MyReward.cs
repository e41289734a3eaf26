using Ironstride.Engine.Core;

namespace Ironstride.Game.Services;

/// <summary>
/// Behind the buttons that offer coins for a video: asks the ad bridge to prepare one when the panel
/// opens and to show one on a press. It pays nothing itself; the ad-mediation manager pays when the
/// video has been watched.
/// </summary>
public sealed class MyReward : Behaviour
{
    private const int FirstPlacement = 0;
    private const int SecondPlacement = 1;

    /// <summary>The first reward button asked for the video last.</summary>
    public static bool IsRewarded { get; private set; }

    /// <summary>The second reward button asked for the video last.</summary>
    public static bool IsRewarded2 { get; private set; }

    protected override void OnEnable()
    {
        Log.Debug("Is on " + (IsRewarded ? "True" : "False"), this);
        Log.Debug("Is on2 " + (IsRewarded2 ? "True" : "False"), this);
        AdBridge?.LoadRewardedVideo(SecondPlacement);
    }

    protected override void OnDisable()
    {
        IsRewarded = false;
        IsRewarded2 = false;
    }

    public void OnShowRewardedVideo()
    {
        IsRewarded = true;
        RequestVideo();
    }

    public void OnShowRewardedVideo2()
    {
        IsRewarded2 = true;
        RequestVideo();
    }

    public void onRewardedVideoAdShown() => Log.Debug("Native Callabcks onRewardedVideoAdShown", this);

    public void onRewardedVideoAdCompleted() => Log.Debug("Native Callabcks onRewardedVideoAdCompleted", this);

    private void RequestVideo()
    {
        var bridge = AdBridge;
        if (bridge is null) return;
        if (!bridge.IsRewardedVideoAvailable(FirstPlacement) || !bridge.IsRewardedVideoAvailable(SecondPlacement))
            bridge.LoadRewardedVideo(SecondPlacement);
        if (bridge.IsRewardedVideoAvailable(SecondPlacement)) bridge.ShowRewardedVideo(SecondPlacement);
        else if (bridge.IsRewardedVideoAvailable(FirstPlacement)) bridge.ShowRewardedVideo(FirstPlacement);
        else bridge.LoadRewardedVideo(SecondPlacement);
    }
}
