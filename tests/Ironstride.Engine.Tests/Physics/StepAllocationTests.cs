using System.Numerics;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Physics;

/// <summary>
/// These run alone, after the tests that run side by side: Jitter2 keeps scratch lists per thread, and
/// the runner shares its threads between tests, so a busy parallel run once counted 4.8 KB here that
/// the world being measured never asked for.
/// </summary>
[CollectionDefinition(nameof(StepAllocationTests), DisableParallelization = true)]
public sealed class StepAllocationRuns;

[Collection(nameof(StepAllocationTests))]
public class StepAllocationTests
{
    [Fact]
    public void A_burst_of_new_contacts_in_play_allocates_nothing()
    {
        const int Stacks = 24;
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground();
            for (int i = 0; i <= Stacks; i++)
            {
                float x = i * 3f - Stacks * 1.5f;
                s.DynamicBox($"Box{i}", new Vector3(x, 0.5f, 0f), Vector3.One);
                // The first ball lands at once, so that each path of a landing has run before the burst is measured.
                s.Ball($"Ball{i}", new Vector3(x, i == 0 ? 1.6f : 12f, 0f));
            }
        });
        scene.Seconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Seconds(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        for (int i = 1; i <= Stacks; i++)
            Assert.InRange(scene.Find($"Ball{i}").Transform.Position.Y, 1.3f, 1.7f);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_pile_that_falls_apart_in_play_allocates_nothing()
    {
        const int Pile = 6, Crowd = 100;
        using var scene = PhysicsScene.Build(s =>
        {
            s.Ground(size: 200f);
            for (int i = 0; i < Pile; i++) s.DynamicBox($"Box{i}", new Vector3(0f, 0.5f + i, 0f), Vector3.One);
            // As many bodies as a busy level has, each on an island of its own.
            for (int i = 0; i < Crowd; i++) s.Ball($"Crowd{i}", new Vector3(-50f + 3f * (i % 10), 0.5f, 20f + 3f * (i / 10)));
        });
        scene.Seconds(0.5f);
        // Bodies made while the pile stands take up the islands it pooled, so its parts need islands of their own.
        for (int i = 0; i < Pile; i++) scene.Host.ActiveScene.Ball($"Ball{i}", new Vector3(20f + 3f * i, 0.5f, 0f));
        scene.Seconds(0.5f);
        var boxes = Enumerable.Range(0, Pile).Select(i => scene.Get<RigidBody>($"Box{i}")).ToArray();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Pile; i++)
        {
            float angle = i * MathF.Tau / Pile;
            boxes[i].Velocity = 8f * new Vector3(MathF.Cos(angle), 0.5f, MathF.Sin(angle));
        }
        scene.Seconds(1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Vector3.Distance(scene.Find("Box0").Transform.Position, scene.Find("Box3").Transform.Position) > 4f, "the pile fell apart");
        Assert.Equal(0, allocated);
    }
}
