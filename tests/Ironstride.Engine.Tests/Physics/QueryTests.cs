/*
 * Checks the world's spatial queries: single and multiple raycasts, sphere casts and sphere
 * overlaps, with their layer masks and trigger settings. Most of the tests share the Lane scene,
 * whose three boxes stand in a row, so that the name and distance of a hit tell which filter was
 * applied. No physics step is run here, so the bodies are still exactly where they were built and
 * distances can be worked out by hand.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Physics;

public class QueryTests
{
    // Along +Z from the origin: a trigger at 5, an enemy at 10, a ground-layer wall at 15 (each 1 m thick).
    private static PhysicsScene Lane() => PhysicsScene.Build(s =>
    {
        s.StaticBox("Sensor", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 1f), trigger: true);
        s.StaticBox("Enemy", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 1f), layer: TestLayers.Enemy);
        s.StaticBox("Wall", new Vector3(0f, 0f, 15f), new Vector3(2f, 2f, 1f), layer: TestLayers.Ground);
    });

    /// <summary>
    /// Near faces lie half a metre before the centres, at 4.5, 9.5 and 14.5. The sensor alone is on
    /// the default layer, so a mask of that layer finds it when triggers collide and nothing when
    /// they are ignored. The player layer holds no box at all.
    /// </summary>
    [Theory]
    [InlineData(Layers.Everything, QueryTriggers.Ignore, "Enemy", 9.5f)]
    [InlineData(Layers.Everything, QueryTriggers.Collide, "Sensor", 4.5f)]
    [InlineData(1 << TestLayers.Ground, QueryTriggers.Ignore, "Wall", 14.5f)]
    [InlineData((1 << TestLayers.Ground) | (1 << Layers.Default), QueryTriggers.Collide, "Sensor", 4.5f)]
    [InlineData(1 << Layers.Default, QueryTriggers.Ignore, null, 0f)]
    [InlineData(1 << TestLayers.Player, QueryTriggers.Collide, null, 0f)]
    public void A_ray_sees_only_layers_in_its_mask_and_triggers_only_when_told(int mask, QueryTriggers triggers, string? expected, float distance)
    {
        using var scene = Lane();
        bool found = scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers);
        Assert.Equal(expected is not null, found);
        if (!found) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), hit.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
    }

    [Fact]
    public void A_ray_stops_at_its_length_and_ignores_what_it_starts_inside()
    {
        using var scene = Lane();
        // The sensor at 4.5 lies within this length, so the miss also shows that triggers are
        // ignored unless asked for.
        Assert.False(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 9.4f));
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, 9.5f), "a hit at exactly the length counts");
        // The ray starts at the enemy's centre, inside its span of 9.5 to 10.5, so the next box
        // along is the one reported.
        Assert.True(scene.World.Raycast(new Vector3(0f, 0f, 10f), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Wall", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_nearest_first()
    {
        using var scene = Lane();
        var hits = scene.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Everything, QueryTriggers.Collide);
        Assert.Equal(new[] { "Sensor", "Enemy", "Wall" }, hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_hit_reports_the_rigid_body_and_its_transform()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            var car = s.CreateObject("Car");
            car.Transform.Position = new Vector3(0f, 0f, 10f);
            car.AddComponent<RigidBody>().IsKinematic = true;
            // The door has a collider but no body of its own and so belongs to the car's. The hit
            // then names the door as collider, while its transform is that of the car and not of
            // the door.
            s.CreateObject("Door", car).AddComponent<BoxCollider>();
        });
        Assert.True(scene.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Door", hit.Collider.Name);
        Assert.Same(scene.Get<RigidBody>("Car"), hit.RigidBody);
        Assert.Same(scene.Find("Car").Transform, hit.Transform);
    }

    [Fact]
    public void A_sphere_cast_stops_a_radius_short_of_what_it_hits()
    {
        using var scene = Lane();
        Assert.True(scene.World.SphereCast(new Vector3(0f, 0f, 0f), 0.5f, Vector3.UnitZ, out var hit, 100f, 1 << TestLayers.Enemy));
        Assert.Equal("Enemy", hit.Collider.Name);
        // Distance is how far the sphere's centre travels: 9.5 - 0.5 = 9. The point lies on the
        // box's face at 9.5, and a cast of 8.9 ends just before touching.
        Assert.Equal(9f, hit.Distance, 2);
        Assert.Equal(9.5f, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
        Assert.False(scene.World.SphereCast(new Vector3(0f, 0f, 0f), 0.5f, Vector3.UnitZ, out _, 8.9f, 1 << TestLayers.Enemy));
    }

    [Fact]
    public void A_sphere_overlap_finds_colliders_reaching_in_though_their_centre_lies_outside()
    {
        using var scene = PhysicsScene.Build(s =>
        {
            // The bus reaches from x = 1 to 11, so it enters the sphere of radius 2 though its
            // centre is at 6. The nearest edge of "Near" is about 4.3 away, at x = 3.5 and z =
            // 2.5.
            s.DynamicBox("Bus", new Vector3(6f, 0f, 0f), new Vector3(10f, 1f, 1f)).UseGravity = false;
            s.DynamicBox("Near", new Vector3(4f, 0f, 3f), Vector3.One).UseGravity = false;
            s.StaticBox("Pole", new Vector3(0f, 0f, -1.5f), new Vector3(0.2f, 4f, 0.2f));
            s.StaticBox("Marker", new Vector3(-1f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
            s.StaticBox("Hidden", new Vector3(0f, 1f, 0f), Vector3.One, layer: Layers.IgnoreRaycast);
        });
        var found = new List<Collider>();
        int count = scene.World.OverlapSphere(Vector3.Zero, 2f, found);
        Assert.Equal(2, count);
        // "Marker" is left out as a trigger and "Hidden" by its layer; both overlap the sphere and
        // appear once the call below asks for all layers and triggers. Names are sorted because
        // the order of overlaps is not under test.
        Assert.Equal(new[] { "Bus", "Pole" }, found.Select(c => c.Name).Order());
        var withTriggers = scene.World.OverlapSphere(Vector3.Zero, 2f, Layers.Everything, QueryTriggers.Collide);
        Assert.Equal(new[] { "Bus", "Hidden", "Marker", "Pole" }, withTriggers.Select(c => c.Name).Order());
    }
}
