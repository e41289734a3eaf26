using Ironstride.Engine.Core;

namespace Ironstride.Game.Screens;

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
