/*
 * Builds a navigation grid from a scene of mixed colliders and samples points to see which ones
 * came out blocked. The scene callback creates the ground, a turned and scaled block, a capsule,
 * and three objects that must not block: a rigid body, a trigger and a disabled collider. It
 * builds the grid last and hands it out through a captured local, so the checks follow the scene
 * load. Each sampled point is chosen from the world size of a shape.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Navigation;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Tests.Core;

namespace Ironstride.Engine.Tests.Navigation;

public class StaticColliderObstacleTests
{
    [Fact]
    public void The_grid_built_from_a_level_blocks_its_static_solids_and_nothing_else()
    {
        // Assigned inside the scene callback, so it must not be read before the scene has been
        // loaded.
        NavGrid grid = null!;
        using var host = Scenes.Host(s =>
        {
            s.CreateObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            // A block turned 45°, sized through its object's scale, with its collider on a child.
            var block = s.CreateObject("Block");
            block.Transform.Position = new Vector3(-20, 0, 0);
            block.Transform.EulerAngles = new Vector3(0, 45, 0);
            block.Transform.LocalScale = new Vector3(2, 10, 2);
            var shell = new SceneObject("Shell", block.Transform);
            var box = shell.AddComponent<BoxCollider>();
            // With the parent's scale of (2, 10, 2), the 10 × 1 × 2 box becomes 20 × 10 × 4 in the
            // world, and the raised centre puts its base at height 0.
            box.Center = new Vector3(0, 0.5f, 0);
            box.Size = new Vector3(10, 1, 2);
            var pillar = s.CreateObject("Pillar");
            pillar.Transform.Position = new Vector3(20, 3, 0);
            pillar.AddComponent<CapsuleCollider>().Radius = 1.5f;
            pillar.GetComponent<CapsuleCollider>()!.Height = 6;
            // A car with a rigid body, a trigger and a switched-off wall are not obstacles.
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(0, 1, 20);
            car.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 4.5f);
            car.AddComponent<RigidBody>();
            var zone = s.CreateObject("Zone");
            zone.Transform.Position = new Vector3(0, 1, -20);
            var trigger = zone.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(6, 2, 6);
            trigger.IsTrigger = true;
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(20, 2, 20);
            var off = wall.AddComponent<BoxCollider>();
            off.Size = new Vector3(6, 4, 6);
            off.Enabled = false;
            // Comes after the objects above, so the grid is built from their final sizes and
            // flags.
            grid = s.Host.Navigation.BuildGrid(new NavGridSettings { Min = new Vector3(-50, 0, -50), Max = new Vector3(50, 0, 50) }, s);
        });
        host.LoadScene("A");

        // The block is 20 m long along its turned axis: its ends lie on the diagonal.
        Assert.False(grid.IsWalkable(new Vector3(-20 + 6, 0, -6), 0f));
        Assert.False(grid.IsWalkable(new Vector3(-20 - 6, 0, 6), 0f));
        // The same 8.5 m from the block's centre as the two blocked points, but across the short
        // axis, where the block reaches 2 m. A grid using the unrotated bounds of the turned box
        // would fail here.
        Assert.True(grid.IsWalkable(new Vector3(-20 + 6, 0, 6), 0f));
        // The capsule reaches from x = 18.5 to 21.5, so 21 is inside and 22.5 is a metre clear of
        // it.
        Assert.False(grid.IsWalkable(new Vector3(21, 0, 0), 0f));
        Assert.True(grid.IsWalkable(new Vector3(22.5f, 0, 0), 0f));
        // This point and the next two are the centres of the car, the trigger zone and the
        // disabled wall.
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 20), 0f));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, -20), 0f));
        Assert.True(grid.IsWalkable(new Vector3(20, 0, 20), 0f));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 0), 0f));
    }
}
