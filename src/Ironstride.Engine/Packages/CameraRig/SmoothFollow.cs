using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.CameraRig;

// The settings keep the names the game's transformation and flight set (target, distance, height).
#pragma warning disable IDE1006

/// <summary>
/// A chase camera: it swings round behind <see cref="target"/>'s heading and rises to its height with some
/// lag, keeps <see cref="distance"/> metres behind it on the ground plane and looks at it. Distance and
/// height can change while it runs (the flight mode widens the view).
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    /// <summary>What to follow; nothing moves while it is unset.</summary>
    public Transform? target { get; set; }

    /// <summary>Metres behind the target, measured on the ground plane.</summary>
    public float distance { get; set; } = 10f;

    /// <summary>Metres above the target.</summary>
    public float height { get; set; } = 5f;

    /// <summary>How fast the camera swings behind a turning target (per second).</summary>
    public float rotationDamping { get; set; } = 3f;

    /// <summary>How fast it follows the target up and down (per second).</summary>
    public float heightDamping { get; set; } = 2f;

    protected internal override void OnLateFrame()
    {
        if (target is null) return;
        float dt = Time.FrameTime;
        var pose = DrawnPose.Of(target);
        var at = pose.Translation;

        float yaw = Transform.EulerAngles.Y;
        yaw += MathUtil.DeltaAngle(yaw, DrawnPose.Yaw(pose)) * DrawnPose.Blend(rotationDamping, dt);
        float y = Transform.Position.Y;
        y += (at.Y + height - y) * DrawnPose.Blend(heightDamping, dt);

        var behind = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f)) * distance;
        Transform.Position = new Vector3(at.X + behind.X, y, at.Z + behind.Z);
        Transform.LookAt(at);
    }
}
