/*
 * Checks how ObjectPool hands out, takes back and disposes of objects built from a Template. A
 * spawned object carrying a PooledObject returns through ReturnToPool or when its life time runs
 * out, and a later Spawn of the same template reuses it. The tests tell reuse from rebuilding by
 * comparing references and by Created, which counts builds and not spawns. Further tests cover
 * what happens when the pool or the scene goes away.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Weapons;

public class PoolTests
{
    /// <summary>
    /// Each call makes a new Template, so a test that expects reuse keeps one in a variable and
    /// passes it to Spawn and IdleCount alike. With the default life time of 0 the tests send
    /// objects back by hand.
    /// </summary>
    private static Template Puff(float lifeTime = 0f) => new("Puff", () =>
    {
        var o = new SceneObject("Puff");
        o.AddComponent<PooledObject>().LifeTime = lifeTime;
        return o;
    });

    private static WeaponRange WithPool() => WeaponRange.Build(s => s.Pool());

    [Fact]
    public void Returned_objects_are_reused_instead_of_rebuilt()
    {
        using var range = WithPool();
        var pool = range.Get<ObjectPool>("Pool");
        var puff = Puff();

        var first = pool.Spawn(puff, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var second = pool.Spawn(puff, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.Created);

        first.GetComponent<PooledObject>()!.ReturnToPool();
        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.IdleCount(puff));

        var turn = MathUtil.Euler(0f, 90f, 0f);
        var third = pool.Spawn(puff, new Vector3(5f, 2f, 0f), turn);
        // A reused object must come back active and at the new pose, with nothing left of its
        // first position at x = 1.
        Assert.Same(first, third);
        Assert.True(third.ActiveSelf);
        Assert.Equal(new Vector3(5f, 2f, 0f), third.Transform.Position);
        Assert.True(Quaternion.Dot(turn, third.Transform.Rotation) > 0.9999f);
        Assert.Equal(2, pool.Created);
        Assert.Equal(0, pool.IdleCount(puff));
    }

    [Fact]
    public void A_pooled_object_goes_back_by_itself_after_its_life_time_counted_from_each_spawn()
    {
        using var range = WithPool();
        var pool = range.Get<ObjectPool>("Pool");
        var puff = Puff(lifeTime: 0.5f);
        var obj = pool.Spawn(puff, Vector3.Zero, Quaternion.Identity);
        range.Host.StepSeconds(0.4);
        Assert.True(obj.ActiveSelf);
        range.Host.StepSeconds(0.2);
        Assert.False(obj.ActiveSelf);
        Assert.True(obj.GetComponent<PooledObject>()!.IsInPool);

        Assert.Same(obj, pool.Spawn(puff, Vector3.Zero, Quaternion.Identity));
        // By now 1.0 s have passed since the first spawn but only 0.4 s since the second. The
        // object is still active, so reuse restarts the 0.5 s count.
        range.Host.StepSeconds(0.4);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void Templates_without_a_pooled_object_are_built_afresh_and_placing_works_without_a_pool()
    {
        using var range = WithPool();
        var pool = range.Get<ObjectPool>("Pool");
        var rock = new Template("Rock", () => new SceneObject("Rock"));
        Assert.NotSame(pool.Spawn(rock, Vector3.Zero, Quaternion.Identity), pool.Spawn(rock, Vector3.Zero, Quaternion.Identity));
        // Objects that cannot be pooled still count as created.
        Assert.Equal(2, pool.Created);

        range.Host.Host.Destroy(range.Find("Pool"));
        // Destroy takes effect as frames run, so the pool is gone only after this step.
        range.Host.Step();
        var placed = ObjectPool.Place(range.Host.Host, Puff(), new Vector3(3f, 0f, 0f), Quaternion.Identity);
        Assert.True(placed.ActiveInHierarchy);
        Assert.Equal(new Vector3(3f, 0f, 0f), placed.Transform.Position);
        // Without its pool, a pooled object told to go back is destroyed.
        placed.GetComponent<PooledObject>()!.ReturnToPool();
        range.Host.Step();
        Assert.True(placed.IsDestroyed);
    }

    [Fact]
    public void Pooled_objects_go_with_the_scene_they_were_made_in_even_when_the_pool_stays()
    {
        var puff = Puff();
        SceneObject? poolObject = null;
        // WeaponRange holds a single scene, so this test makes its own host with two.
        using var host = TestHost.Create(new[]
        {
            new SceneDefinition("A", s => poolObject = s.CreateObject("Pool")),
            new SceneDefinition("B", _ => { }),
        });
        host.LoadScene("A");
        poolObject!.AddComponent<ObjectPool>();
        // Persistence lets the pool outlive scene A. Its copies are not marked, so they go with A
        // whether in use or idle.
        host.Scenes.MarkPersistent(poolObject);
        var pool = poolObject.GetComponent<ObjectPool>()!;
        var flying = pool.Spawn(puff, Vector3.Zero, Quaternion.Identity);
        var idle = pool.Spawn(puff, Vector3.Zero, Quaternion.Identity);
        idle.GetComponent<PooledObject>()!.ReturnToPool();

        host.LoadScene("B");
        Assert.True(flying.IsDestroyed);
        Assert.True(idle.IsDestroyed);
        // The idle copy destroyed with scene A must also leave the pool's count, or Spawn could
        // hand out a dead object. Created keeps running across scenes: two from A and one from B
        // make 3.
        Assert.Equal(0, pool.IdleCount(puff));
        var fresh = pool.Spawn(puff, Vector3.Zero, Quaternion.Identity);
        Assert.False(fresh.IsDestroyed);
        Assert.Equal("B", fresh.Scene!.Name);
        Assert.Equal(3, pool.Created);
    }

    [Fact]
    public void Destroying_the_pool_destroys_its_idle_copies()
    {
        using var range = WithPool();
        var pool = range.Get<ObjectPool>("Pool");
        var idle = pool.Spawn(Puff(), Vector3.Zero, Quaternion.Identity);
        idle.GetComponent<PooledObject>()!.ReturnToPool();

        range.Host.Host.Destroy(range.Find("Pool"));
        // Two frames leave time for the pool to go and for its idle copy to follow.
        range.Host.Step(2);
        Assert.True(idle.IsDestroyed);
    }
}
