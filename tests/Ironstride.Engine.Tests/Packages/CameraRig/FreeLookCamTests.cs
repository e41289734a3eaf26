/*
 * Tests a third-person camera rig: FreeLookCam moves and turns the rig, and CameraWallGuard
 * shortens the camera's distance when something stands in between. Stage builds one street scene,
 * and each test sets input axes or moves objects, steps frames and reads the resulting positions.
 * The camera is a child of the pivot and the pivot a child of the rig, so turning the parents
 * swings the camera around the target.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Packages.CameraRig;

public class FreeLookCamTests
{
    /// <summary>A robot at the origin, a rig following it with its pivot 2 m up and the camera 6 m behind, and the look area.</summary>
    private static TestHost Stage(Action<Scene>? extra = null)
    {
        // The robot gets a collider and the Player layer so that the wall guard meets a body right
        // at the rig and has to ignore it. The extra callback runs last, when the standard objects
        // already exist.
        var host = TestHost.Create(new[] { new SceneDefinition("Street", s =>
        {
            var robot = s.CreateObject("Robot");
            robot.Layer = TestLayers.Player;
            robot.AddComponent<CapsuleCollider>().Height = 4f;
            var rig = s.CreateObject("Rig");
            var pivot = new SceneObject("Pivot", rig.Transform);
            pivot.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            var cam = new SceneObject("Camera", pivot.Transform);
            cam.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
            cam.AddComponent<Camera>();
            rig.AddComponent<FreeLookCam>().SetTarget(robot.Transform);
            rig.AddComponent<CameraWallGuard>();
            UiGraph.TouchPad(UiGraph.Canvas(s, "Hud").SceneObject, "Look");
            extra?.Invoke(s);
        }) });
        host.LoadScene("Street");
        return host;
    }

    private static FreeLookCam Rig(TestHost host) => host.Find("Rig")!.GetComponent<FreeLookCam>()!;
    private static Vector3 CameraAt(TestHost host) => host.Find("Camera")!.Transform.Position;

    [Fact]
    public void Mouse_x_swings_the_camera_round_the_target_and_mouse_y_tilts_it_within_its_limits()
    {
        using var host = Stage();
        var rig = Rig(host);
        // An axis keeps its value until it is set again. Two units held for 30 frames give 90
        // degrees, which is 1.5 degrees per unit and frame.
        host.Input.SetAxis("Mouse X", 2f);
        host.Step(30);
        host.Input.SetAxis("Mouse X", 0f);
        Assert.Equal(90f, rig.LookAngle, 3);
        // Turned to face +X, the camera hangs behind on the -X side at the pivot's height.
        var cam = CameraAt(host);
        // A yaw of 90 degrees turns the camera's offset (0, 0, -6) into (-6, 0, 0), and the pivot
        // adds its height of 2.
        Assert.Equal(-6f, cam.X, 2);
        Assert.Equal(2f, cam.Y, 2);
        Assert.Equal(0f, cam.Z, 2);

        // Pushes far enough to run into the limit, so the angle must stop exactly there.
        host.Input.SetAxis("Mouse Y", -10f);
        host.Step(30);
        Assert.Equal(rig.TiltMax, rig.TiltAngle, 3);
        // The height is 2 + 6 × sin(tilt), so passing 6 takes a tilt of more than about 42
        // degrees.
        Assert.True(CameraAt(host).Y > 6f, "looking down from above");
        host.Input.SetAxis("Mouse Y", 10f);
        host.Step(30);
        // TiltMin is kept as a positive size, and the lower limit is its negative.
        Assert.Equal(-rig.TiltMin, rig.TiltAngle, 3);
        Assert.True(CameraAt(host).Y < -2f, "looking up from below");
    }

    [Fact]
    public void It_follows_a_moving_target_stops_while_disabled_and_takes_a_new_target()
    {
        using var host = Stage(s => s.CreateObject("Car").Transform.Position = new Vector3(-30f, 0f, 0f));
        var rig = Rig(host);
        var robot = host.Find("Robot")!.Transform;
        robot.Position = new Vector3(10f, 0f, 20f);
        host.StepSeconds(2);
        Assert.True(Vector3.Distance(robot.Position, rig.Transform.Position) < 0.05f);

        // While disabled the rig must neither follow nor gather mouse movement, otherwise it would
        // jump when enabled again.
        rig.Enabled = false;
        var stopped = rig.Transform.Position;
        robot.Position = Vector3.Zero;
        host.Input.SetAxis("Mouse X", 3f);
        host.StepSeconds(1);
        Assert.Equal(stopped, rig.Transform.Position);
        Assert.Equal(0f, rig.LookAngle);

        // Released before enabling, or the held axis would start turning the rig.
        host.Input.SetAxis("Mouse X", 0f);
        rig.SetTarget(host.Find("Car")!.Transform);
        rig.Enabled = true;
        host.StepSeconds(2);
        Assert.True(Vector3.Distance(new Vector3(-30f, 0f, 0f), rig.Transform.Position) < 0.05f);
    }

    [Fact]
    public void It_pulls_the_camera_in_front_of_a_wall_at_once_and_eases_back_out_when_it_goes()
    {
        using var host = Stage();
        var guard = host.Find("Rig")!.GetComponent<CameraWallGuard>()!;
        host.Step();
        Assert.False(guard.IsBlocked); // the robot's own body is not a wall
        // The free distance equals the camera's offset in Stage.
        Assert.Equal(6f, guard.CurrentDistance, 3);

        var wall = host.Scenes.ActiveScene!.CreateObject("Wall");
        // The wall is 0.5 m thick around z = -3, so its near face lies at -2.75. The camera has to
        // end up between that face and the pivot within a single frame.
        wall.Transform.Position = new Vector3(0f, 2f, -3f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        host.Step();
        Assert.True(guard.IsBlocked);
        Assert.InRange(CameraAt(host).Z, -2.75f, -2f);

        wall.SetActive(false);
        host.Step();
        // Coming out from behind the wall is gradual: one frame may not bring back the full 6 m,
        // but two seconds must.
        Assert.True(guard.CurrentDistance < 3f, "eases out, not in one frame");
        host.StepSeconds(2);
        Assert.Equal(-6f, CameraAt(host).Z, 2);
    }
}
