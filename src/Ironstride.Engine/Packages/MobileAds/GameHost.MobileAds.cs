using Ironstride.Engine.Packages.MobileAds;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private MobileAdsSdk? _mobileAds;

    /// <summary>The mobile-ads SDK of this host, made on first use (on the main thread).</summary>
    public MobileAdsSdk MobileAds => _mobileAds ??= new MobileAdsSdk(this);
}

public abstract partial class Component
{
    protected MobileAdsSdk MobileAds => Host.MobileAds;
}
