using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Game.Enemies;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// The enemies' animator controllers and the poses their states show. Every controller answers the
/// shooters' triggers "Shoot", "Hit" and "Dead"; walkers also read "Speed", which <see cref="MotionGait"/> sets.
/// </summary>
public static class EnemyAnimators
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Shoot = "Shoot";
    public const string Hit = "Hit";
    public const string Dead = "Dead";

    /// <summary>The trooper's second layer: which form it is in, for its wheels to follow.</summary>
    public const int FormLayer = 1;
    public const string RobotForm = "Robot";
    public const string VehicleForm = "Vehicle";

    /// <summary>Foot soldiers: stand, walk by speed, aim, flinch, fall.</summary>
    public static AnimatorController Soldier { get; } = Walker("EnemySoldier", withForms: false);

    /// <summary>Troopers: as soldiers, with a layer that tells robot form from vehicle form.</summary>
    public static AnimatorController Trooper { get; } = Walker("EnemyTrooper", withForms: true);

    /// <summary>Turrets and gunships: idle, a recoil on every shot, flinch, dead.</summary>
    public static AnimatorController Turret { get; } = BuildTurret();

    public static PoseTable SoldierPoses { get; } = new PoseTable()
        .Map(Idle, RigPoses.Idle).Map(Walk, RigPoses.Walk).Map(Shoot, RigPoses.Aim).Map(Hit, RigPoses.Hit).Map(Dead, RigPoses.Death);

    /// <summary>Troopers crouch low over their wheels while they drive.</summary>
    public static PoseTable TrooperPoses { get; } = new PoseTable()
        .Map(Idle, RigPoses.Idle).Map(Walk, RigPoses.Crouch).Map(Shoot, RigPoses.Aim).Map(Hit, RigPoses.Hit).Map(Dead, RigPoses.Death);

    private static AnimatorController Walker(string name, bool withForms)
    {
        var c = new AnimatorController(name);
        c.AddFloat(MotionGait.SpeedParameter);
        AddTriggers(c);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(Idle, 2.4f, loop: true);
        var walk = layer.AddState(Walk, 1f, loop: true);
        walk.Speed = 0.5f;
        walk.SpeedParameter = MotionGait.SpeedParameter;
        idle.AddTransition(walk).WhenGreater(MotionGait.SpeedParameter, 0.3f).Blend(0.2f);
        walk.AddTransition(idle).WhenLess(MotionGait.SpeedParameter, 0.15f).Blend(0.25f);
        AddActions(layer, idle, shootLength: 1f);
        if (withForms)
        {
            var forms = c.AddLayer("Form");
            var vehicle = forms.AddState(VehicleForm, 0.8f);
            var robot = forms.AddState(RobotForm, 0.8f);
            vehicle.AddTransition(robot).WhenLess(MotionGait.SpeedParameter, 0.3f);
            robot.AddTransition(vehicle).WhenGreater(MotionGait.SpeedParameter, 0.5f);
        }
        return c;
    }

    private static AnimatorController BuildTurret()
    {
        var c = new AnimatorController("EnemyTurret");
        AddTriggers(c);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState(Idle, 2f, loop: true);
        AddActions(layer, idle, shootLength: 0.6f);
        return c;
    }

    private static void AddTriggers(AnimatorController c)
    {
        c.AddTrigger(AnimatedShooter.ShootTrigger);
        c.AddTrigger(AnimatedShooter.HitTrigger);
        c.AddTrigger(AnimatedShooter.DeadTrigger);
    }

    /// <summary>Shoot, hit and dead, reached from any state by their triggers; the first two return to <paramref name="idle"/>.</summary>
    private static void AddActions(AnimatorLayer layer, AnimatorState idle, float shootLength)
    {
        var shoot = layer.AddState(Shoot, shootLength);
        var hit = layer.AddState(Hit, 0.45f);
        var dead = layer.AddState(Dead, 1.2f);
        layer.AddAnyStateTransition(dead).When(AnimatedShooter.DeadTrigger);
        layer.AddAnyStateTransition(hit).When(AnimatedShooter.HitTrigger).Blend(0.05f);
        layer.AddAnyStateTransition(shoot).When(AnimatedShooter.ShootTrigger).Blend(0.12f);
        shoot.AddTransition(idle).ExitAt(1f).Blend(0.2f);
        hit.AddTransition(idle).ExitAt(1f).Blend(0.15f);
    }
}
