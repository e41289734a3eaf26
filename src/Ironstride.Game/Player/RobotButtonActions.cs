using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Player;

/// <summary>
/// The robot's button bindings: car pick and throw, the weapon buttons (the robot's gun selector and the
/// package's weapon controller switch together, so both fire the weapon shown), the gun button and the
/// transform button. Pick and throw share a key: when both show, the throw wins.
/// </summary>
public sealed class RobotButtonActions : Behaviour
{
    public MyThirdPersonCharacter? Character { get; set; }
    public MyThirdPersonUserControl? UserControl { get; set; }
    public HandPickUp? Hand { get; set; }
    public BulletController? Guns { get; set; }
    public WeaponController? Weapons { get; set; }

    /// <summary>The weapon buttons' backgrounds, lit for the weapon in hand.</summary>
    public Image[] WeaponButtons { get; set; } = Array.Empty<Image>();

    /// <summary>What the transform button does; the level binds it to the transformation.</summary>
    public Action? TransformRequested { get; set; }

    protected override void OnFrame()
    {
        var buttons = TouchControls;
        if (buttons.GetButtonDown(RobotControls.CarThrow)) Character?.ThrowTheCar();
        // One car at a time: the hand holding a wreck asks for no other.
        else if (buttons.GetButtonDown(RobotControls.CarPick) && Hand is not { Car: not null }) Character?.PickTheCar();
        for (int i = 0; i < RobotControls.WeaponButtons.Length; i++)
            if (buttons.GetButtonDown(RobotControls.WeaponButtons[i])) SelectWeapon(i);
        if (buttons.GetButtonDown(RobotControls.Gun) && UserControl is { } control) control.Arm(control.armed > 0 ? 0 : 1);
        if (buttons.GetButtonDown(RobotControls.TransformRobot)) TransformRequested?.Invoke();
    }

    public void SelectWeapon(int index)
    {
        Guns?.SelectWeapon(index);
        Weapons?.SwitchWeapon(index);
        int current = Guns?.CurrentWeapon ?? index;
        for (int i = 0; i < WeaponButtons.Length; i++)
            WeaponButtons[i].Color = i == current ? RobotControls.WeaponChosen : RobotControls.WeaponIdle;
    }
}
