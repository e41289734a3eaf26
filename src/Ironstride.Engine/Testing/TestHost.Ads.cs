using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Packages.MobileAds;

namespace Ironstride.Engine.Testing;

public sealed partial class TestHost
{
    public AdMediationSdk AdMediation => Host.AdMediation;

    public MobileAdsSdk MobileAds => Host.MobileAds;

    /// <summary>
    /// Steps frames until the condition holds, letting real time pass between them, for work that
    /// finishes on worker threads; false if it did not hold within <paramref name="realSeconds"/>.
    /// </summary>
    public bool StepUntilReal(Func<bool> condition, double realSeconds = 5)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Lets the mobile-ads SDK's worker callbacks finish and steps frames until what they handed to the
    /// main thread has run and nothing more is coming; false if that took longer than <paramref name="realSeconds"/>.
    /// </summary>
    public bool SettleMobileAds(double realSeconds = 5)
    {
        var sdk = Host.MobileAds;
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!sdk.IsIdle)
        {
            if (!WaitReal(() => sdk.WorkersRunning == 0, Math.Max(0, (deadline - DateTime.UtcNow).TotalSeconds))) return false;
            Step();
        }
        return true;
    }

    /// <summary>Waits in real time, without stepping, until the condition holds (work on worker threads).</summary>
    public static bool WaitReal(Func<bool> condition, double realSeconds = 5) => SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(realSeconds));
}
