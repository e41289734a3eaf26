using System.Numerics;
using Ironstride.Engine.Packages.Traffic;

namespace Ironstride.Engine.Tests.Packages.Traffic;

public class LaneTrafficTests
{
    /// <summary>A 200 m lane into a junction, and out of it onto a lane that leaves the network: cars queue at the stop line.</summary>
    private static void OneWayStreet(LaneGraph g)
    {
        var a = g.AddJunction(new Vector3(0f, 0f, -7f), 7f);
        var b = g.AddJunction(new Vector3(0f, 0f, 207f), 7f);
        g.Straight(0f, 0f, 200f, a, b);
        g.Straight(0f, 214f, 300f, b, null);
    }

    [Fact]
    public void Cars_on_a_lane_keep_their_distance_queue_at_the_stop_line_and_never_overlap()
    {
        using var host = TrafficStage.Create(OneWayStreet, t => t.MaxCars = 8);
        var traffic = host.Traffic();
        var junction = traffic.Graph.Junctions[1];
        float closest = float.MaxValue;
        int crossings = 0;
        TrafficCar? holder = null;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            host.Step();
            // Measured on the bodies themselves, all on the line x = 0.
            var zs = traffic.Cars.Select(c => c.Transform.Position.Z).OrderBy(z => z).ToList();
            for (int i = 1; i < zs.Count; i++)
            {
                float gap = zs[i] - zs[i - 1] - 4.5f;
                Assert.True(gap >= traffic.MinGap - 0.05f, $"cars {gap + 4.5f} m apart at frame {frame}");
                closest = MathF.Min(closest, gap);
            }
            foreach (var lane in traffic.Graph.AllLanes)
                for (int i = 1; i < lane.Cars.Count; i++)
                    Assert.True(lane.Cars[i - 1].Distance > lane.Cars[i].Distance, "a lane keeps its cars in order");
            if (junction.Holder is { } h && h != holder) crossings++;
            holder = junction.Holder;
        }
        Assert.Equal(8, traffic.Cars.Count);
        Assert.Empty(traffic.FreeCars);
        Assert.InRange(closest, traffic.MinGap - 0.05f, traffic.MinGap + 0.3f); // the queue closes up to the gap
        Assert.True(crossings >= 10, $"only {crossings} cars crossed");
    }

    [Fact]
    public void Cars_stop_at_a_junction_and_cross_it_one_at_a_time_in_the_order_they_stopped()
    {
        // From the south and from the west into one crossing; out to the north and to the east.
        using var host = TrafficStage.Create(g =>
        {
            var j = g.AddJunction(Vector3.Zero, 7f);
            g.AddLane(new[] { new Vector3(1.75f, 0f, -150f), new Vector3(1.75f, 0f, -7f) }, null, j);
            g.AddLane(new[] { new Vector3(-150f, 0f, -1.75f), new Vector3(-7f, 0f, -1.75f) }, null, j);
            g.AddLane(new[] { new Vector3(1.75f, 0f, 7f), new Vector3(1.75f, 0f, 120f) }, j, null);
            g.AddLane(new[] { new Vector3(7f, 0f, -1.75f), new Vector3(120f, 0f, -1.75f) }, j, null);
        }, t => t.MaxCars = 10);
        var traffic = host.Traffic();
        var junction = traffic.Graph.Junctions[0];
        Assert.Equal(4, traffic.Graph.AllLanes.Count(l => l.IsTurn));
        var stopped = new List<TrafficCar>();
        var queued = new HashSet<TrafficCar>();
        var crossed = new List<TrafficCar>();
        var approaches = new HashSet<Lane>();
        for (int frame = 0; frame < 60 * 90; frame++)
        {
            host.Step();
            // Pooled cars come back, so an arrival is a car in the queue that was not in it a frame ago.
            foreach (var car in junction.Queue)
            {
                if (queued.Contains(car)) continue;
                Assert.True(car.Speed < 0.06f, $"joined the queue at {car.Speed} m/s");
                stopped.Add(car);
            }
            queued = junction.Queue.ToHashSet();
            if (junction.Holder is { } h && (crossed.Count == 0 || crossed[^1] != h))
            {
                Assert.True(h.WaitTime == 0f && !junction.Queue.Contains(h));
                crossed.Add(h);
                approaches.Add(h.Lane!); // still on the lane it stopped on
            }
            Assert.True(traffic.Graph.AllLanes.Where(l => l.IsTurn).Sum(l => l.Cars.Count) <= 1, "two cars in the junction");
        }
        Assert.True(crossed.Count >= 12, $"only {crossed.Count} crossings");
        Assert.Equal(stopped.Take(crossed.Count), crossed);
        Assert.Equal(2, approaches.Count);
    }
}
