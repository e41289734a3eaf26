/*
 * Checks the transform's maths and hierarchy on bare scene objects, with no host or frame loop.
 * The cases fix the conventions other code depends on: +Z is forward, +Y is up, +X is right, and
 * angles are in degrees. World values are compared within a tolerance because they pass through
 * floating-point rotations.
 */
using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Tests.Core;

public class TransformTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right: forward turns to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // pitch down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        VectorAssert.Near(new Vector3(fx, fy, fz), t.Forward, Tolerance);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 45f, 5f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // The same triple must come back, so 270 and 350 are expected as they are and not as -90
        // and -10.
        VectorAssert.Near(new Vector3(x, y, z), t.EulerAngles, 0.01f);
    }

    [Fact]
    public void Children_follow_their_parent_in_position_rotation_and_scale()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (0, 0, 1) doubles to (0, 0, 2), a yaw of 90 turns
        // it to (2, 0, 0), and adding the parent's 10 gives 12.
        VectorAssert.Near(new Vector3(12, 0, 0), child.Transform.Position, Tolerance);
        VectorAssert.Near(Vector3.UnitX, child.Transform.Forward, Tolerance);
        VectorAssert.Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)), Tolerance);
        // A direction ignores scale: the result has length 1, where a point's offset would have
        // been halved by the parent's scale of 2.
        VectorAssert.Near(new Vector3(0, 0, -1), parent.Transform.InverseTransformDirection(-Vector3.UnitX), Tolerance);

        child.Transform.Position = new Vector3(10, 4, 0);
        // Setting a world position is converted to parent space: 4 above the parent, divided by
        // scale 2, is 2.
        VectorAssert.Near(new Vector3(0, 2, 0), child.Transform.LocalPosition, Tolerance);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(5, 0, 0);
        b.Transform.EulerAngles = new Vector3(0, 45, 0);
        a.Transform.SetParent(b.Transform);
        VectorAssert.Near(new Vector3(1, 2, 3), a.Transform.Position, Tolerance);
        // Now that a hangs under b, putting b under a would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => b.Transform.SetParent(a.Transform));
        a.Transform.SetParent(null, keepWorld: false);
        Assert.Null(a.Transform.Parent);
        // Without keepWorld the pose is not converted back, so leaving b, which is moved and
        // turned, shifts a in the world.
        Assert.NotEqual(new Vector3(1, 2, 3), a.Transform.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(0, 0, 0);
        t.LookAt(new Vector3(-3, 0, 3));
        VectorAssert.Near(Vector3.Normalize(new Vector3(-1, 0, 1)), t.Forward, Tolerance);
        VectorAssert.Near(Vector3.UnitY, t.Up, Tolerance);
        // Right is up cross forward: (0, 1, 0) x (-1, 0, 1) = (1, 0, 1), before normalizing.
        VectorAssert.Near(Vector3.Normalize(new Vector3(1, 0, 1)), t.Right, Tolerance);
    }

    [Fact]
    public void Find_walks_names_and_paths()
    {
        var root = new SceneObject("root");
        var arm = new SceneObject("arm", root.Transform);
        var hand = new SceneObject("hand", arm.Transform);
        // A bare name is found below the direct children too, here a grandchild, while a path must
        // match from its first name on.
        Assert.Same(hand.Transform, root.Transform.Find("hand"));
        Assert.Same(hand.Transform, root.Transform.Find("arm/hand"));
        Assert.Null(root.Transform.Find("leg/hand"));
    }
}
