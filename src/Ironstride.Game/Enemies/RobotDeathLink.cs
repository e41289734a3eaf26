using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Session;

namespace Ironstride.Game.Enemies;

/// <summary>
/// The scene's binding of a transforming robot's health to <see cref="RobotAI.Die"/>. It sits before the
/// damage component on the robot's root, so it sees each hit first: the hit that would empty the hit points
/// calls <c>Die</c> instead. In car form <c>Die</c> runs the damage component's death (one kill, the car
/// burst); the same hit then reaches a component that is already dead and does nothing. In robot form the
/// hit points are spent (below 0, so the damage component ignores this hit and every later one and the robot
/// stays for its fall) and the kill is counted by the death of a one-frame <see cref="KillCounter"/>, a damage
/// component made for it, so no hit can ever reach a spare one.
/// "OnDead" is bound to nothing, so no death runs twice.
/// </summary>
public sealed class RobotDeathLink : Behaviour
{
    public RobotAI? Robot { get; set; }
    public DamageManager? Health { get; set; }

    /// <summary>An object with a bare damage component whose death counts the robot-form kill and removes only itself.</summary>
    public Template? KillCounter { get; set; }

    /// <summary>Receiver of the "ApplyDamage" message, ahead of the damage component.</summary>
    public void ApplyDamage(DamagePack pack)
    {
        if (pack is not null) Take(pack.Damage);
    }

    private void Take(int damage)
    {
        if (Robot is not { dead: false } robot || Health is not { IsDead: false, HP: >= 0 } health) return;
        if (health.HP - damage > 0) return;
        bool inRobotForm = robot.TransformState == TransformStates.robot;
        if (inRobotForm) health.HP = -1;
        robot.Die();
        if (inRobotForm && KillCounter is { } counter)
            Instantiate(counter, Transform.Position, Transform.Rotation).GetComponent<DamageManager>()?.Dead();
    }
}
