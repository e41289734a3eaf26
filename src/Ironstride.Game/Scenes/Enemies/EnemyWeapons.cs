using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Enemies;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>How one enemy weapon fires: its bolt, damage, rate, magazine and sound.</summary>
public sealed record EnemyWeapon(Template Bolt, int Damage, float FireInterval, int MagazineSize, float ReloadTime, float BoltSpeed, string Sound)
{
    /// <summary>What enemy shots can hit: the player and what stands in the way, never another enemy.</summary>
    public static readonly int HitMask = Layers.MaskOf(Layers.Default, GameLayers.Ground, GameLayers.Car, GameLayers.Player, GameLayers.Building, GameLayers.Prop);

    public static readonly EnemyWeapon Rifle = new(EnemyEffects.Bolt("RifleBolt", Color.FromHex("#FF5A3A"), 1.4f), 3, 0.45f, 6, 2f, 70f, "shot");
    public static readonly EnemyWeapon SniperRifle = new(EnemyEffects.Bolt("SniperBolt", Color.FromHex("#FF2E4E"), 3.2f), 10, 2.5f, 0, 0f, 140f, "cannon");
    public static readonly EnemyWeapon ChinCannon = new(EnemyEffects.Bolt("GunshipBolt", Color.FromHex("#FFB03A"), 1.8f), 4, 0.3f, 8, 2.5f, 80f, "shot");
    public static readonly EnemyWeapon ShoulderCannon = new(EnemyEffects.Bolt("CannonBolt", Color.FromHex("#E46CFF"), 2f), 6, 0.8f, 4, 2f, 60f, "cannon");
    public static readonly EnemyWeapon RobotRifle = new(EnemyEffects.Bolt("RobotRifleBolt", Color.FromHex("#FF7A2E"), 1.5f), 1, 0.6f, 6, 3f, 75f, "shot");
    public static readonly EnemyWeapon RobotCannon = new(EnemyEffects.Bolt("RobotCannonBolt", Color.FromHex("#5AD2FF"), 2.4f), 3, 1.8f, 3, 3f, 60f, "cannon");
    public static readonly EnemyWeapon BikeGuns = new(EnemyEffects.Bolt("BikeBolt", Color.FromHex("#FFD23A"), 1.2f), 2, 0.22f, 10, 2f, 75f, "shot");

    /// <summary>
    /// A weapon object for <paramref name="shooter"/>, placed under <paramref name="parent"/> at its muzzle:
    /// the launcher fires bolts along the object's forward, which aims at the shooter's target.
    /// </summary>
    public SceneObject Mount(EnemyShooter shooter, SceneObject parent, string name, Vector3 muzzle)
    {
        var weapon = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        weapon.Transform.LocalPosition = muzzle;
        Equip(weapon, shooter.SceneObject, muzzle: null);
        weapon.AddComponent<MuzzleAim>().Shooter = shooter;
        return weapon;
    }

    /// <summary>The launcher, flash and sound on <paramref name="weapon"/>, firing from <paramref name="muzzle"/> (else the object itself).</summary>
    public WeaponLauncher Equip(SceneObject weapon, SceneObject owner, Transform? muzzle)
    {
        var launcher = weapon.AddComponent<WeaponLauncher>();
        launcher.Mode = LaunchMode.Projectile;
        launcher.Owner = owner;
        launcher.Muzzle = muzzle;
        launcher.ProjectileTemplate = Bolt;
        launcher.ProjectileSpeed = BoltSpeed;
        launcher.ProjectileLifeTime = 1.6f;
        launcher.Damage = Damage;
        launcher.FireInterval = FireInterval;
        launcher.MagazineSize = MagazineSize;
        launcher.ReloadTime = ReloadTime;
        launcher.HitMask = HitMask;
        launcher.ImpactEffect = EnemyEffects.Sparks;
        var flashAt = muzzle?.SceneObject ?? weapon;
        launcher.MuzzleFlash = ParticlePresets.MuzzleFlash(flashAt.AddComponent<ParticleSystem>());
        weapon.AddComponent<AudioSource>().Volume = 0.35f;
        weapon.AddComponent<WeaponSound>().Sound = Sound;
        return launcher;
    }
}
