/*
 * Tests what becomes of a traffic car that is kicked, rammed, hidden or merely bumped. A driving
 * car belongs to a lane and to the traffic's Cars list; a hard hit makes it a free physics body in
 * FreeCars, and the traffic fills the gap up to MaxCars. A free car left far behind goes to a pool
 * and can be given out again. OneCar limits the road to a single slow car, so each test knows
 * which one it is dealing with.
 */
using System.Numerics;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Traffic;

public class HitCarTests
{
    /// <summary>One slow car on a long lane: it barely moves, so a test can aim at it.</summary>
    private static TestHost OneCar(out TrafficCar car)
    {
        // The limit of one makes any later second car a replacement. The step afterwards is what
        // puts the car on the road, so it has to come before Cars is read.
        var host = TrafficStage.Create(g => g.Straight(0f, 0f, 400f, null, null, speed: 1f), t => t.MaxCars = 1);
        host.Step();
        car = host.Traffic().Cars.Single();
        return host;
    }

    public enum Blow { Kick, Ram }

    [Theory]
    [InlineData(Blow.Kick)]
    [InlineData(Blow.Ram)]
    public void A_hit_car_leaves_the_traffic_flies_and_falls_as_a_free_body_and_another_takes_its_place(Blow blow)
    {
        using var host = OneCar(out var car);
        var body = car.Body!;
        var start = car.Transform.Position;
        // The force acts for one physics step of 0.02 s on 100,000 kg: 150,000,000 × 0.02 /
        // 100,000 = 30 m/s forward, and 0.35 m/s upward.
        if (blow == Blow.Kick)
        {
            // What the robot's kick does to the car it touches: one step of a huge push forward and up.
            body.AddForce(car.Transform.Forward * 150_000_000f + Vector3.UnitY * 1_750_000f);
        }
        else
        {
            var ram = host.Scenes.ActiveScene!.CreateObject("Rammer");
            // Starts 4 m to the side and closes in at 20 m/s, so it covers the gap within the 0.2
            // s stepped below.
            ram.Transform.Position = start + new Vector3(-4f, 0.8f, 0f);
            ram.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.2f, 3f);
            var rb = ram.AddComponent<RigidBody>();
            rb.Mass = 20_000f;
            rb.Velocity = new Vector3(20f, 0f, 0f);
        }
        host.StepSeconds(0.2);
        var traffic = host.Traffic();
        Assert.Equal(TrafficCarState.Free, car.State);
        Assert.Null(car.Lane);
        Assert.DoesNotContain(car, traffic.Cars);
        Assert.Contains(car, traffic.FreeCars);
        // Gravity is off while a car drives at its hover height, so it has to be turned on for the
        // freed car to fall to the road.
        Assert.True(body.UseGravity);

        host.StepSeconds(8);
        // Eight seconds are enough for the free body to slide to rest in both cases.
        Assert.True(body.Velocity.Length() < 0.2f, $"still moving at {body.Velocity}");
        if (blow == Blow.Kick)
        {
            // About 30 m/s for a car of 100 t: a hard shove down the road, then it slides to a stop.
            Assert.True(car.Transform.Position.Z - start.Z > 40f, $"moved only to {car.Transform.Position}");
            // Down from its driving height onto the road.
            Assert.InRange(car.Transform.Position.Y, -TrafficCar.HoverHeight - 0.04f, -TrafficCar.HoverHeight + 0.04f);
        }
        else
        {
            Assert.True(car.Transform.Position.X - start.X > 1f, "pushed aside");
        }
        // The free car no longer counts towards MaxCars, so a different one takes the single
        // place.
        var replacement = Assert.Single(traffic.Cars);
        Assert.NotSame(car, replacement);
    }

    [Fact]
    public void A_car_freed_by_a_kick_comes_back_from_the_pool_driving_and_colliding_like_a_new_one()
    {
        using var host = OneCar(out var car);
        var traffic = host.Traffic();
        int respawns = 0;
        car.Respawned += _ => respawns++;
        // Must come before the kick, or the traffic would fill the place with a new car.
        traffic.MaxCars = 0; // no replacement yet: the pool is to give this very car back
        car.Body!.AddForce(car.Transform.Forward * 150_000_000f + Vector3.UnitY * 1_750_000f);
        host.StepSeconds(3);
        Assert.Equal(TrafficCarState.Free, car.State);
        // Distance is what sends a free car to the pool, and one step is enough for it to be
        // collected.
        car.Transform.Position = new Vector3(0f, 0f, 2000f); // left far behind
        host.Step();
        Assert.Equal(1, traffic.PooledCount);

        traffic.MaxCars = 1;
        host.Step();
        // The pool hands back the same object, so whatever the kick changed must have been undone:
        // state, gravity, rotation and speed.
        Assert.Same(car, Assert.Single(traffic.Cars));
        Assert.Equal(1, respawns);
        var body = car.Body!;
        Assert.False(body.UseGravity);
        var from = car.Transform.Position;
        host.StepSeconds(2);
        // On its lane at its driving height, upright, going forward at its slow pace.
        Assert.Equal(0f, car.Transform.Position.X, 2);
        Assert.Equal(from.Y, car.Transform.Position.Y, 2);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
        // At 1 m/s two seconds make about 2 m; the range leaves room for speeding up but none for
        // leftover speed from the kick.
        Assert.InRange(car.Transform.Position.Z - from.Z, 0.5f, 3f);

        var ram = host.Scenes.ActiveScene!.CreateObject("Rammer");
        // A second hit shows that the reused car still reacts to collisions. Being freed again
        // must not raise Respawned, so the count stays at 1.
        ram.Transform.Position = car.Transform.Position + new Vector3(-4f, 0.8f, 0f);
        ram.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.2f, 3f);
        var rb = ram.AddComponent<RigidBody>();
        rb.Mass = 20_000f;
        rb.Velocity = new Vector3(20f, 0f, 0f);
        host.StepSeconds(0.3);
        Assert.Equal(TrafficCarState.Free, car.State);
        Assert.True(car.Transform.Position.X > 0.5f, "pushed aside by the ram");
        Assert.Equal(1, respawns);
    }

    [Fact]
    public void A_car_hidden_by_someone_else_leaves_for_good_and_a_new_one_is_made()
    {
        using var host = OneCar(out var car);
        // A car switched off from outside counts as taken, not as free to reuse: it loses its lane
        // and is replaced.
        car.SceneObject.SetActive(false); // a robot's hand took it, leaving its wreck in its place
        host.Step();
        var traffic = host.Traffic();
        Assert.NotSame(car, Assert.Single(traffic.Cars));
        Assert.Equal(TrafficCarState.Free, car.State);
        Assert.Null(car.Lane);
        // Long enough to show that the car is neither switched on again nor put in the pool.
        host.StepSeconds(10);
        Assert.False(car.SceneObject.ActiveSelf);
        Assert.Equal(0, traffic.PooledCount);
    }

    [Fact]
    public void Small_bumps_do_not_free_a_driving_car_but_a_slow_push_from_the_side_is_no_ram()
    {
        using var host = OneCar(out var car);
        var ball = host.Scenes.ActiveScene!.CreateObject("Ball");
        ball.Transform.Position = car.Transform.Position + new Vector3(-3f, 0.8f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var rb = ball.AddComponent<RigidBody>();
        // At 60 kg and 3 m/s the ball carries 180 kg·m/s, against 400,000 for the ram in the other
        // tests.
        rb.Mass = 60f;
        rb.Velocity = new Vector3(3f, 0f, 0f);
        host.StepSeconds(2);
        Assert.True(car.IsDriving);
        // Unhindered, the ball could travel up to 6 m in two seconds and pass the car from 3 m
        // away, so being still on its own side means that it was stopped.
        Assert.True(ball.Transform.Position.X < car.Transform.Position.X - 1f, "the ball bounced off");
    }
}
