using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Waypoints;

/// <summary>What a waypoint mover does at the last point of its path.</summary>
public enum WaypointLoop
{
    /// <summary>Stops there.</summary>
    Once,

    /// <summary>Goes on to the first point.</summary>
    Loop,

    /// <summary>Turns round and walks the path backwards, and so on.</summary>
    PingPong,
}

/// <summary>
/// Moves its object along a path of points at <see cref="Speed"/> metres per second of scaled time,
/// heading first for the first point from wherever it stands, and turns it to face where it is going
/// (about the vertical only, so it stays upright). Points are read where they are each frame.
/// <see cref="Stop"/> halts it for good.
/// </summary>
public sealed class WaypointMover : Behaviour
{
    private int _step = 1;

    public Transform?[] Waypoints { get; set; } = Array.Empty<Transform?>();
    public float Speed { get; set; } = 2f;
    public WaypointLoop Mode { get; set; } = WaypointLoop.Loop;
    public bool FaceTravel { get; set; } = true;

    /// <summary>Index of the point it is heading for.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>Halted by <see cref="Stop"/>.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>A path of <see cref="WaypointLoop.Once"/> has reached its last point.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Halts the patrol where the object stands; the object is free to be moved by others.</summary>
    public void Stop() => IsStopped = true;

    protected internal override void OnFrame()
    {
        int count = Waypoints.Length;
        if (IsStopped || IsFinished || count == 0 || !(Speed > 0f)) return;
        if (TargetIndex >= count) TargetIndex = 0; // the path was replaced by a shorter one
        float budget = Speed * Time.FrameTime;
        if (!(budget > 0f)) return;
        var position = Transform.Position;
        var start = position;
        // Every point reached costs one pass; a path whose points all coincide must not spin here.
        for (int pass = 0; pass <= count && budget > 0f && !IsFinished; pass++)
        {
            if (Waypoints[TargetIndex] is not { } target || target.SceneObject.IsDestroyed)
            {
                Advance(count);
                continue;
            }
            var offset = target.Position - position;
            float distance = offset.Length();
            if (distance > budget)
            {
                position += offset * (budget / distance);
                break;
            }
            position = target.Position;
            budget -= distance;
            Advance(count);
        }
        Transform.Position = position;
        if (FaceTravel) Face(position - start);
    }

    private void Advance(int count)
    {
        switch (Mode)
        {
            case WaypointLoop.Once:
                if (TargetIndex >= count - 1) IsFinished = true;
                else TargetIndex++;
                break;
            case WaypointLoop.Loop:
                TargetIndex = (TargetIndex + 1) % count;
                break;
            case WaypointLoop.PingPong:
                if (count == 1) break;
                if (TargetIndex + _step < 0 || TargetIndex + _step >= count) _step = -_step;
                TargetIndex += _step;
                break;
        }
    }

    private void Face(Vector3 travel)
    {
        var flat = new Vector3(travel.X, 0f, travel.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        Transform.Rotation = MathUtil.LookRotation(flat);
    }
}
