using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>A long-range enemy placed in a level: it fires at the player from anywhere within 50 units and never moves.</summary>
public sealed class EnemyShoot1 : AnimatedShooter
{
    public const float FireRange = 50f;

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
        if (Vector3.Distance(Transform.Position, at) < FireRange) FireAt(at);
    }
}
