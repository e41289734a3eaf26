using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>
/// Holds a set of launchers and fires the current one in every frame in which the touch button
/// <see cref="FireButton"/> is held (the launcher's own rules decide whether a shot leaves). Only the
/// current launcher is marked active. Switched off, it fires nothing.
/// </summary>
public sealed class WeaponController : Behaviour
{
    private WeaponLauncher?[] _launchers = Array.Empty<WeaponLauncher?>();

    public WeaponLauncher?[] Launchers
    {
        get => _launchers;
        set
        {
            _launchers = value ?? Array.Empty<WeaponLauncher?>();
            MarkActive();
        }
    }

    /// <summary>Index into <see cref="Launchers"/> of the weapon in hand.</summary>
    public int CurrentWeapon { get; private set; }

    public string FireButton { get; set; } = "GroundPunch";

    public WeaponLauncher? Current => CurrentWeapon < _launchers.Length ? _launchers[CurrentWeapon] : null;

    /// <summary>Fires the current launcher once, if its rules allow; true if a shot left.</summary>
    public bool LaunchWeapon() => Current?.Shoot() ?? false;

    /// <summary>Makes launcher <paramref name="index"/> current; an index outside the list changes nothing.</summary>
    public void SwitchWeapon(int index)
    {
        if (index < 0 || index >= _launchers.Length) return;
        CurrentWeapon = index;
        MarkActive();
    }

    protected internal override void OnEnable() => MarkActive();

    protected internal override void OnFrame()
    {
        if (TouchControls.GetButton(FireButton)) LaunchWeapon();
    }

    private void MarkActive()
    {
        for (int i = 0; i < _launchers.Length; i++)
            if (_launchers[i] is { } launcher) launcher.IsActive = i == CurrentWeapon;
    }
}
