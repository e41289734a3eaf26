using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Navigation;
using Ironstride.Engine.Testing;
using Ironstride.Game.Session;

namespace Ironstride.Bench;

/// <summary>
/// Plays a level the way a new player does, by keys and mouse only: picks the nearest living enemy (the radar
/// shows them all), follows the streets toward it, and once it is in plain view turns the camera onto it with a
/// human's lag and wobble, walks up until it is close and holds fire while the crosshair is roughly on it.
/// It never takes cover, dodges or switches guns.
/// </summary>
internal sealed class NewPlayerBot
{
    // Mouse pixels per unit of "Mouse X"/"Mouse Y", and the rig's degrees per unit.
    private const float PixelsPerUnit = 10f;
    private const float DegreesPerUnit = 1.2f;
    private const float Frame = 1f / 60f;

    /// <summary>A new player re-reads the screen only this often.</summary>
    private const float ReactionSeconds = 0.35f;

    private const float WalkUntil = 22f;
    private const float FireWithinDegrees = 6f;
    private const float SightRange = 70f;
    private const float RobotRadius = 2f;

    private readonly TestHost _host;
    private readonly Random _random;
    private readonly Transform _camera;
    private readonly List<Vector3> _route = new();
    private Vector3 _wobble;
    private float _sinceLook = ReactionSeconds;
    private DamageManager? _target;

    // Walking into a wall, a player backs off sideways for a moment, as anyone does who finds a block in the way.
    private Vector3 _lastPlace;
    private float _sinceProgress;
    private float _sidestepLeft;
    private Key _sidestepKey = Key.A;

    public NewPlayerBot(TestHost host, int seed)
    {
        _host = host;
        _random = new Random(seed);
        _camera = host.Find("Main Camera")!.Transform;
    }

    /// <summary>One frame of play: input for the coming step.</summary>
    public void Step(Vector3 robot, IReadOnlyList<DamageManager> enemies)
    {
        var input = _host.Input;
        _sinceLook += Frame;
        if (_sinceLook >= ReactionSeconds)
        {
            _sinceLook = 0f;
            _wobble = new Vector3(Jitter(1.2f), Jitter(0.8f), Jitter(1.2f));
            _target = Nearest(robot, enemies);
            if (_target is not null) Plan(robot, _target.Transform.Position);
        }
        if (_target is not { IsDead: false } target)
        {
            input.ReleaseKey(Key.W);
            input.PointerUp();
            return;
        }

        var enemy = target.Transform.Position;
        float distance = Vector3.Distance(Flat(enemy), Flat(robot));
        bool inView = distance < SightRange && (_host.Host.Navigation.Grid?.LineOfSight(robot, enemy, 0.5f) ?? true);
        var lookAt = inView ? enemy + Vector3.UnitY * 1.5f + _wobble : NextCorner(robot) + Vector3.UnitY * 6f;
        var (yawError, pitchError) = Turn(lookAt);

        bool walking = !inView || distance > WalkUntil;
        if (Sidestep(robot, walking)) walking = false;
        if (walking) input.HoldKey(Key.W);
        else input.ReleaseKey(Key.W);
        bool onTarget = inView && MathF.Abs(yawError) < FireWithinDegrees && MathF.Abs(pitchError) < FireWithinDegrees;
        if (onTarget) input.PointerDown();
        else input.PointerUp();
    }

    /// <summary>Moves the mouse part of the way toward <paramref name="point"/>, never a flick; the errors left.</summary>
    private (float Yaw, float Pitch) Turn(Vector3 point)
    {
        var to = point - _camera.Position;
        var forward = _camera.Forward;
        float yawError = MathUtil.DeltaAngle(Yaw(forward), Yaw(to));
        float pitchError = Pitch(to) - Pitch(forward);
        _host.Input.MoveMouse(Math.Clamp(yawError, -12f, 12f) / DegreesPerUnit * PixelsPerUnit * 0.35f,
            Math.Clamp(pitchError, -6f, 6f) / DegreesPerUnit * PixelsPerUnit * 0.35f);
        return (yawError, pitchError);
    }

    private void Plan(Vector3 robot, Vector3 enemy)
    {
        if (_host.Host.Navigation.FindPath(robot, enemy, RobotRadius, _route) is NavPathStatus.Invalid) _route.Clear();
    }

    private Vector3 NextCorner(Vector3 robot)
    {
        foreach (var corner in _route)
            if (Vector3.Distance(Flat(corner), Flat(robot)) > 6f) return corner;
        return _target!.Transform.Position;
    }

    /// <summary>Backs off sideways for a moment after walking without getting anywhere; true while it does.</summary>
    private bool Sidestep(Vector3 robot, bool walking)
    {
        var input = _host.Input;
        _sinceProgress += Frame;
        if (!walking || Vector3.Distance(Flat(robot), Flat(_lastPlace)) > 2f)
        {
            _lastPlace = robot;
            _sinceProgress = 0f;
        }
        if (_sidestepLeft <= 0f && _sinceProgress > 1.5f)
        {
            _sidestepKey = _random.Next(2) == 0 ? Key.A : Key.D;
            _sidestepLeft = 1.5f;
            _sinceProgress = 0f;
        }
        _sidestepLeft -= Frame;
        if (_sidestepLeft > 0f)
        {
            input.HoldKey(_sidestepKey);
            input.HoldKey(Key.S);
            return true;
        }
        input.ReleaseKey(Key.A);
        input.ReleaseKey(Key.D);
        input.ReleaseKey(Key.S);
        return false;
    }

    private float Jitter(float size) => (float)(_random.NextDouble() * 2 - 1) * size;

    private static DamageManager? Nearest(Vector3 from, IReadOnlyList<DamageManager> enemies)
    {
        DamageManager? nearest = null;
        float best = float.MaxValue;
        foreach (var e in enemies)
        {
            float d = Vector3.DistanceSquared(e.Transform.Position, from);
            if (d < best) (nearest, best) = (e, d);
        }
        return nearest;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    // Degrees below the horizon.
    private static float Pitch(Vector3 v) => -MathF.Atan2(v.Y, new Vector2(v.X, v.Z).Length()) * 180f / MathF.PI;
}
