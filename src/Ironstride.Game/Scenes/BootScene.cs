using Ironstride.Engine.Core;

namespace Ironstride.Game.Scenes;

/// <summary>Build index 0: the services that live for the whole run, then the splash.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        scene.CreateObject("BootLoader").AddComponent<SceneAdvance>().Delay = 0f;
    }
}

/// <summary>Build index 1: a short title card, then the main menu.</summary>
public static class SplashScene
{
    public const float ShowSeconds = 2f;

    public static void Build(Scene scene)
    {
        scene.CreateObject("SplashTitle").AddComponent<SceneAdvance>().Delay = ShowSeconds;
    }
}

/// <summary>A scene whose content is still being built: an empty stage.</summary>
public static class PendingScene
{
    public static void Build(Scene scene) => scene.CreateObject("Stage");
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
