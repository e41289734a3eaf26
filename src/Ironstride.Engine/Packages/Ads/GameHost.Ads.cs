using Ironstride.Engine.Packages.Ads;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private AdMediationSdk? _adMediation;

    /// <summary>The ad-mediation SDK of this host, made on first use.</summary>
    public AdMediationSdk AdMediation => _adMediation ??= new AdMediationSdk(this);
}

public abstract partial class Component
{
    /// <summary>The ad-mediation SDK agent.</summary>
    protected AdMediationSdk AdMediation => Host.AdMediation;

    /// <summary>The ad facade, or null when none has been created.</summary>
    protected AdFacade? AdFacade => Host.Singletons.Get<AdFacade>();

    /// <summary>The ad bridge, or null when none has been created.</summary>
    protected AdBridge? AdBridge => Host.Singletons.Get<AdBridge>();
}
