using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Navigation;

// The agent's part of step 6: notice outside changes, plan when due, then walk along the path.
public sealed partial class NavAgent
{
    /// <summary>Notices moves by others and grid changes, then plans if a plan is due and the frame's budget allows.
    /// True when it planned.</summary>
    internal bool PlanIfDue(double now)
    {
        var grid = _world?.Grid;
        if (grid is null) return false;
        NoticeOutsideChanges(grid);
        if (!_wantsPlan || !_hasDestination) return false;
        bool due = _urgent || PlanCount == 0 || now - _lastPlanAt >= RepathInterval - 1e-6;
        if (!due || !_world!.TakePlan()) return false;
        PathStatus = _world.FindPath(_position, _destination, Radius, _path.Buffer);
        if (PathStatus == NavPathStatus.Invalid) _path.Clear();
        else _path.Commit();
        _plannedFor = _destination;
        _lastPlanAt = now;
        _wantsPlan = false;
        _urgent = false;
        PlanCount++;
        return true;
    }

    /// <summary>One frame of walking: speed up or brake toward the speed the path allows, follow the corners, turn.</summary>
    internal void Move(float dt)
    {
        float left = HasPath ? _path.Remaining(_position) - StoppingDistance : 0f;
        float wanted = 0f;
        if (HasPath && !IsStopped && left > 1e-4f)
            wanted = AutoBraking ? MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * left)) : Speed;
        _speedNow = MathUtil.MoveTowards(_speedNow, wanted, Acceleration * dt);
        if (!HasPath)
        {
            _speedNow = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        float step = MathF.Min(_speedNow * dt, MathF.Max(0f, left));
        var direction = _path.Walk(ref _position, step);
        Velocity = direction * (step / dt);
        if (left - step <= 1e-4f) _speedNow = 0f;
        if (UpdatePosition && step > 0f)
        {
            Transform.Position = _position;
            _written = _position;
        }
        if (UpdateRotation && step > 0f && AngularSpeed > 0f)
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, MathUtil.LookRotation(direction), AngularSpeed * dt);
    }

    private void NoticeOutsideChanges(NavGrid grid)
    {
        if (UpdatePosition)
        {
            var p = Transform.Position;
            if (FlatDistance(p, _written) > 1e-3f)
            {
                // Something else moved the object: walk on from there, and plan again if the way ahead is blocked.
                bool far = FlatDistance(p, _position) > grid.CellSize * 0.5f;
                _position = p;
                _written = p;
                if (far && HasPath && !grid.LineOfSight(p, _path.NextCorner, Radius)) RequestUrgentPlan();
            }
            _position.Y = p.Y;
        }
        if (grid.Version != _gridVersion)
        {
            _gridVersion = grid.Version;
            if (HasPath && !_path.IsClear(_position, grid, Radius)) RequestUrgentPlan();
        }
    }

    private void RequestUrgentPlan()
    {
        if (!_hasDestination) return;
        _wantsPlan = true;
        _urgent = true;
    }
}
