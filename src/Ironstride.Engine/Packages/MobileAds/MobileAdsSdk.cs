using System.Collections.Concurrent;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Packages.MobileAds;

/// <summary>
/// The mobile-ads SDK of an ad network, for app-open ads. As the real one may, it answers its
/// initialisation and loads on a worker thread; <see cref="RunOnMainThread"/> hands work back to the
/// frame loop. One per host (<c>GameHost.MobileAds</c>); made on the main thread.
/// </summary>
public sealed class MobileAdsSdk
{
    /// <summary>The network's public test unit for app-open ads: it always has an ad.</summary>
    public const string PublicTestAppOpenUnitId = "pub-0000000000000000/0000000001";

    private readonly GameHost _host;
    private readonly ConcurrentQueue<Action> _mainThread = new();
    private readonly ConcurrentQueue<AppOpenLoadRequest> _loads = new();
    private int _workersRunning;
    private int _callbacksDelivered;
    private int _lastCallbackThread;

    internal MobileAdsSdk(GameHost host)
    {
        _host = host;
        var root = UiGraph.Canvas("MobileAdsSdk", AppOpenAdOverlay.SortOrder).SceneObject;
        var runner = root.AddComponent<MobileAdsRunner>();
        runner.Sdk = this;
        runner.Overlay = new AppOpenAdOverlay(root, this, host.Options.AdCopy);
        host.Ui.Modals.Add(runner.Overlay);
        host.Scenes.Persistent.Add(root);
    }

    public MobileAdsOptions Options { get; } = new();

    public RequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>Every load asked for so far, in order.</summary>
    public IReadOnlyList<AppOpenLoadRequest> LoadRequests => _loads.ToArray();

    /// <summary>The ad covering the screen, if any.</summary>
    public AppOpenAd? ShownAd { get; internal set; }

    /// <summary>Completions and ad events delivered so far on worker threads.</summary>
    public int CallbacksDelivered => Volatile.Read(ref _callbacksDelivered);

    /// <summary>The managed thread of the last delivered callback.</summary>
    public int LastCallbackThreadId => Volatile.Read(ref _lastCallbackThread);

    /// <summary>Callbacks waiting on or running on worker threads.</summary>
    public int WorkersRunning => Volatile.Read(ref _workersRunning);

    /// <summary>Nothing is running on a worker and nothing waits for the main thread.</summary>
    public bool IsIdle => WorkersRunning == 0 && _mainThread.IsEmpty;

    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called on a worker thread once it is ready.</summary>
    public void Initialize(Action<InitializationStatus> onComplete) =>
        OnWorker(Options.InitLatencySeconds, () => onComplete(new InitializationStatus()));

    /// <summary>Runs <paramref name="action"/> on the main thread during a later frame. Safe from any thread.</summary>
    public void RunOnMainThread(Action action) => _mainThread.Enqueue(action);

    /// <summary>Loads an app-open ad; exactly one completion follows, on a worker thread: the ad, or the error.</summary>
    public void LoadAppOpenAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, LoadAdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(request);
        _loads.Enqueue(new AppOpenLoadRequest(adUnitId, orientation));
        OnWorker(Options.LoadLatencySeconds, () =>
        {
            string? failure = adUnitId == PublicTestAppOpenUnitId ? Options.TestUnitFailure
                : Options.NetworkAvailable ? null : Options.NoNetworkMessage;
            if (failure is null) completion(new AppOpenAd(this, adUnitId), null);
            else completion(null, new LoadAdError(failure));
        });
    }

    /// <summary>
    /// Runs <paramref name="callback"/> on a thread-pool thread after a delay, or once released when
    /// <see cref="MobileAdsOptions.HeldAnswers"/> is set (and after <paramref name="after"/>, so one ad's
    /// events keep their order), as the network's answers arrive.
    /// </summary>
    internal Task OnWorker(double delaySeconds, Action callback, Task? after = null)
    {
        Interlocked.Increment(ref _workersRunning);
        var held = Options.HeldAnswers?.Hold();
        return Task.Run(async () =>
        {
            try
            {
                if (after is not null) await after.ConfigureAwait(false);
                if (held is not null) await held.Released.ConfigureAwait(false);
                else if (delaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ConfigureAwait(false);
                if (!_host.IsRunning) return;
                Volatile.Write(ref _lastCallbackThread, Environment.CurrentManagedThreadId);
                callback();
            }
            catch (Exception e)
            {
                _host.Log.Error($"A mobile-ads callback failed: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                Interlocked.Increment(ref _callbacksDelivered);
                Interlocked.Decrement(ref _workersRunning);
                held?.Finish();
            }
        });
    }

    /// <summary>Per frame from the runner: the work handed to the main thread before this frame.</summary>
    internal void RunMainThreadQueue()
    {
        int count = _mainThread.Count;
        for (int i = 0; i < count && _mainThread.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { _host.Log.Error($"Work handed to the main thread failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
