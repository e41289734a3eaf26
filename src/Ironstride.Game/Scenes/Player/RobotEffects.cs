using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Player;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Player;

/// <summary>
/// The effect templates of the player robot: the thruster flames of a high jump, the dust of the landing
/// after it, the rocket's blast (whose push is a <see cref="MyExplosion"/>), and the sparks where a shot lands.
/// </summary>
public sealed class RobotEffects
{
    /// <summary>What the rocket's blast pushes: cars, props and wrecks, never the player.</summary>
    public static readonly int BlastLayers = Layers.MaskOf(GameLayers.Car, GameLayers.Prop);

    public const float BlastRadius = 10f;

    /// <summary>The blast's push at its centre, held for one step: a 100 t car leaves at about 5 m/s, a 2.5 t wreck far faster.</summary>
    public const float BlastPush = 25_000_000f;

    public RobotEffects(AudioSystem audio)
    {
        var sounds = audio.Sounds;
        Flight = new Template("RobotThrusters", Thrusters);
        Landing = new Template("RobotLanding", () => Landed(sounds.Land));
        RocketBlast = new Template("RocketBlast", () => Blast(sounds.Explosion));
        Sparks = new Template("ShotSparks", ShotSparks);
    }

    /// <summary>Flames under the feet that follow the player while it rises (the character's <c>flyingeffect</c>).</summary>
    public Template Flight { get; }

    /// <summary>Dust and a thud where the robot lands after a high jump (the character's <c>JumpEffect</c>).</summary>
    public Template Landing { get; }

    public Template RocketBlast { get; }
    public Template Sparks { get; }

    private static SceneObject Thrusters()
    {
        var root = new SceneObject("RobotThrusters");
        var follow = root.AddComponent<FollowPlayer>();
        follow.Offset = new Vector3(0f, 0.2f, 0f);
        foreach (float side in new[] { -0.55f, 0.55f })
        {
            var jet = new SceneObject(side < 0 ? "Jet.L" : "Jet.R", root.Transform);
            jet.Transform.LocalPosition = new Vector3(side, 0f, 0.1f);
            jet.Transform.Forward = -Vector3.UnitY;
            var flame = ParticlePresets.Explosion(jet.AddComponent<ParticleSystem>());
            flame.Rate = 70f;
            flame.Spread = 12f;
            flame.MinSpeed = 8f;
            flame.MaxSpeed = 14f;
            flame.StartRadius = 0.15f;
            flame.StartSize = 0.9f;
            flame.EndSize = 2.2f;
            flame.MinLifetime = 0.15f;
            flame.MaxLifetime = 0.3f;
            flame.Gravity = Vector3.Zero;
            flame.StartColor = Color.FromHex("#FFE7A0E0");
            flame.EndColor = Color.FromHex("#FF5A1000");
        }
        return root;
    }

    private static SceneObject Landed(AudioClip thud)
    {
        var root = new SceneObject("RobotLanding");
        var dust = new SceneObject("Dust", root.Transform);
        dust.Transform.Forward = Vector3.UnitY;
        var puff = ParticlePresets.Smoke(dust.AddComponent<ParticleSystem>(), rate: 0f);
        puff.Spread = 88f;
        puff.MinSpeed = 6f;
        puff.MaxSpeed = 10f;
        puff.Drag = 2.5f;
        puff.MinLifetime = 0.8f;
        puff.MaxLifetime = 1.4f;
        puff.StartSize = 1.5f;
        puff.EndSize = 4.5f;
        puff.StartColor = Color.FromHex("#8C8478B0");
        puff.EndColor = Color.FromHex("#B5AE9F00");
        var burst = root.AddComponent<OneShotEffect>();
        burst.Particles = 40;
        burst.Sound = thud;
        burst.LifeTime = 1.6f;
        return root;
    }

    private static SceneObject Blast(AudioClip boom)
    {
        var root = new SceneObject("RocketBlast");
        ParticlePresets.Explosion(root.AddComponent<ParticleSystem>());
        var debris = new SceneObject("Debris", root.Transform);
        debris.Transform.Forward = Vector3.UnitY;
        ParticlePresets.Debris(debris.AddComponent<ParticleSystem>());
        var smoke = new SceneObject("Smoke", root.Transform);
        smoke.Transform.Forward = Vector3.UnitY;
        ParticlePresets.Smoke(smoke.AddComponent<ParticleSystem>(), rate: 0f).Spread = 70f;
        var burst = root.AddComponent<OneShotEffect>();
        burst.Particles = 90;
        burst.Sound = boom;
        burst.LifeTime = 4f;
        root.AddComponent<BlastShake>();

        // The push is a child, so that removing it after the blast leaves the fire and smoke to play out.
        var push = new SceneObject("Blast", root.Transform);
        var explosion = push.AddComponent<MyExplosion>();
        explosion.Radius = BlastRadius;
        explosion.pushForce = BlastPush;
        explosion.DetectLayer = BlastLayers;
        explosion.forceDirection = MyExplosion.forceDirections.Forward_Up;
        explosion.ExplosionDelay = 0.02f;
        explosion.CenterOffset = new Vector3(0f, -0.5f, 0f);
        return root;
    }

    private static SceneObject ShotSparks()
    {
        var root = new SceneObject("ShotSparks");
        var sparks = ParticlePresets.MuzzleFlash(root.AddComponent<ParticleSystem>());
        sparks.Spread = 60f;
        sparks.MinSpeed = 4f;
        sparks.MaxSpeed = 10f;
        sparks.MinLifetime = 0.1f;
        sparks.MaxLifetime = 0.3f;
        sparks.Gravity = new Vector3(0f, -12f, 0f);
        var burst = root.AddComponent<OneShotEffect>();
        burst.Particles = 14;
        burst.LifeTime = 0.5f;
        // Every shot that lands places one: they are reused.
        root.AddComponent<PooledObject>();
        return root;
    }
}
