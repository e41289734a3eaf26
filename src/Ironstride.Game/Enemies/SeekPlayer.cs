using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>For a transforming robot placed in a level: hands it the player as its target until it has one.</summary>
public sealed class SeekPlayer : Behaviour
{
    public RobotAI? Robot { get; set; }

    protected override void OnFrame()
    {
        if (Robot is null || Robot.Target is { SceneObject.IsDestroyed: false }) return;
        if (FindWithTag(EnemyShooter.PlayerTag) is { } player) Robot.Target = player.Transform;
    }
}
