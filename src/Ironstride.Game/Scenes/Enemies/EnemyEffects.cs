using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Enemies;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// The short-lived objects around the enemies' weapons and deaths: glowing projectiles, the sparks where
/// they land, and the blast an enemy's health component places at death. All go through the shared pool.
/// </summary>
public static class EnemyEffects
{
    private static readonly ArtKit Kit = new(seed: 41);
    private static readonly int[] ExplosionCounts = { 90, 28, 10 };
    private static readonly int[] SparkCounts = { 14 };

    /// <summary>The fireball, debris and smoke of an enemy's death, with its bang.</summary>
    public static readonly Template Explosion = new("EnemyExplosion", BuildExplosion);

    /// <summary>The burst of a transforming robot that dies as a car: the same fireball under its own name.</summary>
    public static readonly Template CarBurst = new("CarDeadEffect", () =>
    {
        var burst = BuildExplosion();
        burst.Name = "CarDeadEffect";
        return burst;
    });

    /// <summary>A puff of sparks where a shot lands.</summary>
    public static readonly Template Sparks = new("ShotSparks", BuildSparks);

    /// <summary>A bolt of the given colour and length, flying along its +Z.</summary>
    public static Template Bolt(string name, Color color, float length) => new(name, () => BuildBolt(name, color, length));

    private static SceneObject BuildExplosion()
    {
        var root = Effect("EnemyExplosion", 2.5f, ExplosionCounts, "explosion", 0.7f);
        root.AddComponent<BlastShake>();
        var fire = new SceneObject("Fire", root.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        ParticlePresets.Explosion(fire.AddComponent<ParticleSystem>());
        var debris = new SceneObject("Debris", root.Transform);
        debris.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        debris.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticlePresets.Debris(debris.AddComponent<ParticleSystem>());
        var smoke = new SceneObject("Smoke", root.Transform);
        smoke.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        smoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var puff = ParticlePresets.Smoke(smoke.AddComponent<ParticleSystem>(), rate: 0f);
        puff.Spread = 70f;
        puff.MinLifetime = 1.5f;
        puff.MaxLifetime = 2.4f;
        return root;
    }

    private static SceneObject BuildSparks()
    {
        var root = Effect("ShotSparks", 0.6f, SparkCounts, sound: null, volume: 0f);
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.Rate = 0f;
        sparks.MaxParticles = 24;
        sparks.MinLifetime = 0.15f;
        sparks.MaxLifetime = 0.35f;
        sparks.MinSpeed = 4f;
        sparks.MaxSpeed = 10f;
        sparks.Spread = 70f;
        sparks.Gravity = new Vector3(0f, -12f, 0f);
        sparks.StartSize = 0.35f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = Color.FromHex("#FFE7A0FF");
        sparks.EndColor = Color.FromHex("#FF6A2000");
        sparks.Blend = ParticleBlend.Additive;
        return root;
    }

    private static SceneObject BuildBolt(string name, Color color, float length)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Projectile };
        root.AddComponent<WeaponProjectile>();
        root.AddComponent<PooledObject>();
        var glow = Kit.Material($"Bolt{color.R8:X2}{color.G8:X2}{color.B8:X2}", color, emission: color, unlit: true);
        ArtKit.Part(root, "Core", ArtKit.Box(new(0.14f, 0.14f, length)), glow, new(0f, 0f, -length * 0.5f));
        return root;
    }

    /// <summary>A pooled one-shot effect that bursts its particle systems and plays its sound each time it is placed.</summary>
    private static SceneObject Effect(string name, float lifeTime, int[] counts, string? sound, float volume)
    {
        var root = new SceneObject(name);
        root.AddComponent<PooledObject>();
        if (sound is not null) root.AddComponent<AudioSource>();
        var burst = root.AddComponent<EffectBurst>();
        burst.LifeTime = lifeTime;
        burst.Counts = counts;
        burst.Sound = sound;
        burst.Volume = volume;
        return root;
    }
}
