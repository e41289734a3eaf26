using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// Points a weapon's muzzle at its shooter's target (a little above the target's feet), so that shots
/// fired along the muzzle reach a player below a rooftop or a gunship. The shooter itself only turns
/// about the vertical; without a target the muzzle goes back to its rest direction.
/// </summary>
public sealed class MuzzleAim : Behaviour
{
    private Quaternion _rest = Quaternion.Identity;

    public EnemyShooter? Shooter { get; set; }

    /// <summary>Height above the target's origin that is aimed at: low enough to hit a car, within a robot's legs.</summary>
    public float AimHeight { get; set; } = 1f;

    protected override void OnCreate() => _rest = Transform.LocalRotation;

    protected override void OnLateFrame()
    {
        if (Shooter?.AimTarget is { } target) Transform.LookAt(target.Position + Vector3.UnitY * AimHeight);
        else Transform.LocalRotation = _rest;
    }
}
