using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// For a transforming robot placed in a level: hands it the player as its target once the player comes
/// within <see cref="Range"/>, so that placed robots wait to be found instead of all converging at once.
/// </summary>
public sealed class SeekPlayer : Behaviour
{
    public RobotAI? Robot { get; set; }

    public float Range { get; set; } = 45f;

    /// <summary>Seconds between looks: a look walks the scene, and the level places many robots.</summary>
    public const float LookInterval = 0.25f;

    private float _nextLook;

    protected override void OnFrame()
    {
        if (Robot is null || Robot.Target is { SceneObject.IsDestroyed: false }) return;
        if (Time.TimeSinceStart < _nextLook) return;
        _nextLook = Time.TimeSinceStart + LookInterval;
        if (FindWithTag(EnemyShooter.PlayerTag) is { } player && Vector3.Distance(player.Transform.Position, Transform.Position) < Range)
            Robot.Target = player.Transform;
    }
}
