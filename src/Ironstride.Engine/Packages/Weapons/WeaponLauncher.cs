using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>How a launcher's shots travel.</summary>
public enum LaunchMode
{
    /// <summary>A projectile made from a template flies from the muzzle and hits what it meets.</summary>
    Projectile,

    /// <summary>An instant hit along the muzzle's forward, up to <see cref="WeaponLauncher.Range"/>.</summary>
    Ray,
}

/// <summary>
/// A weapon: asked to fire with <see cref="Shoot"/>, it fires only when its own rules allow (active,
/// the fire interval passed since the last shot, a round in the magazine, not reloading), so callers may
/// ask every frame and get its rate of fire. An emptied magazine reloads by itself over
/// <see cref="ReloadTime"/>. All timing is in scaled time. Shots leave the muzzle along its forward,
/// never hit the owner's own colliders, and send "ApplyDamage" with a <see cref="DamagePack"/> to what they hit.
/// </summary>
public sealed class WeaponLauncher : Behaviour
{
    // A shot due on this very frame must not slip to the next one through rounding of the clock.
    private const double TimeSlack = 1e-6;

    // An aim point nearer the muzzle than this gives no usable direction.
    private const float MinAimDistance = 0.5f;

    private readonly ShotResolver _resolver = new();
    private double _lastShotAt = double.NegativeInfinity;
    private double _reloadEndsAt = double.NegativeInfinity;
    private int _ammo = -1; // loaded on first use, after the scene has set the magazine size
    private DamagePack? _pack;
    private bool _warned;

    public LaunchMode Mode { get; set; } = LaunchMode.Projectile;

    /// <summary>
    /// Who deals the damage and whose colliders shots pass through. Unset: the nearest object at or above
    /// the launcher with a rigid body or character controller (the robot or enemy carrying it), else the launcher's own.
    /// </summary>
    public SceneObject? Owner { get; set; }

    /// <summary>Where shots leave, along its forward; unset: the launcher's own transform.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>When set, shots leave the muzzle toward its point instead of along the muzzle's forward.</summary>
    public IAimPoint? Aim { get; set; }

    public int Damage { get; set; } = 10;

    /// <summary>Least seconds between two shots.</summary>
    public float FireInterval { get; set; } = 0.1f;

    /// <summary>Rounds per magazine; 0 never runs dry.</summary>
    public int MagazineSize { get; set; } = 30;

    public float ReloadTime { get; set; } = 1.5f;

    /// <summary>Layers shots can hit.</summary>
    public int HitMask { get; set; } = Layers.DefaultQueryMask;

    /// <summary>Projectile mode: the template, whose root carries a <see cref="WeaponProjectile"/> (and a <see cref="PooledObject"/> to be reused).</summary>
    public Template? ProjectileTemplate { get; set; }

    public float ProjectileSpeed { get; set; } = 80f;

    /// <summary>Seconds of flight before a projectile that hit nothing goes away.</summary>
    public float ProjectileLifeTime { get; set; } = 3f;

    /// <summary>Projectiles fall under the physics world's gravity.</summary>
    public bool ProjectileGravity { get; set; }

    /// <summary>Ray mode: how far the ray reaches.</summary>
    public float Range { get; set; } = 200f;

    /// <summary>0 for none; else a shot that lands pushes and damages what is around it, less with distance.</summary>
    public float BlastRadius { get; set; }

    /// <summary>The blast's push at its centre, a force held for one physics step (as explosions push).</summary>
    public float BlastForce { get; set; }

    /// <summary>Placed where a shot lands (through the pool when there is one).</summary>
    public Template? ImpactEffect { get; set; }

    /// <summary>Bursts at every shot.</summary>
    public ParticleSystem? MuzzleFlash { get; set; }

    public int MuzzleFlashParticles { get; set; } = 8;

    public AudioClip? FireSound { get; set; }

    /// <summary>Plays <see cref="FireSound"/>; unset: an audio source on the launcher's object, if any.</summary>
    public AudioSource? SoundSource { get; set; }

    /// <summary>The weapon in hand. A weapon controller marks only its current launcher so; an inactive launcher does not fire.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Rounds left in the magazine (a finished reload counts as full); always 0 for a bottomless one.</summary>
    public int Ammo => _ammo < 0 || ReloadDone ? MagazineSize : _ammo;

    public bool IsReloading => Time.TimeSinceStartDouble + TimeSlack < _reloadEndsAt;

    /// <summary>Shots fired since creation.</summary>
    public int ShotsFired { get; private set; }

    private bool ReloadDone => _reloadEndsAt > double.NegativeInfinity && !IsReloading;

    // The damage pack is made as the launcher starts, so that its first shot allocates nothing.
    protected internal override void OnStart() => PackFor(ResolveOwner());

    /// <summary>Fires once if the launcher's rules allow it now; true if a shot left.</summary>
    public bool Shoot()
    {
        if (!IsActive || !IsActiveAndEnabled || SceneObject.Scene is null) return false;
        if (Mode == LaunchMode.Projectile && ProjectileTemplate is null)
        {
            WarnOnce("has no projectile template");
            return false;
        }
        double now = Time.TimeSinceStartDouble;
        if (_ammo < 0 || ReloadDone)
        {
            _ammo = MagazineSize;
            _reloadEndsAt = double.NegativeInfinity;
        }
        if (IsReloading) return false;
        if (now - _lastShotAt + TimeSlack < FireInterval) return false;
        if (MagazineSize > 0 && _ammo <= 0)
        {
            _reloadEndsAt = now + ReloadTime;
            return false;
        }
        _lastShotAt = now;
        ShotsFired++;
        if (MagazineSize > 0 && --_ammo == 0) _reloadEndsAt = now + ReloadTime;
        Fire();
        return true;
    }

    private void Fire()
    {
        var muzzle = Muzzle ?? Transform;
        var shot = new Shot(PackFor(ResolveOwner()), HitMask, BlastRadius, BlastForce, ImpactEffect);
        if (MuzzleFlash is { } flash) flash.Emit(MuzzleFlashParticles);
        PlaySound();
        var direction = ShotDirection(muzzle);
        if (Mode == LaunchMode.Ray) FireRay(muzzle.Position, direction, shot);
        else LaunchProjectile(muzzle.Position, direction, shot);
    }

    // Toward the aim point, unless it lies at or behind the muzzle (something right against the gun).
    private Vector3 ShotDirection(Transform muzzle)
    {
        var forward = muzzle.Forward;
        if (Aim is null || !Aim.TryGetAimPoint(out var point)) return forward;
        var to = point - muzzle.Position;
        float length = to.Length();
        if (length < MinAimDistance) return forward;
        return to / length;
    }

    private void FireRay(Vector3 from, Vector3 direction, in Shot shot)
    {
        if (ShotResolver.FirstHit(Physics, from, direction, Range, HitMask, shot.Owner, out var hit))
            _resolver.Land(Host, shot, hit);
    }

    private void LaunchProjectile(Vector3 from, Vector3 direction, in Shot shot)
    {
        var obj = ObjectPool.Place(Host, ProjectileTemplate!, from, MathUtil.LookRotation(direction));
        if (obj.GetComponent<WeaponProjectile>() is not { } projectile)
        {
            WarnOnce($"fires '{ProjectileTemplate!.Name}', which has no {nameof(WeaponProjectile)}: its shots do nothing");
            return;
        }
        projectile.Launch(shot, direction * ProjectileSpeed, ProjectileGravity, ProjectileLifeTime);
    }

    private void PlaySound()
    {
        if (FireSound is null) return;
        var source = SoundSource ?? (SoundSource = GetComponent<AudioSource>());
        source?.PlayOneShot(FireSound);
    }

    private SceneObject ResolveOwner()
    {
        if (Owner is { IsDestroyed: false } owner) return owner;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<RigidBody>() is not null || t.SceneObject.GetComponent<CharacterController>() is not null)
                return t.SceneObject;
        return SceneObject;
    }

    // Packs carry no state of the hit, so one serves every shot until the damage or the dealer changes.
    private DamagePack PackFor(SceneObject owner)
    {
        if (_pack is null || _pack.Damage != Damage || _pack.Owner != owner) _pack = new DamagePack(Damage, owner);
        return _pack;
    }

    private void WarnOnce(string problem)
    {
        if (_warned) return;
        _warned = true;
        Log.Error($"Weapon launcher on '{Name}' {problem}.", SceneObject);
    }
}
