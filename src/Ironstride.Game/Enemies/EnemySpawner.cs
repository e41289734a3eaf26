using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// What both spawners share: every <see cref="SpawnDelay"/> seconds (or, with <see cref="SpawnSingle"/>,
/// that long after the last enemy is gone) an enemy is made at the first spawn point that lies strictly
/// between <see cref="MinDist"/> and <see cref="MaxDist"/> from the player, and handed the player as target.
/// </summary>
public abstract class EnemySpawner : Behaviour
{
    public const string PlayerTag = "Player";

    public SceneObject? Target { get; set; }
    public Template? RobotAITemplate { get; set; }
    public Transform?[] SpawnPoints { get; set; } = Array.Empty<Transform?>();
    public float MaxDist { get; set; }
    public float MinDist { get; set; }
    public float SpawnDelay { get; set; }
    public bool SpawnSingle { get; set; }
    public SceneObject? LastSpawnedAI { get; set; }
    public float time { get; set; }
    public bool CanCount { get; set; }

    /// <summary>Enemies this spawner has made.</summary>
    public int SpawnCount { get; private set; }

    protected override void OnStart()
    {
        LastSpawnedAI = null;
        CanCount = true;
    }

    protected override void OnFrame()
    {
        Target = FindPlayer();
        if (SpawnSingle && !CanCount && LastSpawnedAI is not { IsDestroyed: false, ActiveInHierarchy: true })
        {
            CanCount = true;
            time = 0f;
        }
        if (CanCount && time > SpawnDelay)
        {
            time = 0f;
            SpawnAI();
            if (SpawnSingle) CanCount = false;
        }
        else
        {
            time += Time.FrameTime;
        }
    }

    /// <summary>Turns the spawner, and with <see cref="SpawnSingle"/> its last enemy, to a new target.</summary>
    public void SwitchTarget(SceneObject newTarget)
    {
        Target = newTarget;
        if (SpawnSingle && LastSpawnedAI is { IsDestroyed: false } last) HandTarget(last, newTarget.Transform);
    }

    /// <summary>Gives a new enemy its target: its shooter's, and a transforming robot's own.</summary>
    protected abstract void HandShooterTarget(SceneObject enemy, Transform target);

    private void HandTarget(SceneObject enemy, Transform target)
    {
        HandShooterTarget(enemy, target);
        if (enemy.GetComponent<RobotAI>() is { } robot) robot.Target = target;
    }

    private void SpawnAI()
    {
        if (Target is null || RobotAITemplate is null) return;
        var player = Target.Transform.Position;
        foreach (var point in SpawnPoints)
        {
            if (point is not { SceneObject.IsDestroyed: false }) continue;
            float d = Vector3.Distance(point.Position, player);
            if (d <= MinDist || d >= MaxDist) continue;
            LastSpawnedAI = Instantiate(RobotAITemplate, point.Position, Quaternion.Identity);
            SpawnCount++;
            HandTarget(LastSpawnedAI, Target.Transform);
            return;
        }
    }

    private SceneObject? FindPlayer()
    {
        // The last player found stays while it keeps its tag and stays active, sparing a scene search per frame.
        if (Target is { IsDestroyed: false, ActiveInHierarchy: true } known && known.CompareTag(PlayerTag)) return known;
        return FindWithTag(PlayerTag);
    }
}
