using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// The game's own selector for a player form's guns: fires the current weapon while "GroundPunch" is held
/// (its launcher's interval, magazine and reload decide whether a shot leaves), switches weapons by index
/// and shows only the current weapon's object while enabled.
/// </summary>
public sealed class BulletController : Behaviour
{
    /// <summary>The weapons; each carries a <see cref="WeaponLauncher"/>.</summary>
    public SceneObject?[] WeaponLists { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>Hand targets per weapon.</summary>
    public Transform?[] LeftIks { get; set; } = Array.Empty<Transform?>();

    public Transform?[] RightIks { get; set; } = Array.Empty<Transform?>();

    /// <summary>Index of the current weapon.</summary>
    public int CurrentWeapon { get; set; }

    protected override void OnFrame()
    {
        if (TouchControls.GetButton(GameControls.GroundPunch)) LaunchWeapon();
    }

    /// <summary>Fires the current weapon once, if its launcher allows.</summary>
    public void LaunchWeapon()
    {
        // A negative index (the indexed overload stores what it is given) fires nothing, as one past the end does.
        if (Weapon(CurrentWeapon) is { } weapon) weapon.GetComponent<WeaponLauncher>()?.Shoot();
    }

    /// <summary>Makes <paramref name="index"/> current, then fires it. The scene binds it to weapon buttons.</summary>
    public void LaunchWeapon(int index)
    {
        CurrentWeapon = index;
        LaunchWeapon();
    }

    /// <summary>Hides the current weapon and shows weapon <paramref name="index"/>; an index outside the list changes nothing.</summary>
    public void SelectWeapon(int index)
    {
        if (index < 0 || index >= WeaponLists.Length) return;
        Weapon(CurrentWeapon)?.SetActive(false);
        CurrentWeapon = index;
        WeaponLists[index]?.SetActive(true);
    }

    protected override void OnEnable() => Weapon(CurrentWeapon)?.SetActive(true);

    protected override void OnDisable()
    {
        foreach (var weapon in WeaponLists) weapon?.SetActive(false);
    }

    private SceneObject? Weapon(int index) => (uint)index < (uint)WeaponLists.Length ? WeaponLists[index] : null;
}
