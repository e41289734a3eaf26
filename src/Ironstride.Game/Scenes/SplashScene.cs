using Ironstride.Engine.Core;
using Ironstride.Game.Screens;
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
