using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>Feeds bike robots around the player: each new enemy's <see cref="RobotBikeController"/> gets the player.</summary>
public sealed class AISpawner : EnemySpawner
{
    protected override void HandShooterTarget(SceneObject enemy, Transform target)
    {
        if (enemy.GetComponent<RobotBikeController>() is { } bike) bike.Target = target;
    }
}
