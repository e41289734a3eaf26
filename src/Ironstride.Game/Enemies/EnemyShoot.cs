using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Waypoints;

namespace Ironstride.Game.Enemies;

/// <summary>
/// An enemy placed in a level that patrols its waypoint path until the player comes within 30 units;
/// then it stops the patrol for good and walks at the player, and within 10 it stands and fires.
/// </summary>
public sealed class EnemyShoot : AnimatedShooter
{
    public const float FireRange = 10f;
    public const float ApproachRange = 30f;

    /// <summary>The object tagged "Player", looked up again every frame.</summary>
    public SceneObject? Target { get; set; }

    /// <summary>Set in scene data; the shooter does not read it.</summary>
    public SceneObject? Enemy { get; set; }

    public override Transform? AimTarget => Live(Target?.Transform);

    protected override void Act()
    {
        Target = FindPlayer();
        if (Target is null) return;
        var at = Target.Transform.Position;
        float d = Vector3.Distance(Transform.Position, at);
        if (d < FireRange)
        {
            FireAt(at);
            return;
        }
        if (d < ApproachRange)
        {
            GetComponent<WaypointMover>()?.Stop();
            Approach(at);
        }
    }
}
