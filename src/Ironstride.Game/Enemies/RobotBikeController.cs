using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// A bike enemy made at run time whose spawner hands it its target: it fires within 10 units, drives
/// at the target beyond 30, and waits in between. It has no animator and no gun objects of its own.
/// </summary>
public sealed class RobotBikeController : EnemyShooter
{
    public const float FireRange = 10f;
    public const float ChaseRange = 30f;

    /// <summary>Set by the spawner or the scene; never looked up.</summary>
    public Transform? Target { get; set; }

    public override Transform? AimTarget => Live(Target);

    public override void offthis_obj() => SceneObject.SetActive(false);

    protected override void Act()
    {
        if (AimTarget is not { } target || dead) return;
        var at = target.Position;
        float d = Vector3.Distance(Transform.Position, at);
        if (d < FireRange) FireAt(at);
        else if (d > ChaseRange) Approach(at);
    }
}
