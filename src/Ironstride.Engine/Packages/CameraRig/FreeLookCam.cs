using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;

namespace Ironstride.Engine.Packages.CameraRig;

/// <summary>
/// A third-person free-look rig of three objects: this one follows the target and turns about the world's
/// up axis, its <see cref="Pivot"/> child tilts up and down (its local position, the height offset, is the
/// scene's to set), and the camera hangs behind the pivot. "Mouse X" turns it, "Mouse Y" tilts it. The rig
/// stands still while disabled or while the game is paused.
/// </summary>
public sealed class FreeLookCam : Behaviour
{
    private float _lookAngle;
    private float _tiltAngle;

    /// <summary>What the rig follows; change it with <see cref="SetTarget"/>.</summary>
    public Transform? Target { get; private set; }

    /// <summary>The tilting child; the first child when the scene leaves it unset.</summary>
    public Transform? Pivot { get; set; }

    /// <summary>The camera behind the pivot; the pivot's first child when unset.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>How fast the rig closes on the target (per second); 0 sticks to it.</summary>
    public float MoveSpeed { get; set; } = 8f;

    /// <summary>Degrees turned per unit of "Mouse X" and "Mouse Y".</summary>
    public float TurnSpeed { get; set; } = 1.5f;

    /// <summary>How fast the rig eases into a new angle (per second); 0 turns at once.</summary>
    public float TurnSmoothing { get; set; }

    /// <summary>Furthest tilt looking down, in degrees.</summary>
    public float TiltMax { get; set; } = 75f;

    /// <summary>Furthest tilt looking up, in degrees.</summary>
    public float TiltMin { get; set; } = 45f;

    /// <summary>Heading of the rig in degrees.</summary>
    public float LookAngle => _lookAngle;

    /// <summary>Tilt of the pivot in degrees, positive looking down.</summary>
    public float TiltAngle => _tiltAngle;

    public void SetTarget(Transform? newTarget) => Target = newTarget;

    /// <summary>Turns the rig to face <paramref name="heading"/> degrees at once, as when it takes over from another camera.</summary>
    public void SetLookAngle(float heading)
    {
        _lookAngle = heading;
        Transform.LocalRotation = MathUtil.Euler(0f, heading, 0f);
    }

    protected internal override void OnCreate()
    {
        if (Pivot is null && Transform.ChildCount > 0) Pivot = Transform.GetChild(0);
        if (CameraTransform is null && Pivot is { ChildCount: > 0 }) CameraTransform = Pivot.GetChild(0);
        _lookAngle = Transform.EulerAngles.Y;
        if (Pivot is not null) _tiltAngle = MathUtil.DeltaAngle(0f, Pivot.LocalEulerAngles.X);
    }

    protected internal override void OnLateFrame()
    {
        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        Follow(dt);
        Turn(dt);
    }

    private void Follow(float dt)
    {
        if (Target is null) return;
        var at = DrawnPose.Of(Target).Translation;
        Transform.Position = Vector3.Lerp(Transform.Position, at, DrawnPose.Blend(MoveSpeed, dt));
    }

    private void Turn(float dt)
    {
        _lookAngle += TouchControls.GetAxis(InputNames.MouseX) * TurnSpeed;
        _tiltAngle = Math.Clamp(_tiltAngle - TouchControls.GetAxis(InputNames.MouseY) * TurnSpeed, -TiltMin, TiltMax);
        var look = MathUtil.Euler(0f, _lookAngle, 0f);
        var tilt = MathUtil.Euler(_tiltAngle, 0f, 0f);
        float blend = DrawnPose.Blend(TurnSmoothing, dt);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, look, blend);
        if (Pivot is not null) Pivot.LocalRotation = Quaternion.Slerp(Pivot.LocalRotation, tilt, blend);
    }
}
