/*
 * Tests the gun shop scene: browsing, locks, buying, playing a gun, the coin panel and leaving.
 * Coins and owned guns are put in the settings before the scene opens, then the tests call
 * GunSelection or click its buttons and compare panels, texts and stored values. Buying takes the
 * price from the total and sets the gun's ownership key to 1, after which the play button stores
 * the choice and loads the level. The index of the gun on display is static, so it survives a
 * change of scene.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game.Art;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Screens;

namespace Ironstride.Game.Tests.Screens;

public class GunShopTests
{
    /// <summary>
    /// Looks up the component of the scene now loaded, so call it again after a scene change
    /// instead of keeping the old reference.
    /// </summary>
    private static GunSelection Shop(TestHost host) => host.FindComponent<GunSelection>()!;

    /// <summary>Gun 3 costs 300 in the shop; a purchase is tried by playing it while it is locked.</summary>
    private static TestHost ShopWithCoins(int coins)
    {
        // The host is returned undisposed, and the caller owns it and must hold it in a using
        // declaration.
        var host = ScreenHost.Open(GameBuild.GunShop, (ProgressKeys.TotalEarning, coins));
        Shop(host).NextVehicle(3);
        host.Step();
        return host;
    }

    [Fact]
    public void A_fresh_install_owns_gun_0_and_browsing_shows_the_lock_on_the_others()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        Assert.Equal(1, host.Settings.GetInt(ProgressKeys.GunOwned(0)));
        Assert.True(host.Shown("playButton"));
        host.Click("GunButton2");
        // Browsing to a gun also plays that gun's own fire clip, found by the same index as its
        // model and price.
        Assert.Contains(host.Host.Audio.Voices, v => v.Clip == Shop(host).FireAudioClip[2]);
        Assert.True(host.Shown("Lock"));
        Assert.True(host.Shown("BuyButton"));
        Assert.False(host.Shown("playButton"));
        Assert.Equal("$" + GunCatalog.Guns[2].Price, host.Text("GunPrice"));
        Assert.Equal(GunCatalog.Guns[2].Name, host.Text("GunNameText"));
        // Looking at a gun stores its index here even though it is still locked, so this key says
        // nothing about ownership.
        Assert.Equal(2, host.Settings.GetInt(ProgressKeys.GunSelect));
        Assert.True(Shop(host).GunList[2]!.SceneObject.ActiveSelf);
        // Assert.Single fails on none as well as on two, so together with the line above it proves
        // that gun 2 is on display and the other models are hidden.
        Assert.Single(Shop(host).GunList, g => g!.SceneObject.ActiveSelf);
        Assert.Single(Shop(host).Specifications, s => s!.ActiveSelf);
    }

    [Fact]
    public void Exactly_enough_coins_buy_the_gun_and_the_next_frame_shows_play()
    {
        using var host = ShopWithCoins(300);
        // Guards the test data: if the catalogue price moved away from 300, the case would no
        // longer test the exact limit.
        Assert.Equal(300, GunCatalog.Guns[3].Price);
        host.Click("BuyButton");
        Assert.Equal(0, host.Settings.GetInt(ProgressKeys.TotalEarning));
        Assert.Equal(1, host.Settings.GetInt(ProgressKeys.GunOwned(3)));
        Assert.True(host.Shown("playButton"));
        Assert.False(host.Shown("Lock"));
        // The total is written with a space after the dollar sign, while the gun price has none.
        Assert.Equal("$ 0", host.Text("totalEarningTxt"));
    }

    [Fact]
    public void One_coin_short_opens_the_shop_and_stores_nothing()
    {
        // 299 is one below the price of gun 3. The click must leave both the coins and the
        // ownership key untouched and bring up the coin panel instead.
        using var host = ShopWithCoins(299);
        host.Click("BuyButton");
        Assert.Equal(299, host.Settings.GetInt(ProgressKeys.TotalEarning));
        Assert.Equal(0, host.Settings.GetInt(ProgressKeys.GunOwned(3)));
        Assert.True(host.Shown("Shop"));
        Assert.False(host.Shown("GunPenal"));
        Assert.Equal(GameBuild.GunShop, host.ActiveScene.Name);
    }

    [Fact]
    public void Previous_at_gun_0_stays_there_and_disables_the_previous_button()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        var shop = Shop(host);
        shop.PreviousVehicle();
        Assert.Equal(0, GunSelection.activeObjectIdx);
        // The shop keeps a second index on the component, and both must stay at 0 when there is no
        // earlier gun.
        Assert.Equal(0, shop.vehicleindex);
        Assert.False(shop.leftButton!.Interactable);
        Assert.True(shop.rightButton!.Interactable);
        Assert.Contains("Current active obj-1", host.Log.Lines);
    }

    [Fact]
    public void The_previous_button_works_again_once_the_shop_has_moved_past_the_first_gun()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        var shop = Shop(host);
        // This first call disables the previous button. If moving on did not enable it again, the
        // last click would leave the index at 2 instead of 1.
        shop.PreviousVehicle();
        host.Click("NextGun");
        host.Click("NextGun");
        Assert.Equal(2, GunSelection.activeObjectIdx);
        host.Click("PreviousGun");
        Assert.Equal(1, GunSelection.activeObjectIdx);
    }

    [Fact]
    public void Playing_an_owned_gun_stores_its_index_plus_2_and_loads_the_level()
    {
        // Ownership is stored before opening, so the gun can be played without a purchase.
        using var host = ScreenHost.Open(GameBuild.GunShop, (ProgressKeys.GunOwned(4), 1));
        Shop(host).NextVehicle(4);
        host.Step();
        host.Click("playButton");
        // The level's key holds the shop index plus 2, so gun 4 is stored as 6 and gun 9, further
        // down, as 11. Code that reads this key must allow for the offset.
        Assert.Equal(6, host.Settings.GetInt(ProgressKeys.Gun));
        Assert.Contains("Gun selected :6", host.Log.Lines);
        Assert.Equal(GameBuild.Level, host.ActiveScene.Name);
    }

    [Fact]
    public void Gun_9_stays_locked_until_its_key_holds_1()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop, (ProgressKeys.TotalEarning, 5000));
        Shop(host).NextVehicle(9);
        host.Step();
        Assert.True(Shop(host).isLocked);
        host.Click("BuyButton");
        // The key is spelled out to pin the stored name: the gun at index 9 is kept under number
        // 10.
        Assert.Equal(1, host.Settings.GetInt("Gun10"));
        // The rest is worked out from the catalogue, so the test holds for any price that 5000
        // coins can pay.
        Assert.Equal(5000 - GunCatalog.Guns[9].Price, host.Settings.GetInt(ProgressKeys.TotalEarning));
        host.Click("playButton");
        Assert.Equal(11, host.Settings.GetInt(ProgressKeys.Gun));
    }

    [Fact]
    public void The_shop_panel_shows_at_once_and_its_close_button_4_s_later()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        host.Click("GetCoins");
        Assert.True(host.Shown("Shop"));
        Assert.False(host.Shown("CrossBtn"));
        // The waits add up to 3.9 s and then 4.1 s, one on each side of the 4 s delay.
        host.StepSeconds(3.9);
        Assert.False(host.Shown("CrossBtn"));
        host.StepSeconds(0.2);
        Assert.True(host.Shown("CrossBtn"));
        host.Click("CrossBtn");
        Assert.False(host.Shown("Shop"));
        Assert.True(host.Shown("GunPenal"));
    }

    [Fact]
    public void Reopening_the_shop_shows_the_gun_last_shown_in_the_run_with_its_lock()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        Shop(host).NextVehicle(5);
        host.LoadScene(GameBuild.MainMenu);
        host.LoadScene(GameBuild.GunShop);
        // The scene was loaded anew, so the component is looked up again, whereas the static index
        // still holds 5. Gun 5 was never bought, which is why the lock must come back with it.
        var shop = Shop(host);
        Assert.Equal(5, GunSelection.activeObjectIdx);
        Assert.True(shop.GunList[5]!.SceneObject.ActiveSelf);
        Assert.Equal(GunCatalog.Guns[5].Name, host.Text("GunNameText"));
        Assert.True(host.Shown("Lock"));
        Assert.False(host.Shown("playButton"));
    }

    [Fact]
    public void The_loading_bar_fills_at_a_tenth_a_second_and_shows_its_percentage()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        Shop(host).Loading();
        // A tenth a second over 2.5 s fills 0.25 of the bar, shown as 25%.
        host.StepSeconds(2.5);
        Assert.Equal("25%", host.Text("loadingtext"));
        Assert.False(host.Shown("Shop"));
    }

    [Fact]
    public void The_set_up_turns_the_volume_and_time_up_and_keeps_the_screen_awake()
    {
        // The host is created without a scene so that volume and time scale can be set to wrong
        // values first. Loading the shop then has to put both back to 1.
        using var host = GameTestHost.Create();
        host.Host.Audio.ListenerVolume = 0.3f;
        host.Time.TimeScale = 0f;
        host.LoadScene(GameBuild.GunShop);
        Assert.Equal(1f, host.Host.Audio.ListenerVolume);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(host.Host.Ui.Screen.KeepAwake);
    }

    /// <summary>
    /// A null button name stands for the Esc key, so both ways out share one test body.
    /// </summary>
    [Theory]
    [InlineData("BackButton", GameBuild.MainMenu)]
    [InlineData(null, GameBuild.MainMenu)]
    public void Back_and_esc_leave_for_the_main_menu(string? button, string scene)
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        host.Click("TipOk");
        if (button is not null) host.Click(button);
        else
        {
            host.Input.PressKey(Key.Escape);
            host.Step(2);
        }
        Assert.Equal(scene, host.ActiveScene.Name);
    }
}
