using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Ads.Overlay;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Packages.Ads;

/// <summary>
/// The ad-mediation SDK as the game sees it, backed by a local house-ad network: it fills banners,
/// interstitials and rewarded videos after <see cref="AdMediationOptions.LoadLatencySeconds"/>, shows
/// them as overlays over everything, and raises every event on the main thread during a frame
/// (never inside the call that caused it). One per host (<c>GameHost.AdMediation</c>).
/// </summary>
public sealed partial class AdMediationSdk
{
    private readonly GameHost _host;
    private readonly List<AdCall> _calls = new();
    private readonly List<Scheduled> _scheduled = new();
    private readonly List<Scheduled> _due = new();

    private readonly record struct Scheduled(double DueAt, Action Raise);

    internal AdMediationSdk(GameHost host)
    {
        _host = host;
        var root = UiGraph.Canvas("AdMediationSdk", AdOverlay.SortOrder).SceneObject;
        var runner = root.AddComponent<AdMediationRunner>();
        runner.Sdk = this;
        runner.Overlay = new AdOverlay(root, this, host.Options.AdCopy, host.Ui);
        host.Ui.Modals.Add(runner.Overlay);
        host.Scenes.Persistent.Add(root);
    }

    public AdMediationOptions Options { get; } = new();

    /// <summary>Every operation asked of the SDK so far, in order.</summary>
    public IReadOnlyList<AdCall> Calls => _calls;

    public bool IsInitialized { get; private set; }
    public string? AppKey { get; private set; }
    public IReadOnlyList<AdUnit> Units { get; private set; } = Array.Empty<AdUnit>();

    /// <summary>The last value passed to <see cref="OnApplicationPause"/>; a playing video stands still meanwhile.</summary>
    public bool IsAppPaused { get; private set; }

    /// <summary>How many times the game asked for <paramref name="call"/>.</summary>
    public int CountOf(AdCall call)
    {
        int n = 0;
        foreach (var c in _calls)
            if (c == call) n++;
        return n;
    }

    /// <summary>Starts the SDK for these ad kinds; rewarded videos are then fetched without being asked.</summary>
    public void Init(string appKey, params AdUnit[] units)
    {
        _calls.Add(AdCall.Init);
        if (IsInitialized)
        {
            _host.Log.Warning("Ad mediation is already initialised; a second init is ignored.");
            return;
        }
        IsInitialized = true;
        AppKey = appKey;
        Units = units;
        if (Array.IndexOf(units, AdUnit.RewardedVideo) >= 0) FetchRewardedVideo(Options.LoadLatencySeconds);
    }

    /// <summary>Passes the app's pause moment on: true when it goes to the background, false when it returns.</summary>
    public void OnApplicationPause(bool paused)
    {
        _calls.Add(AdCall.ApplicationPause);
        IsAppPaused = paused;
        if (!paused && _bannerLandingOpen)
        {
            _bannerLandingOpen = false;
            Schedule(0, () => Raise(BannerAdScreenDismissed));
        }
    }

    /// <summary>Per frame from the runner: plays the shown video on, then raises the events that are due.</summary>
    internal void Tick(float unscaledDelta)
    {
        AdvanceRewardedVideo(unscaledDelta);
        double now = Now;
        int keep = 0;
        for (int i = 0; i < _scheduled.Count; i++)
        {
            var s = _scheduled[i];
            if (s.DueAt <= now) _due.Add(s);
            else _scheduled[keep++] = s;
        }
        _scheduled.RemoveRange(keep, _scheduled.Count - keep);
        // Events scheduled by these handlers wait for a later frame.
        for (int i = 0; i < _due.Count; i++) _due[i].Raise();
        _due.Clear();
    }

    private double Now => _host.Time.RealtimeSinceStartDouble;

    private void Schedule(double delaySeconds, Action raise) => _scheduled.Add(new Scheduled(Now + Math.Max(0, delaySeconds), raise));

    private void Raise(Action? handlers)
    {
        if (handlers is null) return;
        try { handlers(); }
        catch (Exception e) { _host.Log.Error($"An ad event handler failed: {e.GetType().Name}: {e.Message}"); }
    }

    private void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null) return;
        try { handlers(argument); }
        catch (Exception e) { _host.Log.Error($"An ad event handler failed: {e.GetType().Name}: {e.Message}"); }
    }
}
