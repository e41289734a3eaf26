using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Screens;

/// <summary>Sets off an explosion with debris and smoke every few seconds, the first one early.</summary>
public sealed class ShowcaseBlasts : Behaviour
{
    public float Interval { get; set; } = 3.5f;
    private float _next = 1.55f;

    protected override void OnFrame()
    {
        _next -= Time.FrameTime;
        if (_next <= 0f) Blast();
    }

    /// <summary>A blast now; the next one comes an interval later.</summary>
    public void Blast()
    {
        _next = Interval;
        var systems = SceneObject.GetComponentsInChildren<ParticleSystem>();
        int[] counts = { 110, 36, 14 };
        for (int i = 0; i < systems.Count; i++) systems[i].Emit(counts[Math.Min(i, counts.Length - 1)]);
    }
}
