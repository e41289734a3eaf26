using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Testing;
using Ironstride.Game.Player.Feedback;

namespace Ironstride.Bench;

/// <summary>
/// Points the robot's guns at the nearest living enemy or car ahead of it within reach, as a player keeps
/// the crosshair on what is in front; with none, where the crosshair points. The walk is left as it is: only
/// the guns turn. Without it the level bench's fixed camera put every shot of the robot into the road.
/// </summary>
internal sealed class TargetAim : IAimPoint
{
    private const float Reach = 60f;
    private const float MinCosAhead = 0.5f; // 60° either side of the robot's facing

    private readonly IAimPoint? _sight;
    private readonly Transform _robot;
    private readonly List<HitReport> _targets = new();

    private TargetAim(IAimPoint? sight, Transform robot)
    {
        _sight = sight;
        _robot = robot;
    }

    /// <summary>Gives every gun of <paramref name="robot"/> this aim in place of its sight.</summary>
    public static TargetAim Arm(SceneObject robot)
    {
        var launchers = robot.GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        var aim = new TargetAim(launchers.Count > 0 ? launchers[0].Aim : null, robot.Transform);
        foreach (var launcher in launchers) launcher.Aim = aim;
        return aim;
    }

    /// <summary>What can be shot at, found again between frames (spawned enemies, new cars).</summary>
    public IReadOnlyList<HitReport> Targets => _targets;

    public void Refresh(TestHost host)
    {
        _targets.Clear();
        _targets.AddRange(host.FindComponents<HitReport>());
    }

    public static bool IsAlive(HitReport target) =>
        !target.IsDestroyed && target.SceneObject.ActiveInHierarchy && target.Health is { IsDead: false, HP: > 0 };

    public bool TryGetAimPoint(out Vector3 point)
    {
        var from = _robot.Position;
        var ahead = Flat(_robot.Forward);
        HitReport? best = null;
        float bestDistance = Reach * Reach;
        for (int i = 0; i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (!IsAlive(target)) continue;
            var to = target.Transform.Position - from;
            float distance = to.LengthSquared();
            if (distance >= bestDistance || Vector3.Dot(Flat(to), ahead) < MinCosAhead) continue;
            best = target;
            bestDistance = distance;
        }
        if (best is null)
        {
            point = default;
            return _sight?.TryGetAimPoint(out point) ?? false;
        }
        point = best.Transform.Position + Vector3.UnitY * (best.Top * 0.6f);
        return true;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
