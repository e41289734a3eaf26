using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Player;

namespace Ironstride.Game.Scenes.Player;

/// <summary>
/// The robot's sight: what the crosshair at the screen's centre covers, seen from its camera past the robot
/// itself. Every gun fires toward it, and the character turns its head, upper body and gun to it.
/// </summary>
public static class RobotAim
{
    /// <summary>How far the sight reaches when the crosshair covers only sky.</summary>
    public const float Range = 200f;

    public static ScreenCentreAim Attach(SceneObject robot, Transform camera, SceneObject[] weapons, MyThirdPersonCharacter character)
    {
        var sight = robot.AddComponent<ScreenCentreAim>();
        sight.CameraTransform = camera;
        sight.Owner = robot;
        sight.HitMask = RobotWeapons.HitLayers;
        sight.Range = Range;
        foreach (var weapon in weapons)
            if (weapon.GetComponent<WeaponLauncher>() is { } launcher) launcher.Aim = sight;
        character.Aim = sight;
        return sight;
    }
}
