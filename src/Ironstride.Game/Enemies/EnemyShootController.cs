using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// An enemy made at run time whose spawner (or the scene) hands it its target: it fires within 10 units
/// and otherwise always closes in at 2 units per second. Dead, it neither moves nor fires.
/// </summary>
public sealed class EnemyShootController : AnimatedShooter
{
    public const float FireRange = 10f;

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
        else if (d > FireRange) Approach(at);
    }
}
