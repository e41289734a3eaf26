namespace Ironstride.Engine.Packages.MobileAds;

public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }

/// <summary>Settings that apply to every later request.</summary>
public sealed class RequestConfiguration
{
    private RequestConfiguration(bool sameAppKeyEnabled) => SameAppKeyEnabled = sameAppKeyEnabled;

    public bool SameAppKeyEnabled { get; }

    public sealed class Builder
    {
        private bool _sameAppKey;

        public Builder SetSameAppKeyEnabled(bool enabled)
        {
            _sameAppKey = enabled;
            return this;
        }

        public RequestConfiguration Build() => new(_sameAppKey);
    }
}

/// <summary>An ad request; the house network needs nothing in it.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public sealed class Builder
    {
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A builder is used through its instance.")]
        public AdRequest Build() => new();
    }
}

/// <summary>What the initialisation completion receives.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus() { }
}

/// <summary>Why a load failed.</summary>
public sealed class LoadAdError
{
    private readonly string _message;

    internal LoadAdError(string message) => _message = message;

    public string GetMessage() => _message;

    public override string ToString() => _message;
}

/// <summary>Why a loaded ad could not be shown.</summary>
public sealed class AdError
{
    private readonly string _message;

    internal AdError(string message) => _message = message;

    public string GetMessage() => _message;

    public override string ToString() => _message;
}

/// <summary>What an ad earned: an amount in a currency.</summary>
public readonly record struct AdValue(string CurrencyCode, long Value);

/// <summary>One load the game asked for.</summary>
public readonly record struct AppOpenLoadRequest(string AdUnitId, ScreenOrientation Orientation);
