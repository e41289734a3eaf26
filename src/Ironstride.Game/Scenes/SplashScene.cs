using Ironstride.Engine.Core;
using Ironstride.Game.Services;

namespace Ironstride.Game.Scenes;

/// <summary>Build index 1: a short title card, with the run's app-open ad, then the main menu.</summary>
public static class SplashScene
{
    public const float ShowSeconds = 2f;

    public static void Build(Scene scene)
    {
        scene.CreateObject("SplashTitle").AddComponent<SceneAdvance>().Delay = ShowSeconds;
        scene.CreateObject("OpenAppAdManager").AddComponent<OpenAppAdManager>();
    }
}

/// <summary>Loads the next scene of the build list after a delay in real time.</summary>
public sealed class SceneAdvance : Behaviour
{
    public float Delay { get; set; }

    protected override void OnStart() => StartRoutine(Advance());

    private System.Collections.IEnumerator Advance()
    {
        if (Delay > 0f) yield return Wait.Realtime(Delay);
        Scenes.LoadScene(Scenes.ActiveScene!.BuildIndex + 1);
    }
}
