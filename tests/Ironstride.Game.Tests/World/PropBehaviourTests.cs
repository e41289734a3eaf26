/*
 * Checks the small behaviours of world props: hiding or destroying an object after a time,
 * spinning, collecting waypoints and placing a template. The tests build a tiny scene through
 * WorldScene.Load, let simulated time pass where the behaviour needs it, and inspect the objects.
 * Timed behaviours are checked just before and just after their limit, and rotations are compared
 * with speed times elapsed frames.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.World;

namespace Ironstride.Game.Tests.World;

public class PropBehaviourTests
{
    [Fact]
    public void Offme_hides_its_object_after_three_seconds_once_and_never_again()
    {
        using var host = WorldScene.Load(scene => scene.CreateObject("Notice").AddComponent<Offme>());
        var notice = host.Find("Notice")!;

        // 2.9 s and then 3.1 s enclose the three-second limit without depending on the exact
        // frame.
        host.StepSeconds(2.9);
        Assert.True(notice.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.False(notice.ActiveSelf);

        // Showing the object again must not start a new countdown, so it has to outlast another
        // five seconds.
        notice.SetActive(true);
        host.StepSeconds(5);
        Assert.True(notice.ActiveSelf);
    }

    [Fact]
    public void DestroyObject_removes_its_object_after_its_life_time_and_a_pause_postpones_it()
    {
        using var host = WorldScene.Load(scene => scene.CreateObject("Debris").AddComponent<DestroyObject>().lifeTime = 2f);

        host.StepSeconds(1);
        // Only scaled time counts toward the life time: 1 s before the pause and 0.9 s after it
        // make 1.9 of 2 s, and the last 0.2 s goes past the limit.
        host.Time.TimeScale = 0f;
        host.StepSeconds(5);
        Assert.NotNull(host.Find("Debris"));

        host.Time.TimeScale = 1f;
        host.StepSeconds(0.9);
        Assert.NotNull(host.Find("Debris"));
        host.StepSeconds(0.2);
        Assert.Null(host.Find("Debris"));
    }

    [Fact]
    public void Rotate_spins_about_the_vertical_and_keeps_a_thirty_degree_tilt()
    {
        using var host = WorldScene.Load(scene =>
        {
            var sign = scene.CreateObject("Sign");
            sign.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
            sign.AddComponent<Rotate>();
        });
        var sign = host.Find("Sign")!;

        for (int i = 0; i < 6; i++)
        {
            // 17 frames turn the sign by about 57 degrees at 200 degrees a second, so the tilt is
            // sampled in six different directions.
            host.Step(17);
            // The tilt is the angle between the object's up and the world's: 30° however far it has turned.
            Assert.Equal(30f, MathUtil.Angle(sign.Transform.Up, Vector3.UnitY), 1);
        }
        // 6 * 17 = 102 frames make 340 degrees, give or take 5.
        Assert.InRange(host.FindComponent<Rotate>()!.angle.Y, 200f * 102 / 60f - 5f, 200f * 102 / 60f + 5f);
    }

    [Fact]
    public void ObjectRotaion_spins_about_its_own_z_axis_whatever_its_mounting()
    {
        // A quarter turn about y, so spinning about the world's z would be told apart from
        // spinning about its own.
        var mounting = MathUtil.Euler(new Vector3(0f, 90f, 0f));
        using var host = WorldScene.Load(scene =>
        {
            var fan = scene.CreateObject("Fan");
            fan.Transform.Rotation = mounting;
            fan.AddComponent<ObjectRotaion>();
        });
        var fan = host.Find("Fan")!.Transform;
        var axis = fan.Forward;
        var up = fan.Up;

        // Six frames give 500 * 6 / 60 = 50 degrees. The run must stay short, as the angle between
        // two vectors never exceeds 180 degrees.
        host.Step(6);

        // Its own z (the world's x here) stays put while its up turns by 500°/s about it.
        Assert.True(Vector3.Dot(fan.Forward, axis) > 0.9999f);
        float turned = MathUtil.Angle(up, fan.Up);
        Assert.Equal(500f * 6 / 60f, turned, 1);
    }

    [Fact]
    public void Waypoint_hides_its_renderer_and_the_manager_finds_every_waypoint()
    {
        using var host = WorldScene.Load(scene =>
        {
            for (int i = 0; i < 3; i++)
            {
                var marker = scene.CreateObject($"Waypoint{i}");
                marker.AddComponent<MeshRenderer>();
                marker.AddComponent<Waypoint>();
            }
            // This waypoint has no renderer to hide, and the manager must still list it, which
            // makes four.
            scene.CreateObject("Bare").AddComponent<Waypoint>();
            scene.CreateObject("Waypoints").AddComponent<WaypointManager1>();
        });

        Assert.All(host.FindComponents<MeshRenderer>(), r => Assert.False(r.Enabled));
        // Compares in sequence, so the manager's array must follow the order in which the host
        // finds the waypoints.
        Assert.Equal(host.FindComponents<Waypoint>(), host.FindComponent<WaypointManager1>()!.Waypoints);
        Assert.Equal(4, host.FindComponent<WaypointManager1>()!.Waypoints.Length);
    }

    [Fact]
    public void Env_ins_places_a_separate_copy_of_its_template_at_its_pose()
    {
        var pose = (Position: new Vector3(12f, 3f, -7f), Rotation: MathUtil.Euler(new Vector3(0f, 45f, 10f)));
        using var host = WorldScene.Load(scene =>
        {
            var placer = scene.CreateObject("Placer");
            placer.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            placer.AddComponent<Env_ins>().Env = new Template("Kiosk", () => new SceneObject("Kiosk"));
        });

        var copy = host.Find("Kiosk")!;
        // The copy must stand at the root of the scene, not under its placer.
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(pose.Position, copy.Transform.Position);
        // For unit quaternions a dot product near 1 means the same rotation, with room for
        // rounding.
        Assert.True(Quaternion.Dot(pose.Rotation, copy.Transform.Rotation) > 0.9999f);

        // Switching off a parent would also deactivate its children, so this shows that the copy
        // does not depend on the placer.
        host.Find("Placer")!.SetActive(false);
        Assert.True(copy.ActiveInHierarchy);
    }
}
