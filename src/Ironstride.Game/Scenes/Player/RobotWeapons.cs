using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Player;

/// <summary>
/// The robot's three guns, each a weapon object in the gun hand with a launcher of the weapon package:
/// the main gun (the one chosen in the armory, firing shells with its panel's damage, rate, reach and
/// magazine), a rapid gun firing rays, and a rocket launcher whose rockets burst in a blast.
/// Each object also carries the parts that show which gun is in hand.
/// </summary>
public static class RobotWeapons
{
    public const int MainGun = 0;
    public const int RapidGun = 1;
    public const int RocketLauncher = 2;

    public static readonly string[] Names = { "MainGun", "RapidGun", "RocketLauncher" };

    /// <summary>How fast the main gun's shells fly; their lifetime makes them reach the gun's range.</summary>
    public const float ShellSpeed = 160f;

    /// <summary>Seconds to reload the main gun, whatever its magazine.</summary>
    public const float MainGunReload = 1.6f;

    /// <summary>About how long the main gun's model is in the robot's hand, in metres.</summary>
    private const float HeldLength = 3.4f;

    /// <summary>What the guns hit: everything but the player and triggers.</summary>
    public static readonly int HitLayers = Layers.MaskOf(Layers.Default, GameLayers.Ground, GameLayers.Car, GameLayers.Enemy, GameLayers.Head, GameLayers.Building, GameLayers.Prop);

    /// <summary>Builds the three weapon objects under <paramref name="gun"/>, each shooting along the gun's forward.</summary>
    public static SceneObject[] Build(SceneObject gun, ArtKit kit, CharacterColors colors, RobotEffects effects, SoundLibrary sounds, int mainGun = 0)
    {
        var metal = kit.Paint(colors.Frame);
        var trim = kit.Paint(colors.Trim);
        var glow = kit.Glow(colors.Glow);
        var hot = kit.Glow(Color.FromHex("#FFB347"));

        var main = MainGunWeapon(gun, kit, GunCatalog.Guns[Math.Clamp(mainGun, 0, GunCatalog.Guns.Count - 1)], mainGun, effects, hot);

        var rapid = Weapon(gun, Names[RapidGun], sounds.Shot, new Vector3(0f, 0.08f, 2.75f));
        foreach (var (x, y) in new[] { (-0.12f, 0.16f), (0.12f, 0.16f), (0f, -0.04f) })
            ArtKit.Part(rapid, "RapidBarrel", ArtKit.Cylinder(0.07f, 1.2f, 8), trim, new Vector3(x, y, 2.0f), new Vector3(90f, 0f, 0f));
        ArtKit.Part(rapid, "RapidDrum", ArtKit.Cylinder(0.3f, 0.35f, 12), metal, new Vector3(0f, -0.45f, 0.5f), new Vector3(0f, 0f, 90f));
        Configure(rapid, effects, LaunchMode.Ray, damage: 6, interval: 0.08f, magazine: 40, reload: 1.2f, 6);
        rapid.GetComponent<WeaponLauncher>()!.Range = 260f;

        var rockets = Weapon(gun, Names[RocketLauncher], sounds.Rocket, new Vector3(0f, 0.75f, 2.4f));
        ArtKit.Part(rockets, "RocketPod", ArtKit.Box(new Vector3(0.8f, 0.6f, 1.8f)), metal, new Vector3(0f, 0.75f, 1.2f));
        foreach (float x in new[] { -0.2f, 0.2f })
            ArtKit.Part(rockets, "RocketTube", ArtKit.Cylinder(0.14f, 0.2f, 10), glow, new Vector3(x, 0.75f, 2.15f), new Vector3(90f, 0f, 0f));
        var rocket = new Template("Rocket", () => Rocket(trim, hot));
        Configure(rockets, effects, LaunchMode.Projectile, damage: 60, interval: 1.1f, magazine: 4, reload: 2.6f, 10);
        var r = rockets.GetComponent<WeaponLauncher>()!;
        r.ProjectileTemplate = rocket;
        r.ProjectileSpeed = 70f;
        r.BlastRadius = 8f;
        r.ImpactEffect = effects.RocketBlast;
        return new[] { main, rapid, rockets };
    }

    /// <summary>The armory's gun at the robot's scale, with exactly the figures its panel shows.</summary>
    private static SceneObject MainGunWeapon(SceneObject gun, ArtKit kit, GunEntry entry, int index, RobotEffects effects, Material hot)
    {
        var model = GunCatalog.Build(kit, entry, "GunModel");
        var (back, front) = GunCatalog.Extent(entry);
        float scale = HeldLength / (front - back);
        // The model's muzzle where the hand gun's barrel ends, its stock back over the forearm.
        float muzzleZ = 2.9f;
        var weapon = Weapon(gun, Names[MainGun], GunCatalog.Sound(entry, index), new Vector3(0f, 0.08f, muzzleZ + 0.1f));
        model.Transform.SetParent(weapon.Transform, keepWorld: false);
        model.Transform.LocalScale = new Vector3(scale);
        model.Transform.LocalPosition = new Vector3(0f, 0.08f - entry.Height * 0.08f * scale, muzzleZ - front * scale);
        Configure(weapon, effects, LaunchMode.Projectile, entry.Damage, 1f / entry.FireRate, entry.Magazine, MainGunReload, 12);
        var launcher = weapon.GetComponent<WeaponLauncher>()!;
        launcher.ProjectileTemplate = new Template("GunShell", () => Shell(hot));
        launcher.ProjectileSpeed = ShellSpeed;
        launcher.ProjectileLifeTime = entry.Range / ShellSpeed;
        launcher.Range = entry.Range;
        return weapon;
    }

    private static SceneObject Weapon(SceneObject gun, string name, AudioClip sound, Vector3 muzzleAt)
    {
        var weapon = new SceneObject(name, gun.Transform);
        var muzzle = ArtKit.Pivot(weapon, "Muzzle", muzzleAt);
        var launcher = weapon.AddComponent<WeaponLauncher>();
        launcher.Muzzle = muzzle.Transform;
        launcher.HitMask = HitLayers;
        launcher.FireSound = sound;
        launcher.SoundSource = weapon.AddComponent<AudioSource>();
        launcher.MuzzleFlash = ParticlePresets.MuzzleFlash(muzzle.AddComponent<ParticleSystem>());
        return weapon;
    }

    private static void Configure(SceneObject weapon, RobotEffects effects, LaunchMode mode, int damage, float interval, int magazine, float reload, int flash)
    {
        var launcher = weapon.GetComponent<WeaponLauncher>()!;
        launcher.Mode = mode;
        launcher.Damage = damage;
        launcher.FireInterval = interval;
        launcher.MagazineSize = magazine;
        launcher.ReloadTime = reload;
        launcher.MuzzleFlashParticles = flash;
        launcher.ImpactEffect = effects.Sparks;
    }

    private static SceneObject Shell(Material hot)
    {
        var shell = new SceneObject("CannonShell");
        ArtKit.Part(shell, "Glow", ArtKit.Sphere(0.28f, 8, 6), hot, Vector3.Zero);
        ArtKit.Part(shell, "Streak", ArtKit.Box(new Vector3(0.12f, 0.12f, 2.2f)), hot, new Vector3(0f, 0f, -1.1f));
        shell.AddComponent<WeaponProjectile>();
        shell.AddComponent<PooledObject>();
        return shell;
    }

    private static SceneObject Rocket(Material body, Material flame)
    {
        var rocket = new SceneObject("Rocket");
        ArtKit.Part(rocket, "Body", ArtKit.Cylinder(0.16f, 1.1f, 10), body, Vector3.Zero, new Vector3(90f, 0f, 0f));
        ArtKit.Part(rocket, "Flame", ArtKit.Sphere(0.22f, 8, 6), flame, new Vector3(0f, 0f, -0.65f));
        var trail = new SceneObject("Trail", rocket.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0f, -0.7f);
        trail.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var smoke = ParticlePresets.Smoke(trail.AddComponent<ParticleSystem>(), rate: 40f);
        smoke.MinLifetime = 0.8f;
        smoke.MaxLifetime = 1.4f;
        smoke.StartSize = 0.5f;
        smoke.EndSize = 2.4f;
        smoke.MinSpeed = 0.5f;
        smoke.MaxSpeed = 1.5f;
        smoke.StartRadius = 0.1f;
        rocket.AddComponent<WeaponProjectile>();
        rocket.AddComponent<PooledObject>();
        return rocket;
    }
}
