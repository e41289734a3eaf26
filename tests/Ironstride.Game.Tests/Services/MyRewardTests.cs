/*
 * Exercises MyReward, the component behind a rewarded-video panel, from button press to paid
 * coins. Its two flags are static and so shared by all panels: each button sets one, and
 * deactivating any panel clears both. AddPanel puts a panel into the active scene, on a host
 * booted with the ad services or, in one test, without them.
 */
using Ironstride.Engine.Packages.Ads;
using Ironstride.Engine.Testing;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Services;

namespace Ironstride.Game.Tests.Services;

public class MyRewardTests
{
    /// <summary>A reward panel placed into the running scene, as a screen carries one.</summary>
    private static MyReward AddPanel(TestHost host, bool active = true)
    {
        var panel = host.ActiveScene.CreateObject("RewardPanel");
        panel.SetActive(active);
        return panel.AddComponent<MyReward>();
    }

    [Fact]
    public void Opening_a_reward_panel_writes_both_flags()
    {
        using var host = AdsTestHost.Booted();
        AddPanel(host);
        Assert.Equal(new[] { "Is on False", "Is on2 False" }, host.Log.Lines.Where(l => l.StartsWith("Is on", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_second_button_sets_its_own_flag_and_closing_any_panel_clears_both()
    {
        using var host = AdsTestHost.Booted();
        var reward = AddPanel(host);
        reward.OnShowRewardedVideo2();
        Assert.True(MyReward.IsRewarded2);
        Assert.False(MyReward.IsRewarded);

        reward.OnShowRewardedVideo();
        // A second panel is opened and closed while the first stays active, which shows that
        // clearing does not depend on the panel whose buttons were pressed.
        AddPanel(host).SceneObject.SetActive(false);
        Assert.False(MyReward.IsRewarded);
        Assert.False(MyReward.IsRewarded2);
    }

    [Fact]
    public void Two_presses_before_the_reward_arrives_pass_two_show_requests_and_pay_for_the_one_video()
    {
        using var host = AdsTestHost.Booted();
        // The video has to be available before the first press, otherwise no reward could follow.
        Assert.True(host.StepUntil(() => host.AdMediation.IsRewardedVideoAvailable(), 2));
        var reward = AddPanel(host);
        reward.OnShowRewardedVideo();
        host.Step();
        reward.OnShowRewardedVideo2();

        // The second press may reach the mediation as a show call or be turned down by the manager
        // with the log line, depending on whether the video is still available. Adding both counts
        // gives 2 either way.
        int requests = host.AdMediation.CountOf(AdCall.ShowRewardedVideo)
                       + host.Log.Lines.Count(l => l == "OrmicAdsManager --> showRewardedVideoAdQuorvex() no rewarded available");
        Assert.Equal(2, requests);
        host.StepSeconds(6);
        // Exactly one reward's coins are expected after the video has had time to finish, so a
        // second press must not pay twice.
        Assert.Equal(OrmicAdsManager.RewardCoins, host.Settings.GetInt(ProgressKeys.TotalEarning));
    }

    [Fact]
    public void Without_the_ad_services_a_press_does_nothing()
    {
        using var host = GameTestHost.Create();
        host.LoadScene(GameBuild.MainMenu);
        var reward = AddPanel(host);
        reward.OnShowRewardedVideo();
        host.Step();
        // The press still sets its flag without a manager; what must not happen is a call to the
        // mediation.
        Assert.True(MyReward.IsRewarded);
        Assert.Empty(host.AdMediation.Calls);
    }
}
