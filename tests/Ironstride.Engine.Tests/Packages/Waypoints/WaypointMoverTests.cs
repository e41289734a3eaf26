/*
 * Walks an object along waypoints and checks its position, its facing and the ways it can come to
 * rest. Patrol builds a scene with one marker per point and a mover called "Enemy" that is not
 * placed, so it starts at the origin and first walks to point 0 if that lies elsewhere. The tests
 * step the host and compare the result with distances worked out from the speed.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Waypoints;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Waypoints;

public class WaypointMoverTests
{
    /// <summary>
    /// At 5 m/s one frame covers about 0.083 m, so this allows for roughly one frame of difference.
    /// </summary>
    private const float Tolerance = 0.1f;

    // A square of side 10 on the ground, walked from its first corner.
    private static readonly Vector3[] Square =
    {
        new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f), new(0f, 0f, 10f),
    };

    /// <summary>
    /// Without points the square is used. Its first corner is the origin, where the mover already
    /// stands.
    /// </summary>
    private static TestHost Patrol(WaypointLoop mode, float speed = 5f, Vector3[]? points = null)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Level", s =>
        {
            var path = (points ?? Square).Select((p, i) =>
            {
                var marker = s.CreateObject($"Point{i}");
                marker.Transform.Position = p;
                return (Transform?)marker.Transform;
            }).ToArray();
            var mover = s.CreateObject("Enemy").AddComponent<WaypointMover>();
            mover.Waypoints = path;
            mover.Speed = speed;
            mover.Mode = mode;
        }) });
        host.LoadScene("Level");
        return host;
    }

    private static SceneObject Enemy(TestHost host) => host.Find("Enemy")!;

    /// <summary>
    /// At 5 m/s a side takes 2 s. Loop at 9 s has gone 45 m, one 40 m round plus 5. PingPong turns
    /// at the last corner after 30 m, so 35 m is 5 m back along the third side, and 65 m is 5 m
    /// into the second trip out. Once stays at the last corner.
    /// </summary>
    [Theory]
    [InlineData(WaypointLoop.Loop, 3.0, 10f, 0f, 5f)]
    [InlineData(WaypointLoop.Loop, 9.0, 5f, 0f, 0f)]
    [InlineData(WaypointLoop.PingPong, 7.0, 5f, 0f, 10f)]
    [InlineData(WaypointLoop.PingPong, 13.0, 5f, 0f, 0f)]
    [InlineData(WaypointLoop.Once, 9.0, 0f, 0f, 10f)]
    public void A_mover_walks_its_path_at_its_speed(WaypointLoop mode, double seconds, float x, float y, float z)
    {
        // The two frames of the load already walk a little: count from where it stands after them.
        using var host = Patrol(mode);
        var startedAt = Enemy(host).Transform.Position;
        // The mover is still on the first side, which runs along x, so x / 5 is the time it has
        // already walked.
        host.StepSeconds(seconds - startedAt.X / 5f);

        VectorAssert.Near(new Vector3(x, y, z), Enemy(host).Transform.Position, Tolerance);
    }

    [Fact]
    public void A_mover_faces_its_direction_of_travel_and_stays_upright()
    {
        using var host = Patrol(WaypointLoop.Loop, points: new[] { new Vector3(10f, 0f, 0f), new Vector3(10f, 5f, 10f) });
        // After 1 s it is still on its way from the origin to the first point at x = 10, hence
        // facing +X.
        host.StepSeconds(1);
        VectorAssert.Near(Vector3.UnitX, Enemy(host).Transform.Forward, Tolerance);

        // It reaches the first point after about 2 s and is now climbing towards (10, 5, 10). The
        // facing ignores the rise, so forward is plain +Z and up stays vertical.
        host.StepSeconds(1.5);
        VectorAssert.Near(Vector3.UnitZ, Enemy(host).Transform.Forward, Tolerance);
        VectorAssert.Near(Vector3.UnitY, Enemy(host).Transform.Up, Tolerance);
    }

    [Fact]
    public void A_stopped_mover_stays_put()
    {
        using var host = Patrol(WaypointLoop.Loop);
        host.StepSeconds(1);
        var mover = Enemy(host).GetComponent<WaypointMover>()!;
        mover.Stop();
        // Taken right after Stop and compared exactly later, so not even one more frame of
        // movement or turning is allowed.
        var where = Enemy(host).Transform.Position;
        var facing = Enemy(host).Transform.Rotation;
        host.StepSeconds(5);

        Assert.True(mover.IsStopped);
        Assert.Equal(where, Enemy(host).Transform.Position);
        Assert.Equal(facing, Enemy(host).Transform.Rotation);
    }

    [Fact]
    public void A_path_whose_points_all_coincide_leaves_the_mover_on_them()
    {
        // The mover first covers the 1 m from the origin, then faces a segment of zero length that
        // has no direction. It must stay on the point exactly.
        using var host = Patrol(WaypointLoop.PingPong, points: new[] { new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 0f) });
        host.StepSeconds(1);

        Assert.Equal(new Vector3(1f, 0f, 0f), Enemy(host).Transform.Position);
    }
}
