using System.Globalization;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Screens;

/// <summary>
/// The main menu: coin total, play (loading panel, next scene 3 s later), continue (next scene at
/// once), rate, more apps, privacy policy, the armory, and exit with its yes/no dialog in place of the buttons.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const string ScreenName = "MainMenu";
    public const float PlayDelay = 3f;

    private AudioSource? _source;

    public SceneObject? dialogexit { get; set; }
    public SceneObject? play { get; set; }
    public SceneObject? feedback { get; set; }
    public SceneObject? exitbt { get; set; }
    public SceneObject? privacy { get; set; }
    public SceneObject? more { get; set; }

    /// <summary>The way into the armory; the exit dialog hides it with the other five.</summary>
    public SceneObject? armory { get; set; }
    public AudioClip? buttonSound { get; set; }
    public Text? MenuEarning { get; set; }
    public SceneObject? LoadingPannel { get; set; }

    /// <summary>The maker's privacy policy, opened in the system browser; a build setting.</summary>
    public string PrivacyPolicyAddress { get; set; } = string.Empty;

    protected override void OnCreate()
    {
        Time.TimeScale = 1f;
        _source = GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        if (MenuEarning is not null)
            MenuEarning.Content = Settings.GetInt(ProgressKeys.TotalEarning, ProgressKeys.MenuDefaultEarning).ToString(CultureInfo.InvariantCulture);
    }

    public void Play()
    {
        Analytics.LevelStarted("Play ", ScreenName);
        Click();
        LoadingPannel?.SetActive(true);
        Invoke(nameof(LoadScene), PlayDelay);
    }

    public void LoadScene() => Scenes.LoadScene(SceneObject.Scene!.BuildIndex + 1);

    public void Continue()
    {
        Click();
        LoadScene();
    }

    public void FeedBack()
    {
        Analytics.LevelStarted("Rate ", ScreenName);
        AdFacade?.RateUs();
        Click();
    }

    public void moreapps()
    {
        Analytics.LevelStarted("More ", ScreenName);
        AdFacade?.MoreApps();
        Click();
    }

    public void Exit()
    {
        Analytics.LevelStarted("Exit ", ScreenName);
        Click();
        dialogexit?.SetActive(true);
        SetMenuButtons(false);
    }

    public void ButtonYes()
    {
        Analytics.LevelStarted("Exit_yes ", ScreenName);
        Click();
        App.Quit();
    }

    public void ButtonNo()
    {
        Analytics.LevelStarted("Exit_NO ", ScreenName);
        Click();
        dialogexit?.SetActive(false);
        SetMenuButtons(true);
    }

    public void OnPrivacyButton() => App.OpenAddress(PrivacyPolicyAddress);

    private void SetMenuButtons(bool shown)
    {
        play?.SetActive(shown);
        feedback?.SetActive(shown);
        exitbt?.SetActive(shown);
        privacy?.SetActive(shown);
        more?.SetActive(shown);
        armory?.SetActive(shown);
    }

    private void Click() => ScreenAudio.Click(_source, buttonSound);
}
