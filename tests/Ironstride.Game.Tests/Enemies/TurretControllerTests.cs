/*
 * Checks a rocket battery that launches from its points in turn while the pointer is held. Battery
 * loads a scene in which Build sets up the launch points, the turret and a plain rocket template.
 * Tests then hold the pointer and step time. Rockets are found through their rigid bodies: a
 * rocket's z gives its launch point, and the number logged with the launch is checked against it.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes;

namespace Ironstride.Game.Tests.Enemies;

public class TurretControllerTests
{
    private const float Speed = 60_000f;
    private const float RocketMass = 1f;

    [Fact]
    public void Holding_the_pointer_for_three_and_a_half_seconds_launches_three_rockets_from_the_first_three_points()
    {
        using var host = Battery(delay: 1f);
        host.Input.PointerDown();
        // With a delay of 1 s, rockets leave at about 1, 2 and 3 s; a fourth would be due at 4 s.
        host.StepSeconds(3.5);

        Assert.Equal(new[] { 0, 1, 2 }, LaunchPoints(host));
        // The logged number is the point's index plus one.
        Assert.Equal(new[] { "1", "2", "3" }, DebugLines(host));
    }

    [Fact]
    public void The_seventeenth_rocket_leaves_from_the_first_point_again()
    {
        using var host = Battery(delay: 0.05f);
        host.Input.PointerDown();
        StepUntil(host, () => host.FindComponents<RigidBody>().Count >= 17);

        var points = LaunchPoints(host);
        // Sixteen points, 0 to 15, and then 0 again. This relies on the bodies being listed in
        // launch order, and Take drops any rocket beyond the seventeenth.
        Assert.Equal(Enumerable.Range(0, 16).Append(0), points.Take(17));
        Assert.Equal("1", DebugLines(host)[16]);
    }

    [Fact]
    public void Nothing_leaves_at_time_scale_zero_and_the_wait_does_not_count()
    {
        using var host = Battery(delay: 1f);
        host.Time.TimeScale = 0f;
        host.Input.PointerDown();
        host.StepSeconds(3);
        Assert.Empty(host.FindComponents<RigidBody>());

        host.Time.TimeScale = 1f;
        // Half of the delay: had the three paused seconds counted, a rocket would already be out.
        host.StepSeconds(0.5);
        Assert.Empty(host.FindComponents<RigidBody>());
    }

    [Fact]
    public void Releasing_the_pointer_pauses_launching_and_the_first_rocket_after_a_long_pause_leaves_at_once()
    {
        using var host = Battery(delay: 1f);
        // The wait runs on while the pointer is up, so the delay is long over when it goes down.
        // One rocket leaves then, not one for each second missed.
        host.StepSeconds(5);
        Assert.Empty(host.FindComponents<RigidBody>());

        host.Input.PointerDown();
        host.Step();
        Assert.Single(host.FindComponents<RigidBody>());
    }

    /// <summary>The push is that of a 60 Hz frame whatever the display runs at, so rockets fly as far on a fast one.</summary>
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_rocket_leaves_at_the_same_speed_at_any_frame_rate(int framesPerSecond)
    {
        using var host = Battery(delay: 1f);
        host.Input.PointerDown();
        StepUntil(host, () => host.FindComponents<RigidBody>().Count > 0, 1.0 / framesPerSecond);
        // About a fifth of a second more, 12 frames at 60 Hz or 28 at 144 Hz, so that physics
        // steps run and turn the push into speed.
        for (int i = 0; i < framesPerSecond / 5; i++) host.Host.Step(1.0 / framesPerSecond);

        var velocity = host.FindComponent<RigidBody>()!.Velocity;
        // Force times one physics step over mass, with Speed * PushFrameTime as the force. The
        // display's frame time must not enter into it, so both rates expect the same value.
        float expected = Speed * TurretController.PushFrameTime * host.Time.FixedStep / RocketMass;
        Assert.Equal(-expected, velocity.X, 2);
        Assert.Equal(0f, velocity.Z, 3);
    }

    private static TestHost Battery(float delay)
    {
        var host = TestHost.Create(
            new[] { new SceneDefinition("Battery", scene => Build(scene, delay)) },
            staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene("Battery");
        return host;
    }

    private static void Build(Scene scene, float delay)
    {
        var battery = scene.CreateObject("Battery");
        var points = new Transform[TurretController.LaunchPoints];
        for (int i = 0; i < points.Length; i++)
        {
            // Each point on its own z, so a rocket's z tells which point it left from.
            var point = scene.CreateObject($"Spawn{i}", battery);
            point.Transform.Position = new Vector3(0f, 20f, i * 10f);
            points[i] = point.Transform;
        }
        var turret = battery.AddComponent<TurretController>();
        turret.rocketSpawn = points;
        turret.rocketSpeed = Speed;
        turret.delay = delay;
        turret.rocket = new Template("Rocket", () =>
        {
            var rocket = new SceneObject("Rocket");
            // As triggers, rockets do not push one another, and without gravity the push alone
            // sets their velocity.
            rocket.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            var body = rocket.AddComponent<RigidBody>();
            body.Mass = RocketMass;
            body.UseGravity = false;
            return rocket;
        });
    }

    /// <summary>
    /// Undoes the 10 m spacing of the points: z = 30 gives 3. It works because rockets fly along X
    /// and keep their z.
    /// </summary>
    private static List<int> LaunchPoints(TestHost host) =>
        host.FindComponents<RigidBody>().Select(b => (int)MathF.Round(b.Transform.Position.Z / 10f)).ToList();

    /// <summary>
    /// Keeps the debug entries that are whole numbers, so other debug output does not disturb the
    /// order.
    /// </summary>
    private static List<string> DebugLines(TestHost host) =>
        host.Log.Entries.Where(e => e.Level == LogLevel.Debug && int.TryParse(e.Text, out _)).Select(e => e.Text).ToList();

    /// <summary>
    /// Stops after 2000 frames, so a condition that is not met fails the assertion instead of
    /// looping forever.
    /// </summary>
    private static void StepUntil(TestHost host, Func<bool> done, double frame = TestHost.FrameSeconds)
    {
        for (int i = 0; i < 2000 && !done(); i++) host.Host.Step(frame);
        Assert.True(done());
    }
}
