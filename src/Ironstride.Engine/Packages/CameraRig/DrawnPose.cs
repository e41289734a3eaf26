using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Packages.CameraRig;

/// <summary>
/// Where a follow target is drawn this frame. Bodies are drawn between their last two physics steps; a
/// camera that chased the stepped pose instead would judder against the thing it follows.
/// </summary>
internal static class DrawnPose
{
    public static Matrix4x4 Of(Transform target) => RigidBody.DrawnMatrix(target);

    /// <summary>The heading about the world's up axis, in degrees, of a drawn pose's forward.</summary>
    public static float Yaw(in Matrix4x4 pose)
    {
        var forward = Vector3.TransformNormal(Vector3.UnitZ, pose);
        return MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>The fraction of the way to close in one frame for a chase of <paramref name="rate"/> per second, whatever the frame rate.</summary>
    public static float Blend(float rate, float dt) => rate <= 0f ? 1f : 1f - MathF.Exp(-rate * dt);
}
