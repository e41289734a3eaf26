using System.Numerics;

namespace Ironstride.Engine.Tests.Physics;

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
}
