namespace Ironstride.Engine.Packages.MobileAds;

/// <summary>
/// A loaded app-open ad. Show it, and it covers the screen until the player closes it; its events
/// arrive on worker threads. Show, close and destroy belong to the main thread.
/// </summary>
public sealed class AppOpenAd
{
    private readonly MobileAdsSdk _sdk;
    private Task _lastEvent = Task.CompletedTask;

    internal AppOpenAd(MobileAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }
    public bool IsShowing { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdImpressionRecorded;
    public event Action<AdValue>? OnAdPaid;

    public void Show()
    {
        if (IsDestroyed || IsShowing) return;
        if (_sdk.Options.ShowFailure is { } failure)
        {
            var error = new AdError(failure);
            Report(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        IsShowing = true;
        _sdk.ShownAd = this;
        var paid = _sdk.Options.PaidValue;
        Report(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            if (paid is { } value) OnAdPaid?.Invoke(value);
        });
    }

    /// <summary>The player closes the ad.</summary>
    public void Close()
    {
        if (!IsShowing) return;
        TakeDown();
        Report(() => OnAdFullScreenContentClosed?.Invoke());
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (IsShowing) TakeDown();
    }

    private void Report(Action raise) => _lastEvent = _sdk.OnWorker(0, raise, _lastEvent);

    private void TakeDown()
    {
        IsShowing = false;
        if (_sdk.ShownAd == this) _sdk.ShownAd = null;
    }
}
