/*
 * Measures navigation in two parts that share one list of obstacles from City: building the grid
 * on its own, then running a scene in which agents keep replanning towards a moving target. Build
 * puts the grid into the host's navigation world and creates the Loop target and the Chaser
 * agents. Run settles the scene, then takes differences of the world's running counters around the
 * timed frames, and counts allocation in a separate stretch afterwards.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Navigation;
using Ironstride.Engine.Testing;

namespace Ironstride.Bench;

/// <summary>
/// 60 agents chasing a target that drives round a 400 m city of blocks: grid build time, median frame
/// cost, path plans per second and bytes allocated per frame while they chase.
/// </summary>
internal static class NavBench
{
    private const int Agents = 60;
    private const float Half = 200f;
    private const float Pitch = 50f;    // one block and its street
    private const float Street = 16f;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1800;
        var obstacles = City();
        var settings = new NavGridSettings { Min = new Vector3(-Half, 0, -Half), Max = new Vector3(Half, 0, Half), HeadRoom = 8f };
        NavGrid.Build(settings, obstacles); // warm up
        // These grids are dropped after timing; the scene builds its own from the same settings
        // and obstacles.
        var builds = Measure.Repeat(10, () => NavGrid.Build(settings, obstacles));

        using var host = TestHost.Create(new[] { new SceneDefinition("City", s => Build(s, settings, obstacles)) });
        host.LoadScene("City");
        host.StepSeconds(3); // JIT, first plans, list growth
        var world = host.Host.Navigation;
        // The counters only make sense as differences: read after the settling steps, they leave
        // out the first plans.
        long plansBefore = world.PlanCount;
        long expansionsBefore = world.ExpansionCount;
        var times = Measure.Repeat(frames, () => host.Step());
        // Simulated time, not wall time, so the plan rate does not depend on how fast the machine
        // steps the frames.
        double seconds = frames * TestHost.FrameSeconds;
        long plans = world.PlanCount - plansBefore;
        long expansions = world.ExpansionCount - expansionsBefore;
        // Both plan differences are already taken, so these extra 600 frames do not inflate them.
        long bytes = Measure.Allocated(() => host.Step(600));

        var grid = world.Grid!;
        Console.WriteLine($"nav: {grid.Width}x{grid.Height} cells of {grid.CellSize} m, {obstacles.Count} obstacles, {Agents} agents chasing one target");
        Console.WriteLine($"  grid build     median {Measure.Median(builds):F1} ms");
        Console.WriteLine($"  frame          median {Measure.Median(times):F3} ms, 99th percentile {Percentile(times, 0.99):F3} ms");
        Console.WriteLine($"  frame          mean {times.Average():F3} ms, worst {times.Max():F3} ms");
        // The floor of 1 avoids an integer division by zero when no path was planned.
        Console.WriteLine($"  path plans     {plans / seconds:F0} per second ({plans} in {seconds:F0} s), {expansions / Math.Max(1, plans)} cells searched per plan");
        Console.WriteLine($"  allocated      {bytes / 600.0:F1} bytes/frame over 600 frames (plans included)");
        return 0;
    }

    /// <summary>A grid of blocks, each four buildings with a lane between them, and lamp posts on the corners.</summary>
    private static List<NavObstacle> City()
    {
        var list = new List<NavObstacle>();
        // A fixed seed gives the same building heights on each run, so results can be compared.
        var random = new Random(7);
        float block = Pitch - Street;
        // Block centres run from -175 to 175 in steps of 50, eight each way: 64 blocks with five
        // obstacles each, 320 in all.
        for (float x = -Half + Pitch / 2; x < Half; x += Pitch)
        {
            for (float z = -Half + Pitch / 2; z < Half; z += Pitch)
            {
                // The 4 m taken off are a 2 m lane and a 1 m margin at either edge: a 34 m block
                // gives buildings 15 m wide, centred 8.5 m from the block's centre, so they span 1
                // m to 16 m from it.
                float quarter = (block - 4f) / 2f;
                for (int q = 0; q < 4; q++)
                {
                    float cx = x + (q % 2 == 0 ? -1 : 1) * (quarter / 2 + 1f);
                    float cz = z + (q / 2 == 0 ? -1 : 1) * (quarter / 2 + 1f);
                    float height = 10f + (float)random.NextDouble() * 50f;
                    list.Add(NavObstacle.Box(new Vector3(cx, height / 2, cz), new Vector3(quarter, height, quarter)));
                }
                list.Add(NavObstacle.Cylinder(new Vector3(x + block / 2 + 1f, 3f, z + block / 2 + 1f), 0.3f, 6f));
            }
        }
        return list;
    }

    /// <summary>
    /// The grid is built before any agent exists. Chasers start on the street centre lines, which
    /// are the multiples of 50.
    /// </summary>
    private static void Build(Scene scene, NavGridSettings settings, List<NavObstacle> obstacles)
    {
        scene.Host.Navigation.Build(settings, obstacles);
        var target = scene.CreateObject("Target");
        target.AddComponent<Loop>();
        for (int i = 0; i < Agents; i++)
        {
            // Spread the chasers over the streets of the whole city.
            float x = -Half + Pitch * (1 + i % 7);
            // Agents 49 to 59 wrap round to the first rows; the shift along the street keeps them
            // off those already there. Agent 0 stands at z = -150, agent 49 at the same x but z =
            // -140.
            float z = -Half + Pitch * (1 + i / 7 % 7) + 10f * (i % 3);
            var enemy = scene.CreateObject($"Enemy{i}");
            enemy.Transform.Position = new Vector3(x, 0, z);
            var agent = enemy.AddComponent<NavAgent>();
            agent.Speed = 8f;
            agent.Radius = 1.5f;
            agent.StoppingDistance = 5f;
            enemy.AddComponent<Chaser>().Target = target.Transform;
        }
    }

    /// <summary>Drives round a ring of streets through the inner city at 10 m/s.</summary>
    private sealed class Loop : Behaviour
    {
        private float _distance;

        protected override void OnFrame()
        {
            // The sides lie at 100 either way, on street centre lines, so the target never drives
            // through a building. One lap is 800 m, or 80 s.
            const float Side = 4 * Pitch;
            _distance = (_distance + 10f * Time.FrameTime) % (4 * Side);
            int leg = (int)(_distance / Side);
            // Distance along the current side, measured from its middle: at 250 m the leg is 1 and
            // this is 50 - 100 = -50, giving (100, 0, -50). Legs 2 and 3 negate it, so each side
            // begins where the last one ended.
            float along = _distance % Side - Side / 2;
            Transform.Position = leg switch
            {
                0 => new Vector3(along, 0, -Side / 2),
                1 => new Vector3(Side / 2, 0, along),
                2 => new Vector3(-along, 0, Side / 2),
                _ => new Vector3(-Side / 2, 0, -along),
            };
        }
    }

    /// <summary>Sets its agent's destination to the target every frame, as the enemy robots do.</summary>
    private sealed class Chaser : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame; Build assigns it right after adding the component.
        /// </summary>
        public Transform Target = null!;
        private NavAgent _agent = null!;

        /// <summary>
        /// Relies on the NavAgent being on the same object, which Build adds first.
        /// </summary>
        protected override void OnStart() => _agent = GetComponent<NavAgent>()!;
        protected override void OnFrame() => _agent.SetDestination(Target.Position);
    }

    /// <summary>
    /// Sorts a copy, so the caller's frame order survives, and takes the element at p times the
    /// length, rounded down: 250 values at 0.99 give index 247. The cap keeps p = 1 on the last
    /// element.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
