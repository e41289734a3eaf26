using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Scenes.Level.StandIns;

/// <summary>
/// The death effect of the level's stand-ins: a fireball with debris and smoke and a bang, pooled
/// (it goes back to the shared pool after a few seconds, so repeated kills reuse the same few).
/// </summary>
public static class Explosions
{
    public const float LifeTime = 3f;

    public static Template Template(AudioClip bang, float scale = 1f) => new($"Explosion{scale:0.#}", () => Build(bang, scale));

    private static SceneObject Build(AudioClip bang, float scale)
    {
        var root = new SceneObject("Explosion");
        root.AddComponent<PooledObject>().LifeTime = LifeTime;
        var fire = ParticlePresets.Explosion(root.AddComponent<ParticleSystem>());
        fire.StartSize *= scale;
        fire.EndSize *= scale;
        fire.MaxSpeed *= scale;
        var debris = new SceneObject("Debris", root.Transform);
        debris.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticlePresets.Debris(debris.AddComponent<ParticleSystem>());
        var smoke = new SceneObject("Smoke", root.Transform);
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var puff = ParticlePresets.Smoke(smoke.AddComponent<ParticleSystem>(), rate: 0f);
        puff.Spread = 70f;
        var sound = root.AddComponent<AudioSource>();
        sound.Clip = bang;
        sound.PlayOnEnable = true;
        root.AddComponent<BurstOnEnable>().Scale = scale;
        return root;
    }
}

/// <summary>Fires every particle system of the object and its children once each time it is enabled (a pooled effect is enabled again on reuse).</summary>
public sealed class BurstOnEnable : Behaviour
{
    private static readonly int[] Counts = { 110, 36, 14 };
    private readonly List<ParticleSystem> _systems = new();

    public float Scale { get; set; } = 1f;

    protected override void OnEnable()
    {
        _systems.Clear();
        SceneObject.GetComponentsInChildren(_systems);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Clear();
            _systems[i].Emit((int)(Counts[Math.Min(i, Counts.Length - 1)] * Scale));
        }
    }
}
