using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.Enemies;

/// <summary>
/// What the four enemy shooters share: the weapon list fired through the delayed call "LaunchWeapon",
/// the straight walk and the turn about the vertical toward the target, and the death that leaves a
/// corpse thrown along the target's facing. Each shooter decides in <see cref="Act"/> how it finds its
/// target and which distance bands make it fire or close in. Nothing happens in a frame of no scaled time.
/// </summary>
public abstract class EnemyShooter : Behaviour
{
    /// <summary>Seconds between entering the fire band and the first shot request.</summary>
    public const float FireDelay = 1f;

    /// <summary>Approach speed in units per second of scaled time.</summary>
    public const float MoveSpeed = 2f;

    /// <summary>The force, held for one physics step, that throws each corpse part along the target's forward.</summary>
    public const float CorpsePush = 1000f;

    public const float CorpseLifeTime = 3f;

    public const string PlayerTag = "Player";

    private readonly List<RigidBody> _corpseBodies = new();
    private SceneObject? _player;

    /// <summary>Weapon objects; each carries a <see cref="WeaponLauncher"/>.</summary>
    public SceneObject?[] WeaponLists { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>Index into <see cref="WeaponLists"/> of the weapon that fires.</summary>
    public int CurrentWeapon { get; set; }

    public bool dead { get; set; }

    /// <summary>The corpse put in the shooter's place at death.</summary>
    public Template? DeadAI { get; set; }

    /// <summary>Where the shooter's target stands and faces; null while it has none.</summary>
    public abstract Transform? AimTarget { get; }

    /// <summary>Asks the current weapon's launcher to fire once; its own interval, magazine and reload decide.</summary>
    public void LaunchWeapon()
    {
        // A negative index would fault the array read: it fires nothing, as an index past the end does.
        if ((uint)CurrentWeapon >= (uint)WeaponLists.Length) return;
        if (WeaponLists[CurrentWeapon] is not { IsDestroyed: false } weapon) return;
        weapon.GetComponent<WeaponLauncher>()?.Shoot();
    }

    /// <summary>Puts the corpse in the shooter's place and throws it along the target's facing.</summary>
    public void Die()
    {
        SceneObject.SetActive(false);
        dead = true;
        OnDying();
        SceneObject? corpse = DeadAI is { } template ? Instantiate(template, Transform.Position, Transform.Rotation) : null;
        // A shooter that never had a target has no facing to throw its corpse along.
        if (corpse is not null && AimTarget is { } target) Push(corpse, target.Forward * CorpsePush);
        DestroyGuns();
        if (corpse is not null) Destroy(corpse, CorpseLifeTime);
    }

    /// <summary>Sets the animation trigger "Hit" where the shooter has an animator.</summary>
    public virtual void onHit() { }

    /// <summary>Deactivates the shooter's own object where the shooter does so.</summary>
    public virtual void offthis_obj() { }

    protected sealed override void OnFrame()
    {
        if (Time.FrameTime <= 0f) return;
        Act();
    }

    /// <summary>This frame's behaviour: find the target, measure, fire or close in.</summary>
    protected abstract void Act();

    /// <summary>Step 3 of <see cref="Die"/>: the death trigger, for shooters that have one.</summary>
    protected virtual void OnDying() { }

    /// <summary>Step 6 of <see cref="Die"/>: the gun objects that go with the shooter.</summary>
    protected virtual void DestroyGuns() { }

    /// <summary>At the start of the fire band's step: the shoot trigger, for shooters that have one.</summary>
    protected virtual void OnFiring() { }

    /// <summary>The fire band: face the target about the vertical and ask for a shot a second from now.</summary>
    protected void FireAt(Vector3 targetPosition)
    {
        OnFiring();
        Transform.LookAt(FlatLookPoint(targetPosition));
        Invoke(nameof(LaunchWeapon), FireDelay);
    }

    /// <summary>The approach band: walk straight at the target (all three axes), then face where it stood.</summary>
    protected void Approach(Vector3 targetPosition)
    {
        var look = FlatLookPoint(targetPosition);
        var position = Transform.Position;
        var offset = targetPosition - position;
        float distance = offset.Length();
        float step = MoveSpeed * Time.FrameTime;
        Transform.Position = distance <= step ? targetPosition : position + offset * (step / distance);
        Transform.LookAt(look);
    }

    /// <summary>The active object tagged "Player"; the last one found is kept while it stays so, sparing a scene search per frame.</summary>
    protected SceneObject? FindPlayer()
    {
        if (_player is { IsDestroyed: false, ActiveInHierarchy: true } known && known.CompareTag(PlayerTag)) return known;
        _player = FindWithTag(PlayerTag);
        return _player;
    }

    /// <summary>A target that is gone counts as none.</summary>
    protected static Transform? Live(Transform? target) => target is { SceneObject.IsDestroyed: false } ? target : null;

    private Vector3 FlatLookPoint(Vector3 target) => new(target.X, Transform.Position.Y, target.Z);

    private void Push(SceneObject corpse, Vector3 force)
    {
        _corpseBodies.Clear();
        corpse.GetComponentsInChildren(_corpseBodies);
        foreach (var body in _corpseBodies) body.AddForce(force, ForceMode.Force);
        _corpseBodies.Clear();
    }
}
