/*
 * Checks the navigation grid and its path finder directly, without a running game. Tests build a
 * grid over the same 100 m square from a few obstacles, then ask it about walkable points and
 * lines of sight, or hand it to NavPathfinder, which fills a list of corners and returns a status.
 * Points lie at height 0, and the last argument of a query is the clearance to keep from obstacles
 * and edges.
 */
using System.Numerics;
using Ironstride.Engine.Navigation;

namespace Ironstride.Engine.Tests.Navigation;

public class NavGridTests
{
    private static readonly NavGridSettings Area = new() { Min = new Vector3(-50, 0, -50), Max = new Vector3(50, 0, 50) };

    public static TheoryData<string, float, float, bool> Footprints => new()
    {
        // A 10 m building at the origin, 20 m tall.
        { "building", 0f, 0f, true },
        { "building", 4.8f, 4.8f, true },
        { "building", 6.5f, 0f, false },
        // The ground slab and a kerb are walked over; a sign 5 m up is walked under.
        { "ground", 10f, 10f, false },
        { "kerb", 10f, 10f, false },
        { "sign", 10f, 10f, false },
        // A long wall turned 45°: its ends lie on the diagonal, the axes stay free.
        { "turned wall", 7f, 7f, true },
        { "turned wall", 7f, -7f, false },
        { "pillar", 20f, 1.4f, true },
        { "pillar", 20f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(Footprints))]
    public void Obstacles_in_the_walking_band_block_their_footprint(string what, float x, float z, bool blocked)
    {
        // The wall is 30 m long, so turned by 45° it reaches 15 m along the diagonal. (7, 7) lies
        // 9.9 m along it and is blocked; (7, -7) is as far away at right angles and free. The last
        // arm is the pillar.
        var obstacle = what switch
        {
            "building" => NavObstacle.Box(new Vector3(0, 10, 0), new Vector3(10, 20, 10)),
            "ground" => NavObstacle.Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100)),
            "kerb" => NavObstacle.Box(new Vector3(10, 0.1f, 10), new Vector3(4, 0.2f, 4)),
            "sign" => NavObstacle.Box(new Vector3(10, 5f, 10), new Vector3(4, 1f, 4)),
            "turned wall" => NavObstacle.Box(new Vector3(0, 2, 0), new Vector3(1, 4, 30), 45f),
            _ => NavObstacle.Cylinder(new Vector3(20, 2, 0), 1f, 4f),
        };
        var grid = NavGrid.Build(Area, new[] { obstacle });
        // Clearance 0 asks about the spot itself. The pillar's radius is 1 m, yet 1.4 m from its
        // centre is blocked, so an obstacle can block a little beyond its true outline.
        Assert.Equal(blocked, !grid.IsWalkable(new Vector3(x, 0, z), 0f));
    }

    [Fact]
    public void Clearance_grows_with_the_distance_from_obstacles_and_edges()
    {
        var grid = NavGrid.Build(Area, new[] { NavObstacle.Box(new Vector3(0, 5, 0), new Vector3(10, 10, 10)) });
        // The building ends at x = 5, leaving 3.5 m here, enough for 3. At 6.5 there is only 1.5
        // m, and at 49.5 the grid's edge is 0.5 m away.
        Assert.True(grid.IsWalkable(new Vector3(8.5f, 0, 0.5f), 3f));
        Assert.False(grid.IsWalkable(new Vector3(6.5f, 0, 0.5f), 3f));
        Assert.False(grid.IsWalkable(new Vector3(49.5f, 0, 0.5f), 1f));
        // A point outside the grid counts as not walkable, even with no clearance asked.
        Assert.False(grid.IsWalkable(new Vector3(60f, 0, 0f), 0f));
    }

    [Fact]
    public void Line_of_sight_is_cut_by_a_building_and_by_the_gap_between_two_touching_corners()
    {
        var grid = NavGrid.Build(Area, new[]
        {
            NavObstacle.Box(new Vector3(0, 5, 0), new Vector3(10, 10, 10)),
            NavObstacle.Box(new Vector3(20, 5, 20), new Vector3(10, 10, 10)),
            NavObstacle.Box(new Vector3(30, 5, 30), new Vector3(10, 10, 10)),
        });
        Assert.False(grid.LineOfSight(new Vector3(-20, 0, 0.5f), new Vector3(20, 0, 0.5f), 0.5f));
        // At z = 10 the line runs 5 m past the first building's side and ends 5 m short of the
        // second's.
        Assert.True(grid.LineOfSight(new Vector3(-20, 0, 10f), new Vector3(20, 0, 10f), 0.5f));
        // The second and third buildings meet at the point (25, 25), and this line passes exactly
        // through it. Even at zero clearance it must not slip between them, or a path could cross
        // a wall diagonally.
        Assert.False(grid.LineOfSight(new Vector3(15, 0, 35), new Vector3(35, 0, 15), 0f));
    }

    [Fact]
    public void A_path_round_a_building_is_a_few_clear_straight_segments_that_keep_the_radius()
    {
        var grid = NavGrid.Build(Area, new[] { NavObstacle.Box(new Vector3(0, 10, 0), new Vector3(20, 20, 10)) });
        var finder = new NavPathfinder(grid);
        var corners = new List<Vector3>();
        var status = finder.FindPath(new Vector3(0, 0, -20), new Vector3(0, 0, 20), 1.5f, corners);

        Assert.Equal(NavPathStatus.Complete, status);
        Assert.Equal(new Vector3(0, 0, 20), corners[^1]);
        // The ideal route has four corners: start, two turns at one end of the building, goal. One
        // more or fewer is allowed for the grid's coarseness.
        Assert.InRange(corners.Count, 3, 5);
        // Checked with the same 1.5 m the path was planned for, so smoothing the route must not
        // shave the clearance.
        for (int i = 1; i < corners.Count; i++) Assert.True(grid.LineOfSight(corners[i - 1], corners[i], 1.5f));
        // In the sum below, 11.5 is half the building's width plus the radius, 13.5 is 20 minus
        // 6.5 (half its depth plus the radius), and 13 is twice 6.5, the stretch along its end.
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        // Round the building's end with 1.5 m to spare: 2 × √(11.5² + 13.5²) + 13 ≈ 48.5 m, the shortest way.
        Assert.InRange(length, 48f, 49.5f);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_partial_path_to_the_nearest_point()
    {
        // A closed courtyard of four walls.
        var walls = new[]
        {
            NavObstacle.Box(new Vector3(0, 2, 10), new Vector3(22, 4, 2)),
            NavObstacle.Box(new Vector3(0, 2, -10), new Vector3(22, 4, 2)),
            NavObstacle.Box(new Vector3(10, 2, 0), new Vector3(2, 4, 22)),
            NavObstacle.Box(new Vector3(-10, 2, 0), new Vector3(2, 4, 22)),
        };
        // The walls are 22 m long and centred 10 m out, so they overlap at the corners and leave
        // no opening.
        var grid = NavGrid.Build(Area, walls);
        var corners = new List<Vector3>();
        // The goal is a free spot inside the courtyard and the start lies outside, so the goal is
        // walkable but cut off.
        var status = new NavPathfinder(grid).FindPath(new Vector3(-30, 0, 0.5f), new Vector3(-5, 0, 0.5f), 0.5f, corners);
        Assert.Equal(NavPathStatus.Partial, status);
        // Outside the west wall, level with the goal: the nearest the agent can get.
        Assert.InRange(corners[^1].X, -13f, -11f);
        // Being close to the goal's z matters: a path ending at some other place along the wall
        // would also be partial, but not the nearest.
        Assert.InRange(corners[^1].Z, -1f, 2f);
    }
}
