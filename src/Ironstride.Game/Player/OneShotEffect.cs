using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Player;

/// <summary>
/// An effect that plays once where it is placed: a burst from each of its particle systems and a sound, then after
/// <see cref="LifeTime"/> it goes: back to the pool when it is pooled (and plays again each time the pool places
/// it), else removed.
/// </summary>
public sealed class OneShotEffect : Behaviour
{
    private readonly List<ParticleSystem> _systems = new();
    private AudioSource? _source;
    private PooledObject? _pooled;
    private float _left;

    /// <summary>Particles of the first system; the others burst a third as many.</summary>
    public int Particles { get; set; } = 40;

    public AudioClip? Sound { get; set; }

    /// <summary>Seconds of scaled time until the effect goes.</summary>
    public float LifeTime { get; set; } = 2f;

    protected override void OnCreate()
    {
        SceneObject.GetComponentsInChildren(_systems, includeInactive: true);
        if (Sound is not null) _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _pooled = GetComponent<PooledObject>();
    }

    protected override void OnEnable()
    {
        for (int i = 0; i < _systems.Count; i++) _systems[i].Emit(i == 0 ? Particles : Math.Max(1, Particles / 3));
        _source?.PlayOneShot(Sound);
        _left = LifeTime;
    }

    protected override void OnFrame()
    {
        _left -= Time.FrameTime;
        if (_left > 0f) return;
        // Without a pool in the scene a pooled object is destroyed by its own return.
        if (_pooled is not null) _pooled.ReturnToPool();
        else Destroy(SceneObject);
    }
}
