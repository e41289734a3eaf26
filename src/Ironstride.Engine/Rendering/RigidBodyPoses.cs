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
    public Matrix4x4 DrawMatrix(Transform transform) => RigidBody.DrawnMatrix(transform);
}
