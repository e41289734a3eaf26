using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Player;

namespace Ironstride.Game.Enemies;

/// <summary>
/// A transforming robot's humanoid model: holds one of its weapons (picked at random on each enable), aims
/// that gun at the target with the left hand on its grip, and fires while its aiming animation runs.
/// </summary>
public sealed class HumanoidAI : Behaviour
{
    public const int AimLayer = 1;
    public const string RifleIdleState = "rifle idle";

    /// <summary>Share of the aiming clip that must have played before the robot may fire.</summary>
    public const float AimReady = 0.1f;

    public Transform? Target { get; set; }
    public Vector3 TargetOffset { get; set; }
    public Vector3 TargetOffsetToUse { get; set; }
    public RobotAI? RoboParent { get; set; }

    /// <summary>Weapon objects; each carries a <see cref="WeaponLauncher"/>.</summary>
    public SceneObject?[] WeaponLists { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>The visible gun of each weapon, the object that is aimed.</summary>
    public SceneObject?[] GunsLists { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>Where the left hand grips each weapon.</summary>
    public Transform?[] LeftIks { get; set; } = Array.Empty<Transform?>();

    public Quaternion[] IniPositions { get; set; } = Array.Empty<Quaternion>();
    public int CurrentWeapon { get; set; }
    public bool shoot { get; set; }

    protected override void OnCreate()
    {
        IniPositions = new Quaternion[WeaponLists.Length];
        for (int i = 0; i < IniPositions.Length; i++)
            IniPositions[i] = Gun(i)?.Transform.LocalRotation ?? Quaternion.Identity;
        Target = RoboParent?.Target;
        TargetOffsetToUse = TargetOffset;
    }

    protected override void OnEnable()
    {
        CurrentWeapon = Random.Range(0, WeaponLists.Length);
        if (CurrentWeapon < WeaponLists.Length) WeaponLists[CurrentWeapon]?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var weapon in WeaponLists)
            if (weapon is { IsDestroyed: false }) weapon.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (shoot) LaunchWeapon();
        if (Target is not { SceneObject: { IsDestroyed: false, ActiveInHierarchy: true } } target)
        {
            shoot = false;
            return;
        }
        var character = target.SceneObject.GetComponent<MyThirdPersonCharacter>();
        if ((character is not null && character.dead) || (character is null && !IsCar(target)))
        {
            shoot = false;
            return;
        }
        var state = RoboParent?.HumanoidAIAnim?.GetCurrentStateInfo(AimLayer) ?? default;
        if (!state.IsName(RifleIdleState))
        {
            shoot = false;
            return;
        }
        if (state.NormalizedTime > AimReady) shoot = true;
    }

    protected override void OnIkPass(int layer)
    {
        if (!shoot || RoboParent?.HumanoidAIAnim is not { } anim) return;
        if ((uint)CurrentWeapon >= (uint)LeftIks.Length || LeftIks[CurrentWeapon] is not { } grip) return;
        anim.SetIKPosition(AvatarIKGoal.LeftHand, grip.Position);
        anim.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
    }

    /// <summary>The model's own root motion is dropped: only the navigation agent moves the robot. The gun aims here.</summary>
    protected override void OnRootMotion()
    {
        if (Gun(CurrentWeapon) is not { } gun) return;
        if (shoot && Target is { SceneObject.IsDestroyed: false } target)
        {
            var aim = IsCar(target) ? target.Position : target.Position + TargetOffsetToUse;
            var to = aim - gun.Transform.Position;
            if (to.LengthSquared() < 1e-8f) return;
            var look = MathUtil.ToEuler(MathUtil.LookRotation(to));
            gun.Transform.EulerAngles = new Vector3(look.X, look.Y, gun.Transform.EulerAngles.Z);
        }
        else if ((uint)CurrentWeapon < (uint)IniPositions.Length)
        {
            gun.Transform.LocalRotation = IniPositions[CurrentWeapon];
        }
    }

    /// <summary>Asks the current weapon's launcher to fire once; its own interval, magazine and reload decide.</summary>
    public void LaunchWeapon()
    {
        if ((uint)CurrentWeapon >= (uint)WeaponLists.Length) return;
        if (WeaponLists[CurrentWeapon] is not { IsDestroyed: false } weapon) return;
        weapon.GetComponent<WeaponLauncher>()?.Shoot();
    }

    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    public void SelectWeapon(int index)
    {
        if (index < 0 || index >= WeaponLists.Length) return;
        if ((uint)CurrentWeapon < (uint)WeaponLists.Length) WeaponLists[CurrentWeapon]?.SetActive(false);
        CurrentWeapon = index;
        WeaponLists[CurrentWeapon]?.SetActive(true);
    }

    /// <summary>The player's car form is told apart by its car-physics controller.</summary>
    private static bool IsCar(Transform target) => target.SceneObject.GetComponent<CarController>() is not null;

    private SceneObject? Gun(int index) => (uint)index < (uint)GunsLists.Length && GunsLists[index] is { IsDestroyed: false } gun ? gun : null;
}
