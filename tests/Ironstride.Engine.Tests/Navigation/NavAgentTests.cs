/*
 * Checks how a NavAgent plans, follows and re-plans paths over a navigation grid while a test host
 * steps the game. Street sets up the shared scene: a square grid with one building between the
 * agent's start and the usual goal, so a straight walk is impossible. Tests set a destination,
 * step frames, then look at the agent's position, path and PlanCount, which reveals needless
 * planning. The last test leaves the grid out.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Navigation;
using Ironstride.Engine.Testing;
using Ironstride.Engine.Tests.Core;

namespace Ironstride.Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>A 100 m square with a 20 m × 10 m building at the origin and an agent 20 m in front of it.</summary>
    private sealed class Street : IDisposable
    {
        /// <summary>
        /// The grid is built inside the scene callback, ahead of the agent, so the agent finds it
        /// from its first frame. Agent is null until LoadScene has run that callback.
        /// </summary>
        public Street()
        {
            Host = Scenes.Host(s =>
            {
                s.Host.Navigation.Build(new NavGridSettings { Min = new Vector3(-50, 0, -50), Max = new Vector3(50, 0, 50) },
                    new[] { NavObstacle.Box(new Vector3(0, 10, 0), new Vector3(20, 20, 10)) });
                var walker = s.CreateObject("Walker");
                walker.Transform.Position = new Vector3(0, 0, -20);
                Agent = walker.AddComponent<NavAgent>();
                Agent.Speed = 6f;
                Agent.Radius = 1f;
            });
            Host.LoadScene("A");
        }

        public TestHost Host { get; }
        public NavAgent Agent { get; private set; } = null!;
        public Vector3 Position => Agent.Transform.Position;
        public NavGrid Grid => Host.Host.Navigation.Grid!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void An_agent_walks_round_a_building_to_a_point_behind_it_and_stops_within_its_stopping_distance()
    {
        using var street = new Street();
        var goal = new Vector3(0, 0, 20);
        street.Agent.StoppingDistance = 1.5f;
        street.Agent.SetDestination(goal);
        float closest = float.MaxValue;
        bool arrived = street.Host.StepUntil(() =>
        {
            // Checked before each further step, with half the agent's radius of 1 m as clearance,
            // so cutting a corner slightly passes but entering the building fails.
            Assert.True(street.Grid.IsWalkable(street.Position, 0.5f), $"walked into the building at {street.Position}");
            closest = MathF.Min(closest, Vector3.Distance(street.Position, goal));
            // Being near enough is not sufficient: the agent must also have come to rest, or the
            // distance measured afterwards would still be changing.
            return street.Agent.HasPath && street.Agent.RemainingDistance <= 1.5f + 1e-3f && street.Agent.Velocity == Vector3.Zero;
        }, 20);

        Assert.True(arrived);
        float distance = Vector3.Distance(street.Position, goal);
        Assert.InRange(distance, 1.3f, 1.55f);
        // The closest approach equals the resting distance, so the agent did not overshoot and
        // walk back.
        Assert.InRange(closest, distance - 0.01f, distance + 0.01f);
        street.Host.Step(30);
        Assert.Equal(distance, Vector3.Distance(street.Position, goal), 3);
        // It turned to face the way it walked last: toward the goal.
        Assert.True(Vector3.Dot(street.Agent.Transform.Forward, Vector3.Normalize(goal - street.Position)) > 0.9f);
    }

    [Fact]
    public void Setting_the_same_destination_every_frame_plans_once()
    {
        using var street = new Street();
        for (int i = 0; i < 120; i++)
        {
            street.Agent.SetDestination(new Vector3(0, 0, 20));
            street.Host.Step();
        }
        // Setting an unchanged destination must be cheap, since game code may do so every frame.
        Assert.Equal(1, street.Agent.PlanCount);
        Assert.True(street.Agent.HasPath);
    }

    /// <summary>
    /// The 120 frames make two seconds. At 0.3 m/s the goal moves 0.6 m in all, under the 1 m
    /// limit, so the first plan suffices. At 12 m/s it passes 1 m every five frames, so the limit
    /// of four a second decides: 1 + 2 × 4 = 9 at most.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1, 1)]   // creeping 0.3 m/s: the end is re-aimed, never re-planned within two seconds
    [InlineData(12f, 6, 9)]    // running 12 m/s: a new plan whenever it moved 1 m, but at most 4 a second
    public void A_moving_destination_is_planned_again_only_when_it_moved_noticeably_and_not_too_often(float speed, int min, int max)
    {
        using var street = new Street();
        street.Agent.RepathFraction = 0f;
        var goal = new Vector3(-30, 0, 20);
        for (int i = 0; i < 120; i++)
        {
            goal.X += speed / 60f;
            street.Agent.SetDestination(goal);
            street.Host.Step();
        }
        Assert.InRange(street.Agent.PlanCount, min, max);
        // Between plans the path's end may lag behind the goal by up to the 1 m that triggers a
        // new plan.
        Assert.True(Vector3.Distance(street.Agent.Path.End, goal) < 1.01f);
    }

    [Fact]
    public void A_path_cut_by_a_new_obstacle_is_planned_again_and_the_agent_still_arrives()
    {
        using var street = new Street();
        var goal = new Vector3(0, 0, 20);
        street.Agent.SetDestination(goal);
        street.Host.Step();
        // Whichever side it chose, wall that side off.
        float side = street.Agent.Path.Corners[1].X > 0 ? 1f : -1f;
        // The wall is 40 m wide and centred 30 m out, so it spans 10 to 50: from the building's
        // end to the edge of the grid, leaving no gap on that side.
        var wall = NavObstacle.Box(new Vector3(side * 30, 5, 0), new Vector3(40, 10, 4));
        street.Grid.AddObstacle(wall);
        int plans = street.Agent.PlanCount;
        bool arrived = street.Host.StepUntil(() =>
        {
            Assert.True(street.Grid.IsWalkable(street.Position, 0.5f), $"walked into an obstacle at {street.Position}");
            return Vector3.Distance(street.Position, goal) < 0.05f;
        }, 20);
        Assert.True(arrived);
        // One new plan for the cut path; planning again in every frame would also arrive, but
        // would show here.
        Assert.Equal(plans + 1, street.Agent.PlanCount);
        Assert.True(street.Agent.Path.Corners[1].X * side < 0);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_keeps_its_path_and_a_warped_one_plans_from_its_new_place()
    {
        using var street = new Street();
        street.Agent.SetDestination(new Vector3(0, 0, 20));
        street.Host.StepSeconds(1);
        street.Agent.IsStopped = true;
        // Time to brake to a halt. Only after it must the position stay exactly the same.
        street.Host.StepSeconds(1.5);
        var held = street.Position;
        street.Host.Step(10);
        Assert.Equal(held, street.Position);
        Assert.True(street.Agent.HasPath);

        street.Agent.IsStopped = false;
        street.Agent.Warp(new Vector3(30, 0, 30));
        street.Host.Step();
        // The first plan and one for the warp; resuming after the stop adds none, because the path
        // was kept.
        Assert.Equal(2, street.Agent.PlanCount);
        Assert.True(street.Host.StepUntil(() => Vector3.Distance(street.Position, new Vector3(0, 0, 20)) < 0.05f, 10));
    }

    [Fact]
    public void Without_a_grid_a_destination_is_refused_with_one_warning()
    {
        NavAgent agent = null!;
        using var host = Scenes.Host(s => agent = s.Add<NavAgent>("Lost"));
        host.LoadScene("A");
        // The refusal is reported each time through the return value, while the warning is logged
        // once, so a game asking every frame does not flood the log.
        for (int i = 0; i < 3; i++) Assert.False(agent.SetDestination(Vector3.One));
        host.Step(5);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("no navigation grid", StringComparison.Ordinal));
    }
}
