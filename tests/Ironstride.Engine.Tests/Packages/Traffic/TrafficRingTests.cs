/*
 * Runs the traffic system against a player and checks where cars appear, when they are recycled
 * and what makes them stop. Each test builds a host through TrafficStage.Create, whose settings
 * callback runs after the stage's own wide distances are set, so the ring given here wins. The
 * test then steps the simulation and reads the live list in traffic.Cars. The tests differ in what
 * the ring is centred on: a tagged player, or the system's own position when no player exists.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Packages.Traffic;

public class TrafficRingTests
{
    /// <summary>A two-way road of two lanes each way, 1 km along z with a crossing every 100 m.</summary>
    private static void LongRoad(LaneGraph g)
    {
        Junction? last = null;
        for (int i = 0; i <= 10; i++)
        {
            // Eleven junctions from z = -500 to z = 500. The first has no predecessor, so ten
            // roads join them.
            var j = g.AddJunction(new Vector3(0f, 0f, -500f + i * 100f), 7f);
            if (last is not null) g.AddRoad(last, j, 2, 3.5f);
            last = j;
        }
    }

    /// <summary>
    /// Flat distance in x and z, so a height difference between car and player does not count
    /// against the ring limits.
    /// </summary>
    private static float Away(TrafficCar car, SceneObject player)
    {
        var d = car.Transform.Position - player.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void Cars_gather_round_the_player_and_those_left_far_behind_come_back_to_life_near_it()
    {
        using var host = TrafficStage.Create(LongRoad, t =>
        {
            t.MaxCars = 10;
            t.SpawnMinDistance = 40f;
            t.SpawnMaxDistance = 90f;
            t.DespawnDistance = 110f;
        }, s =>
        {
            var player = s.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(20f, 0f, -350f);
        });
        var traffic = host.Traffic();
        var player = host.Find("Player")!;
        host.StepSeconds(3);
        Assert.Equal(10, traffic.Cars.Count);
        Assert.All(traffic.Cars, c =>
        {
            Assert.True(Away(c, player) < 110f);
            Assert.Equal(TrafficCar.TagName, c.SceneObject.Tag);
            Assert.Equal(TestLayers.Car, c.SceneObject.Layer);
            Assert.Same(TrafficStage.Wreck, c.DeadIts);
        });


        // A jump of 700 m along the road. The cars were within 110 m of the old spot, so they are
        // now at least 590 m away and must be replaced.
        player.Transform.Position = new Vector3(20f, 0f, 350f);
        var driving = traffic.Cars.ToHashSet();
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            host.Step();
            // A car missing from the previous frame's set has just come to life, so only those are
            // held to the 40 m minimum. Cars already driving may come closer.
            foreach (var car in traffic.Cars)
                if (!driving.Contains(car)) Assert.True(Away(car, player) >= 40f, $"came to life {Away(car, player)} m away");
            driving = traffic.Cars.ToHashSet();
        }
        Assert.Equal(10, traffic.Cars.Count);
        Assert.All(traffic.Cars, c => Assert.True(Away(c, player) < 110f));
        Assert.Equal(10, host.FindComponents<TrafficCar>().Count); // the pool served them all
    }

    [Fact]
    public void Cars_fill_the_ring_without_a_player_around_the_system_and_use_both_directions()
    {
        using var host = TrafficStage.Create(LongRoad, t =>
        {
            t.MaxCars = 12;
            t.SpawnMaxDistance = 300f;
            t.DespawnDistance = 350f;
        });
        var traffic = host.Traffic();
        host.StepSeconds(20);
        Assert.Equal(12, traffic.Cars.Count);
        // Forward.Z beyond 0.9 either way means heading within about 26 degrees of +Z or -Z, so
        // both directions of the road carry cars.
        Assert.Contains(traffic.Cars, c => c.Transform.Forward.Z > 0.9f);
        Assert.Contains(traffic.Cars, c => c.Transform.Forward.Z < -0.9f);
        Assert.All(traffic.Cars, c => Assert.True(c.Transform.Position.Length() < 350f));
        Assert.Empty(traffic.FreeCars);
    }

    [Fact]
    public void A_driving_car_stops_short_of_a_player_standing_in_its_lane_and_a_hand_trigger_feels_it_pass()
    {
        using var host = TrafficStage.Create(g => g.Straight(0f, 0f, 400f, null, null), t => t.MaxCars = 1, s =>
        {
            var robot = s.CreateObject("Robot");
            robot.Layer = TestLayers.Player;
            // The box is 2 m deep and centred at z = 300, so its near face is at 299, the number
            // the gap is measured from below.
            robot.Transform.Position = new Vector3(0f, 1.5f, 300f);
            robot.AddComponent<BoxCollider>().Size = new Vector3(2f, 3f, 2f);
        });
        var car = host.Traffic().Cars.Single();
        var hand = host.Scenes.ActiveScene!.CreateObject("Hand");
        // The lane starts at z = 0 and runs along +Z, so the car's Distance is also its z, and the
        // hand hangs 30 m ahead of it. It is kinematic so that it does not fall.
        hand.Transform.Position = new Vector3(0f, 1f, car.Distance + 30f);
        hand.AddComponent<SphereCollider>().IsTrigger = true;
        hand.AddComponent<RigidBody>().IsKinematic = true;
        var felt = hand.AddComponent<TriggerLog>();

        // The distance condition keeps a car that stands still early on the lane from passing as
        // one stopped by the robot.
        Assert.True(host.StepUntil(() => car.Distance > 250f && car.Speed < 0.01f, 60), $"at {car.Distance} going {car.Speed}");
        // Half the template's 4.5 m length puts the nose 2.25 m ahead of the car's position.
        float nose = car.Transform.Position.Z + 2.25f;
        Assert.InRange(299f - nose, host.Traffic().ObstacleGap - 0.1f, host.Traffic().ObstacleGap + 1f);
        Assert.True(car.IsDriving);
        Assert.Contains(TrafficCar.TagName, felt.Tags);
    }

    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Tags = new();
        protected override void OnTriggerEnter(Collider other) => Tags.Add(other.SceneObject.Tag);
    }
}
