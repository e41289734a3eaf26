/*
 * Checks that changes made to colliders after a scene is built reach the physics world: resizing a
 * capsule, moving a child's box, scaling an object, and switching a collider or its object off.
 * The tests change a component and then ask the world through raycasts, body positions or recorded
 * contacts. Where the scene holds a dynamic body, at least one step runs between the change and
 * the query; the tests with a lone static block query at once, without any step.
 */
using System.Numerics;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Physics;

public class ColliderChangeTests
{
    /// <summary>
    /// The capsule's centre lies half its height above the object's origin, so it spans y = 0 to 2
    /// and the origin marks the feet. That is why the tests expect a resting position near 0.
    /// </summary>
    private static PhysicsScene Robot() => PhysicsScene.Build(s =>
    {
        s.Ground().Log();
        var robot = s.CreateObject("Robot");
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        robot.AddComponent<RigidBody>().FreezeRotation = true;
        robot.Log();
    });

    private static float TopOf(PhysicsScene scene)
    {
        Assert.True(scene.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        return hit.Point.Y;
    }

    [Fact]
    public void Halving_a_capsule_at_run_time_lowers_its_top_and_it_stays_on_the_ground()
    {
        using var scene = Robot();
        scene.Seconds(1f);
        Assert.Equal(2f, TopOf(scene), 1);
        var capsule = scene.Get<CapsuleCollider>("Robot");
        capsule.Height = 1f;
        // The centre must change along with the height: 0.5 ± 0.5 keeps the feet at 0, so the
        // capsule shrinks from the top instead of hanging above the ground.
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        scene.Steps(1);
        Assert.Equal(1f, TopOf(scene), 1);
        scene.Seconds(1f);
        var robot = scene.Find("Robot");
        Assert.InRange(robot.Transform.Position.Y, -0.03f, 0.02f);
        // A second "hit Ground" or a "left Ground" here would mean that the resize broke the
        // contact and made it anew.
        Assert.Equal(new[] { "hit Ground" }, robot.Log().Events);
    }

    [Fact]
    public void Growing_a_capsule_back_under_nothing_restores_its_height()
    {
        using var scene = Robot();
        scene.Seconds(0.5f);
        var capsule = scene.Get<CapsuleCollider>("Robot");
        capsule.Height = 1f;
        capsule.Center = new Vector3(0f, 0.5f, 0f);
        scene.Seconds(0.5f);
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        scene.Seconds(0.5f);
        Assert.Equal(2f, TopOf(scene), 1);
        Assert.InRange(scene.Find("Robot").Transform.Position.Y, -0.03f, 0.02f);
    }

    [Fact]
    public void A_solid_limb_moved_on_a_sleeping_body_is_found_where_it_went()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            var robot = s.DynamicBox("Robot", new Vector3(0f, 0.5f, 0f), Vector3.One);
            var arm = s.CreateObject("Arm", robot.SceneObject);
            arm.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        });
        scene.Seconds(5f);
        Assert.True(scene.Get<RigidBody>("Robot").IsSleeping);
        // The arm goes to about (3, 2, 0) in the world, with its top near 2.25. A shape left at
        // the old place would let the ray below pass down to "Ground".
        scene.Find("Arm").Transform.LocalPosition = new Vector3(3f, 1.5f, 0f);
        scene.Steps(1);
        Assert.True(scene.World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Arm", hit.Collider.Name);
    }

    [Fact]
    public void A_collider_scaled_with_its_object_is_sized_in_the_world()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            var block = s.StaticBox("Block", new Vector3(0f, 0f, 10f), Vector3.One);
            block.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        });
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // Half the depth is 0.5 × 4 = 2, so the near face is at 10 - 2 = 8. Without the scale it
        // would be 9.5.
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void A_collider_switched_off_leaves_queries_and_back_on_returns()
    {
        using var scene = PhysicsScene.Build(s => s.StaticBox("Block", new Vector3(0f, 0f, 10f), Vector3.One));
        var box = scene.Get<BoxCollider>("Block");
        box.Enabled = false;
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ));
        // The block's only collider is off, so no body is left in the world either.
        Assert.Equal(0, scene.World.BodyCount);
        box.Enabled = true;
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ));
        scene.Find("Block").SetActive(false);
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ));
    }
}
