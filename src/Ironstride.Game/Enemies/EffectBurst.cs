using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Enemies;

/// <summary>
/// A one-shot effect: each time it is placed (enabled) it bursts the particle systems below it, plays its
/// stock sound, and after its life time goes back to the pool, or is destroyed when it was placed without one.
/// </summary>
public sealed class EffectBurst : Behaviour
{
    private readonly List<ParticleSystem> _systems = new();
    private double _endsAt;

    /// <summary>Particles per system, in the order the systems sit below the object; the last count repeats.</summary>
    public int[] Counts { get; set; } = { 40 };

    /// <summary>A name from the stock sounds, or null for silence.</summary>
    public string? Sound { get; set; }

    public float Volume { get; set; } = 0.6f;

    /// <summary>Seconds of scaled time the effect stays.</summary>
    public float LifeTime { get; set; } = 2f;

    protected override void OnEnable()
    {
        _endsAt = Time.TimeSinceStartDouble + LifeTime;
        _systems.Clear();
        SceneObject.GetComponentsInChildren(_systems);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Emit(Counts[Math.Min(i, Counts.Length - 1)]);
        if (Sound is not null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(Audio.Sounds.Get(Sound), Volume);
    }

    protected override void OnFrame()
    {
        if (Time.TimeSinceStartDouble < _endsAt) return;
        if (GetComponent<PooledObject>() is { } pooled) pooled.ReturnToPool();
        else Destroy(SceneObject);
    }
}
