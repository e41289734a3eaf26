using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>Feeds transforming enemies around the player: each new enemy's <see cref="EnemyShootController"/> gets the player.</summary>
public sealed class TransformableAISpawner : EnemySpawner
{
    protected override void HandShooterTarget(SceneObject enemy, Transform target)
    {
        if (enemy.GetComponent<EnemyShootController>() is { } trooper) trooper.Target = target;
    }
}
