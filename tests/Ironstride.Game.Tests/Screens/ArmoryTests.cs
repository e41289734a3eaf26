/*
 * Walks through the armory as a player would, by clicking named objects in a test host, and then
 * follows the chosen gun into the level. PanelFigures reads a gun's figures from the shop, and
 * AssertMainGunMatches compares them with the launcher the robot carries afterwards. The choice
 * travels between the scenes through stored settings, so some tests write a progress key directly
 * instead of clicking. Others cover the way back out, the coins paid for a video, and the labels
 * and marks in the gun list.
 */
using System.Globalization;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Screens;

namespace Ironstride.Game.Tests.Screens;

/// <summary>The way into the armory from the menus, and the armory's gun in the level.</summary>
public class ArmoryTests
{
    /// <summary>
    /// Covers both ways out, button and Escape, for both screens that lead here. The tip is
    /// dismissed first, so the press that follows is meant for the armory itself.
    /// </summary>
    [Theory]
    [InlineData(GameBuild.MainMenu, false)]
    [InlineData(GameBuild.MainMenu, true)]
    [InlineData(GameBuild.LevelSelection, false)]
    [InlineData(GameBuild.LevelSelection, true)]
    public void The_armory_button_opens_the_armory_and_its_back_returns_to_the_screen_that_opened_it(string screen, bool withEscape)
    {
        using var host = ScreenHost.Open(screen);
        host.Click("ArmoryButton");
        Assert.Equal(GameBuild.GunShop, host.ActiveScene.Name);

        host.Click("TipOk");
        if (withEscape)
        {
            host.Input.PressKey(Key.Escape);
            host.Step(2);
        }
        else
        {
            host.Click("BackButton");
        }
        Assert.Equal(screen, host.ActiveScene.Name);
    }

    /// <summary>
    /// The screen to return to must be forgotten once it has been used. If it were kept, the second
    /// visit, opened without a button, would lead to the level selection.
    /// </summary>
    [Fact]
    public void Once_back_from_the_level_selection_an_armory_opened_directly_leaves_for_the_main_menu_again()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        host.Click("ArmoryButton");
        host.Click("BackButton");
        host.LoadScene(GameBuild.GunShop);
        host.Click("BackButton");
        Assert.Equal(GameBuild.MainMenu, host.ActiveScene.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void The_gun_played_from_the_armory_is_the_robots_main_gun_with_the_figures_of_its_panel(int gun)
    {
        // The gun is stored as owned before the shop opens, so it can be taken into the level
        // without buying it.
        using var host = ScreenHost.Open(GameBuild.GunShop, (ProgressKeys.GunOwned(gun), 1));
        host.FindComponent<GunSelection>()!.NextVehicle(gun);
        host.Step();
        // The figures are read before the click because the shop's texts are gone once the level
        // has loaded.
        var panel = PanelFigures(host, gun);
        host.Click("playButton");
        Assert.Equal(GameBuild.Level, host.ActiveScene.Name);

        AssertMainGunMatches(host, panel, GunCatalog.Guns[gun]);
    }

    [Fact]
    public void Without_a_stored_gun_the_level_gives_the_robot_gun_0()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        var panel = PanelFigures(host, 0);
        // Confirms that looking at the shop stores no other gun, so the level really starts from
        // the default.
        Assert.Equal(0, host.Settings.GetInt(ProgressKeys.Gun));
        host.LoadScene(GameBuild.Level);

        AssertMainGunMatches(host, panel, GunCatalog.Guns[0]);
    }

    [Fact]
    public void The_bought_gun_fires_in_the_level_at_its_own_rate()
    {
        using var host = GameTestHost.Create();
        host.Settings.SetInt(ProgressKeys.Gun, 5 + 2);
        host.LoadScene(GameBuild.Level);
        // The play button appears some time after loading, so the test waits for it before
        // clicking.
        host.StepUntil(() => host.Find("PlayButton")!.ActiveSelf, 2);
        host.Click("PlayButton");
        var launcher = MainGun(host);
        host.Input.Hold(GameControls.GroundPunch);
        host.StepSeconds(1);
        host.Input.Release(GameControls.GroundPunch);
        // 12 a second, give or take the frame the hold started on.
        Assert.InRange(launcher.ShotsFired, 11, 13);
    }

    [Fact]
    public void The_video_button_pays_when_the_armory_is_opened_directly()
    {
        using var host = GameTestHost.Create();
        // Without latency the rewarded video is ready within the two seconds allowed below.
        host.AdMediation.Options.LoadLatencySeconds = 0;
        host.LoadScene(GameBuild.GunShop);
        host.Click("GetCoins");
        Assert.True(host.StepUntil(() => host.AdMediation.IsRewardedVideoAvailable(), 2));
        host.Click("WatchVideo");
        // Gives the video time to finish before the payment is checked, both in the settings and
        // in the text on screen.
        host.StepSeconds(6);
        Assert.Equal(500, host.Settings.GetInt(ProgressKeys.TotalEarning));
        Assert.Equal("$ 500", host.Text("totalEarningTxt"));
    }

    [Fact]
    public void No_gun_name_runs_into_its_price_or_mark()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop);
        var measure = host.Host.Ui.TextMeasurer;
        for (int i = 0; i < GunCatalog.Guns.Count; i++)
        {
            var label = Child<Text>(host, $"GunButton{i}/GunLabel");
            var mark = Child<Text>(host, $"GunButton{i}/GunMark");
            var labelRect = label.GetComponent<RectTransform>()!.ScreenRect;
            var markRect = mark.GetComponent<RectTransform>()!.ScreenRect;
            // Converts measured text sizes to window pixels: a label 30 high gives a scale of 0.5,
            // so text measured at 200 is 100 wide.
            float scale = labelRect.Height / 60f;
            float labelEnd = labelRect.X + measure.Measure(label.Content, label.FontSize, label.Bold).X * scale;
            // EQUIPPED is measured in every row, since the mark changes with the gun in use; a
            // longer price or mark takes precedence.
            float widestMark = MathF.Max(measure.Measure("EQUIPPED", mark.FontSize, mark.Bold).X, measure.Measure(mark.Content, mark.FontSize, mark.Bold).X) * scale;
            Assert.True(labelEnd <= labelRect.X + labelRect.Width, $"{label.Content} overflows its column");
            // The mark is taken as aligned to the right, so its text begins at the right edge
            // minus its width. With the edge at 400 and a mark 90 wide, the name must end before
            // 310.
            Assert.True(labelEnd < markRect.X + markRect.Width - widestMark, $"{label.Content} runs into its mark");
        }
    }

    /// <summary>
    /// Showing a gun and equipping it are separate: clicking gun 3 lights its row but leaves gun 0
    /// equipped. Only playButton moves the mark, which is seen after the shop is opened again.
    /// </summary>
    [Fact]
    public void The_gun_shown_is_lit_in_the_list_and_the_gun_taken_into_levels_is_marked_equipped()
    {
        using var host = ScreenHost.Open(GameBuild.GunShop, (ProgressKeys.GunOwned(3), 1));
        host.Click("GunButton3");
        host.Step();
        var view = host.FindComponent<GunListView>()!;
        for (int i = 0; i < view.Faces.Length; i++) Assert.Equal(i == 3 ? view.Lit : view.Idle, view.Faces[i]!.Color);
        Assert.Equal("EQUIPPED", host.Text("GunButton0/GunMark"));
        Assert.Equal("OWNED", host.Text("GunButton3/GunMark"));

        host.Click("playButton");
        host.LoadScene(GameBuild.GunShop);
        Assert.Equal("OWNED", host.Text("GunButton0/GunMark"));
        Assert.Equal("EQUIPPED", host.Text("GunButton3/GunMark"));
        // Gun 4 is not owned here, so its row shows the price in place of a mark.
        Assert.Equal("$" + GunCatalog.Guns[4].Price.ToString(CultureInfo.InvariantCulture), host.Text("GunButton4/GunMark"));
    }

    private static (string Damage, string Rate, string Range, string Magazine) PanelFigures(TestHost host, int gun) =>
        (host.Text($"Stats{gun}/DAMAGEFigure"), host.Text($"Stats{gun}/FIRE RATEFigure"), host.Text($"Stats{gun}/RANGEFigure"), host.Text($"Stats{gun}/MAGAZINEFigure"));

    private static void AssertMainGunMatches(TestHost host, (string Damage, string Rate, string Range, string Magazine) panel, GunEntry gun)
    {
        var launcher = MainGun(host);
        Assert.Equal(int.Parse(panel.Damage, CultureInfo.InvariantCulture), launcher.Damage);
        // The panel gives shots per second and the launcher the seconds between shots, so one is
        // the inverse of the other: 12 /s matches an interval of about 0.083 s.
        Assert.Equal(Number(panel.Rate, " /s"), 1f / launcher.FireInterval, 3);
        // Range is how far a projectile flies in its lifetime: a speed of 100 for 2 seconds would
        // have to read 200 m.
        Assert.Equal(Number(panel.Range, " m"), launcher.ProjectileSpeed * launcher.ProjectileLifeTime, 2);
        Assert.Equal(int.Parse(panel.Magazine, CultureInfo.InvariantCulture), launcher.MagazineSize);
        Assert.Equal(gun.Kind, host.Text("Weapon1Button/Label"));
    }

    private static WeaponLauncher MainGun(TestHost host) =>
        host.FindComponent<BulletController>()!.WeaponLists[RobotWeapons.MainGun]!.GetComponent<WeaponLauncher>()!;

    /// <summary>
    /// Turns "12 /s" with the unit " /s" into 12. The check on the ending comes first, because the
    /// slice cuts by length and would otherwise remove digits.
    /// </summary>
    private static float Number(string figure, string unit)
    {
        Assert.EndsWith(unit, figure);
        return float.Parse(figure[..^unit.Length], CultureInfo.InvariantCulture);
    }

    private static T Child<T>(TestHost host, string path) where T : Engine.Core.Component
    {
        // Splits at the first slash only: the host finds the first part by name, and the rest is
        // looked up below it. This picks the GunMark of one particular row, although the rows
        // share that name. A path without a slash throws.
        var parts = path.Split('/', 2);
        return host.Find(parts[0])!.Transform.Find(parts[1])!.SceneObject.GetComponent<T>()!;
    }
}
