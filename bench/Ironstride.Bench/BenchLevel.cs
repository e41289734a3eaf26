using Ironstride.Engine.Testing;
using Ironstride.Game;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Session;

namespace Ironstride.Bench;

/// <summary>The level scene on a fresh host at one of mode 0's level counters, played: what the level benchmarks start from.</summary>
internal static class BenchLevel
{
    public static TestHost Play(int counter, int seed = 1)
    {
        var host = GameTestHost.Create(seed: seed);
        host.Settings.SetInt(ProgressKeys.ModeSelection, 0);
        host.Settings.SetInt(Modes.Mode0Counter, counter);
        host.LoadScene(GameBuild.Level);
        host.StepUntil(() => host.Find("PlayButton")!.ActiveSelf, 5);
        host.Click("PlayButton");
        return host;
    }

    /// <summary>The living enemies of the placed level template.</summary>
    public static List<DamageManager> LevelEnemies(GameDialogs_Kel dialogs) =>
        dialogs.OpenLevel is { } level ? level.GetComponentsInChildren<DamageManager>().FindAll(e => !e.IsDead) : new();
}
