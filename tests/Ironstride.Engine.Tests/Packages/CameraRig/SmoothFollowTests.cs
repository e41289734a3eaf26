/*
 * Tests SmoothFollow, a camera that trails a target at a set distance and height and looks at it.
 * Stage creates a car and a camera, and AssertSettled works out the resting place from the car's
 * present position and heading. The tests let the camera settle, change one thing, and check both
 * the first moments and the final place. Distance takes effect at once, while turning lags behind.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.CameraRig;

public class SmoothFollowTests
{
    private static TestHost Stage(out SmoothFollow follow)
    {
        // A lambda can't capture an out parameter, so the component goes through this local, which
        // is filled when the scene is loaded.
        SmoothFollow? made = null;
        var host = TestHost.Create(new[] { new SceneDefinition("Street", s =>
        {
            var car = s.CreateObject("Car");
            // With a yaw of 90 degrees the car faces +X, so the settled camera belongs at (10 - 7,
            // 1 + 4, 5) = (3, 5, 5).
            car.Transform.Position = new Vector3(10f, 1f, 5f);
            car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            var cam = s.CreateObject("CarCam");
            cam.AddComponent<Camera>();
            made = cam.AddComponent<SmoothFollow>();
            made.target = car.Transform;
            made.distance = 7f;
            made.height = 4f;
        }) });
        host.LoadScene("Street");
        follow = made!;
        return host;
    }

    /// <summary>Where the camera should settle: <paramref name="distance"/> behind the car's heading, <paramref name="height"/> above it.</summary>
    private static void AssertSettled(SmoothFollow follow, float distance, float height)
    {
        var car = follow.target!;
        // Only the level part of the heading is used; the height is added on its own.
        var behind = -car.Forward;
        var expected = car.Position + new Vector3(behind.X, 0f, behind.Z) * distance + new Vector3(0f, height, 0f);
        var cam = follow.Transform;
        Assert.True(Vector3.Distance(expected, cam.Position) < 0.05f, $"camera at {cam.Position}, expected {expected}");
        // A dot product of 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(car.Position - cam.Position)) > 0.9999f, "looks at the car");
    }

    [Fact]
    public void It_settles_behind_its_target_at_its_distance_and_height_and_follows_changes_of_both()
    {
        using var host = Stage(out var follow);
        host.StepSeconds(6);
        AssertSettled(follow, 7f, 4f);

        follow.distance = 7.41f;
        follow.height = 5f;
        host.Step();
        // Measured on the ground plane from the car at x = 10, z = 5. The new distance must hold
        // after one frame, while the height is checked only after time to settle.
        Assert.Equal(7.41f, new Vector2(follow.Transform.Position.X - 10f, follow.Transform.Position.Z - 5f).Length(), 3);
        host.StepSeconds(6);
        AssertSettled(follow, 7.41f, 5f);
    }

    [Fact]
    public void It_swings_round_behind_a_target_that_turns_with_some_lag()
    {
        using var host = Stage(out var follow);
        host.StepSeconds(6);
        follow.target!.EulerAngles = new Vector3(0f, 180f, 0f);
        host.StepSeconds(0.2);
        float yaw = MathUtil.DeltaAngle(0f, follow.Transform.EulerAngles.Y);
        // The car jumps from 90 to 180 degrees. After 0.2 s the camera must have begun to turn but
        // not have finished, which rules out both a stuck and a rigid follow.
        Assert.InRange(yaw, 95f, 160f);
        host.StepSeconds(6);
        AssertSettled(follow, 7f, 4f);
    }

    [Fact]
    public void It_follows_a_body_where_it_is_drawn_so_it_moves_evenly_at_sixty_frames_and_fifty_steps()
    {
        using var host = Stage(out var follow);
        var car = follow.target!.SceneObject;
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<RigidBody>();
        // There is no ground in this scene, so with gravity the car would fall while the camera
        // settles.
        body.UseGravity = false;
        body.Velocity = new Vector3(10f, 0f, 0f);
        host.StepSeconds(6);
        var moves = new List<float>();
        // At 60 frames and 50 physics steps a second, some frames see no step. A camera tied to
        // the raw body would move 0 m in those and 0.2 m in others, and the allowed 0.157 to 0.177
        // m excludes both.
        for (int i = 0; i < 30; i++)
        {
            float x = follow.Transform.Position.X;
            host.Step();
            moves.Add(follow.Transform.Position.X - x);
        }
        // The body moves in steps of 0.2 m, 50 a second; drawn, that is 1/6 m every frame.
        Assert.All(moves, m => Assert.InRange(m, 10f / 60f - 0.01f, 10f / 60f + 0.01f));
    }

    [Fact]
    public void Without_a_target_it_stays_where_it_is()
    {
        using var host = Stage(out var follow);
        // Removed before the first frame, so the camera must stay where the scene put it.
        follow.target = null;
        var at = follow.Transform.Position;
        host.StepSeconds(1);
        Assert.Equal(at, follow.Transform.Position);
    }
}
