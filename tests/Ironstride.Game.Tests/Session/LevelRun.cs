using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Testing;
using Ironstride.Game.Player;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Session;

/// <summary>The level scene on a fresh game host, with the steps and look-ups the session tests share.</summary>
internal sealed class LevelRun : IDisposable
{
    private LevelRun(TestHost host) => Host = host;

    public TestHost Host { get; }
    public GameManager Manager => Host.FindComponent<GameManager>()!;
    public GameDialogs_Kel Dialogs => Host.FindComponent<GameDialogs_Kel>()!;
    public TimeController Clock => Host.FindComponent<TimeController>()!;

    /// <summary>The player robot and its health.</summary>
    public SceneObject Robot => Host.Find(PlayerRobot.Name)!;
    public RobotHealth RobotHealth => Robot.GetComponent<RobotHealth>()!;

    /// <summary>Loads the level in <paramref name="mode"/> with that mode's counter (and mode 0's) as given.</summary>
    public static LevelRun Load(int mode = 0, int counter = 0, int? mode0Counter = null, Action<TestHost>? prepare = null)
    {
        var host = GameTestHost.Create();
        host.Settings.SetInt(ProgressKeys.ModeSelection, mode);
        if (Modes.CounterKey(mode) is { } key) host.Settings.SetInt(key, counter);
        if (mode0Counter is { } zero) host.Settings.SetInt(Modes.Mode0Counter, zero);
        prepare?.Invoke(host);
        host.LoadScene(GameBuild.Level);
        return new LevelRun(host);
    }

    /// <summary>Waits out the settling half second and taps play.</summary>
    public LevelRun Play()
    {
        Host.StepUntil(() => Host.Find("PlayButton")!.ActiveSelf, 2);
        Host.Click("PlayButton");
        return this;
    }

    public bool IsActive(string name) => Host.Find(name) is { ActiveInHierarchy: true };

    /// <summary>What the named UI text draws: a typed text as far as it has come.</summary>
    public string Text(string name) => Host.Find(name)!.GetComponent<Engine.UI.Text>()!.Shown.ToString();

    /// <summary>The living enemies of the placed level template.</summary>
    public List<DamageManager> Enemies() =>
        Dialogs.OpenLevel is { } level ? level.GetComponentsInChildren<DamageManager>().FindAll(e => !e.IsDead) : new();

    /// <summary>Kills <paramref name="n"/> enemies with one lethal "ApplyDamage" message each, in one frame.</summary>
    public void KillEnemies(int n)
    {
        var enemies = Enemies();
        for (int i = 0; i < n; i++) enemies[i].SendMessage("ApplyDamage", new DamagePack(100_000, null));
    }

    public int EventCount(string label) => Host.Analytics.Events.Count(e => e.Label == label);

    public bool Playing(Engine.Audio.AudioClip? clip) => Host.Host.Audio.Voices.Any(v => v.Clip == clip);

    public void Dispose() => Host.Dispose();
}
