using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.CameraRig;

/// <summary>
/// Keeps a rig's camera on the near side of walls: each frame it sweeps a small sphere from the pivot out
/// towards where the camera hangs and, when something is in the way, puts the camera in front of it at once;
/// once the way is clear it eases back out. It guards the <see cref="FreeLookCam"/> of its object unless
/// given a pivot and a camera of its own.
/// </summary>
public sealed class CameraWallGuard : Behaviour
{
    private Vector3 _restOffset;
    private float _distance;
    private float _speed;

    public Transform? Pivot { get; set; }
    public Transform? CameraTransform { get; set; }

    /// <summary>What counts as a wall: the game's static layers, leaving out what moves about; the Default layer unless set.</summary>
    public int WallMask { get; set; } = Layers.MaskOf(Layers.Default);

    public float SphereCastRadius { get; set; } = 0.2f;

    /// <summary>Never nearer the pivot than this.</summary>
    public float ClosestDistance { get; set; } = 0.5f;

    /// <summary>About how long easing back out takes once the way is clear, in seconds.</summary>
    public float ReturnTime { get; set; } = 0.4f;

    /// <summary>How far from the pivot the camera hangs now.</summary>
    public float CurrentDistance => _distance;

    /// <summary>How far from the pivot the camera hangs with nothing in the way: where the scene put it.</summary>
    public float RestDistance => _restOffset.Length();

    /// <summary>True while something stands between the pivot and the camera's rest place.</summary>
    public bool IsBlocked { get; private set; }

    protected internal override void OnCreate()
    {
        var rig = GetComponent<FreeLookCam>();
        Pivot ??= rig?.Pivot ?? (Transform.ChildCount > 0 ? Transform.GetChild(0) : null);
        CameraTransform ??= rig?.CameraTransform ?? (Pivot is { ChildCount: > 0 } ? Pivot.GetChild(0) : null);
        if (CameraTransform is not null) _restOffset = CameraTransform.LocalPosition;
        _distance = RestDistance;
    }

    protected internal override void OnLateFrame()
    {
        float rest = RestDistance;
        if (Pivot is null || CameraTransform is null || rest <= 1e-4f) return;
        var outwards = _restOffset / rest;
        float wanted = rest;
        IsBlocked = Physics.SphereCast(Pivot.Position, SphereCastRadius, Pivot.TransformDirection(outwards), out var hit, rest, WallMask);
        if (IsBlocked) wanted = MathF.Max(ClosestDistance, hit.Distance);
        if (wanted <= _distance)
        {
            _distance = wanted;
            _speed = 0f;
        }
        else if (Time.FrameTime > 0f)
        {
            _distance = MathF.Min(wanted, SmoothDamp(_distance, wanted, ref _speed, ReturnTime, Time.FrameTime));
        }
        CameraTransform.LocalPosition = outwards * _distance;
    }

    /// <summary>A critically damped approach to <paramref name="target"/> taking about <paramref name="time"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float time, float dt)
    {
        float omega = 2f / MathF.Max(time, 1e-4f);
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
