using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Rendering;

/// <summary>
/// The default draw poses: a renderer on (or under) a rigid body is drawn where the body is between its
/// last two physics steps, so 50 steps a second look smooth at any frame rate. Others as they stand.
/// </summary>
internal sealed class RigidBodyPoses : IRenderPoseSource
{
    public Matrix4x4 DrawMatrix(Transform transform)
    {
        var world = transform.LocalToWorld;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<RigidBody>();
            if (body is not null) return world * Correction(body);
        }
        return world;
    }

    /// <summary>Moves the body's frame from where it stands to where it is drawn (identity when nothing is interpolated).</summary>
    private static Matrix4x4 Correction(RigidBody body)
    {
        var t = body.Transform;
        var drawnPosition = body.InterpolatedPosition;
        var drawnRotation = body.InterpolatedRotation;
        if (drawnPosition == t.Position && drawnRotation == t.Rotation) return Matrix4x4.Identity;
        var current = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        var drawn = Matrix4x4.CreateFromQuaternion(drawnRotation) * Matrix4x4.CreateTranslation(drawnPosition);
        return Matrix4x4.Invert(current, out var inverse) ? inverse * drawn : Matrix4x4.Identity;
    }
}
