/*
 * Checks that the saved coin total stays within the int range when a level is won, a rewarded
 * video pays out or a gun is bought. One theory drives all three routes: a helper per route puts
 * the starting total into the settings, performs the action through the running game and hands
 * back its host. The theory then reads the total from that host's settings and disposes it.
 */
using Ironstride.Engine.Testing;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Screens;
using Ironstride.Game.Services;
using Ironstride.Game.Session;
using Ironstride.Game.Tests.Screens;
using Ironstride.Game.Tests.Services;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Flow;

public class CoinTests
{
    /// <summary>
    /// A win adds 1500 (200 becomes 1700) and a video adds 500 (1200 becomes 1700). Starting at
    /// 2147483547, only 100 below int.MaxValue, both sums would overflow, so the expected result is
    /// the maximum itself.
    /// </summary>
    [Theory]
    [InlineData("success", 200, 1700)]
    [InlineData("success", 2147483547, int.MaxValue)]
    [InlineData("success", int.MaxValue, int.MaxValue)]
    [InlineData("rewarded video", 1200, 1700)]
    [InlineData("rewarded video", 2147483547, int.MaxValue)]
    [InlineData("purchase", 300, 0)]
    [InlineData("purchase at a negative price", int.MaxValue, int.MaxValue)]
    public void The_coin_total_saturates_instead_of_wrapping_and_a_purchase_never_leaves_it_negative(string where, int before, int after)
    {
        using var host = where switch
        {
            "success" => WinLevel(before),
            "rewarded video" => WatchVideo(before),
            _ => BuyGun3(before, where == "purchase" ? 300 : -100),
        };
        Assert.Equal(after, host.Settings.GetInt(ProgressKeys.TotalEarning));
    }

    private static TestHost WinLevel(int coins)
    {
        // The run has no using here because the caller still reads the settings from its host and
        // disposes that host.
        var run = LevelRun.Load(prepare: h => h.Settings.SetInt(ProgressKeys.TotalEarning, coins)).Play();
        run.KillEnemies(LevelObjectives.KillsToWin(0));
        Assert.True(run.IsActive("SuccessPanel"));
        return run.Host;
    }

    private static TestHost WatchVideo(int coins)
    {
        var host = AdsTestHost.Booted();
        host.Settings.SetInt(ProgressKeys.TotalEarning, coins);
        Assert.True(host.StepUntil(() => host.AdMediation.IsRewardedVideoAvailable(), 2));
        OrmicAdsManager.instance!.showRewardedVideoAd();
        // The wait ends when the total changes, so a starting value of int.MaxValue would time out
        // here: a saturated total stays where it is.
        Assert.True(host.StepUntil(() => host.Settings.GetInt(ProgressKeys.TotalEarning) != coins, 10));
        return host;
    }

    /// <summary>Plays locked gun 3 at <paramref name="price"/>: a price below 0 comes from scene data gone wrong, and must not wrap the total either.</summary>
    private static TestHost BuyGun3(int coins, int price)
    {
        var host = ScreenHost.Open(GameBuild.GunShop, (ProgressKeys.TotalEarning, coins));
        var shop = host.FindComponent<GunSelection>()!;
        shop.GunsPrice[3] = price;
        shop.NextVehicle(3);
        host.Step();
        host.Click("BuyButton");
        // The ownership flag proves that the click bought the gun. In the negative price row the
        // total is int.MaxValue before and after, so the total alone could not tell a purchase
        // from an ignored click.
        Assert.Equal(1, host.Settings.GetInt(ProgressKeys.GunOwned(3)));
        return host;
    }
}
