/*
 * Steps an animator whose states carry root motion and checks where the object ends up, what
 * velocity and delta the animator reports, and who applies the motion. Walker builds the shared
 * controller, and each test wraps it in an AnimatorScene and steps the host, where 60 steps make
 * one second. Most tests turn ApplyRootMotion on first. Taker shows the other path: a component
 * that overrides OnRootMotion receives the delta, and the animator then leaves the transform
 * alone.
 */
using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Animation;

public class RootMotionTests
{
    private const float Tolerance = 0.02f;

    /// <summary>"Walk" moves forward at "Forward" × 4 m/s; "Turn" turns at 90°/s.</summary>
    private static AnimatorController Walker()
    {
        var c = new AnimatorController("walker");
        c.AddFloat("Forward", 1f);
        var layer = c.AddLayer("Base");
        // Walk is added first, so it is the state the animator starts in; most tests here rely on
        // that and never call Play.
        var walk = layer.AddState("Walk", 1f, loop: true);
        // The velocity is a function of the animator, so a later SetFloat on "Forward" changes the
        // motion without rebuilding the controller.
        walk.RootVelocity = a => new Vector3(0f, 0f, 4f * a.GetFloat("Forward"));
        layer.AddState("Turn", 1f, loop: true).RootAngularVelocity = _ => 90f;
        return c;
    }

    [Theory]
    [InlineData(1f, 1f, 4f)]
    [InlineData(0.5f, 1f, 2f)]
    [InlineData(1f, 2f, 8f)]
    public void Root_motion_moves_the_object_by_the_state_velocity_in_its_own_frame(float forward, float speed, float metres)
    {
        using var scene = new AnimatorScene(Walker());
        scene.Animator.ApplyRootMotion = true;
        scene.Animator.Speed = speed;
        scene.Animator.SetFloat("Forward", forward);
        scene.Bot.Transform.Position = new Vector3(10f, 0f, 0f);
        // A yaw of 90° turns the state's local +Z into world +X, so the expected travel is on X.
        // The last row gives 4 × 1 × speed 2 = 8 m in one second, which is also why the same
        // number serves as the velocity.
        scene.Bot.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        scene.Host.Step(60);
        VectorAssert.Near(new Vector3(10f + metres, 0f, 0f), scene.Bot.Transform.Position, Tolerance);
        VectorAssert.Near(new Vector3(metres, 0f, 0f), scene.Animator.Velocity, Tolerance);
    }

    [Fact]
    public void Root_rotation_turns_the_object_about_its_vertical_axis()
    {
        using var scene = new AnimatorScene(Walker());
        scene.Animator.ApplyRootMotion = true;
        scene.Animator.Play("Turn");
        scene.Host.Step(60);
        Assert.Equal(90f, scene.Bot.Transform.EulerAngles.Y, 1);
        Assert.Equal(Vector3.Zero, scene.Bot.Transform.Position);
    }

    [Fact]
    public void Without_apply_root_motion_the_object_stays_but_the_delta_is_still_offered()
    {
        using var scene = new AnimatorScene(Walker());
        scene.Host.Step(30);
        Assert.Equal(Vector3.Zero, scene.Bot.Transform.Position);
        // DeltaPosition covers one frame only, 4/60 ≈ 0.067 m; a sum over the 30 frames would read
        // 2 m.
        VectorAssert.Near(new Vector3(0f, 0f, 4f / 60f), scene.Animator.DeltaPosition, Tolerance);
    }

    [Fact]
    public void A_component_that_takes_root_motion_moves_the_body_itself_and_the_animator_applies_nothing()
    {
        Taker taker = null!;
        using var scene = new AnimatorScene(Walker(), o => taker = o.AddComponent<Taker>());
        scene.Animator.ApplyRootMotion = true;
        // Motion may already have been collected while the scene was set up, so the test measures
        // the gain from here.
        float before = taker.Total.Z;
        scene.Host.Step(60);
        Assert.Equal(Vector3.Zero, scene.Bot.Transform.Position);
        Assert.Equal(4f, taker.Total.Z - before, 2);
        // Disabling the taker hands the motion back to the animator. The object then moves 4 m,
        // not 8: the metres taken earlier are not made up.
        taker.Enabled = false;
        scene.Host.Step(60);
        Assert.Equal(4f, scene.Bot.Transform.Position.Z, 2);
    }

    [Fact]
    public void Ik_passes_run_after_root_motion_only_for_flagged_layers_and_goals_last_one_pass()
    {
        var c = Walker();
        // Layer indexes follow the order of adding: Base 0, Arms 1, Legs 2. Only Arms is flagged,
        // so "ik 1" must come straight after "move".
        c.AddLayer("Arms").IkPass = true;
        c.AddLayer("Legs");
        Taker taker = null!;
        using var scene = new AnimatorScene(c, o => taker = o.AddComponent<Taker>());
        scene.Host.Step();
        Assert.Equal(new[] { "move", "ik 1" }, taker.Calls.TakeLast(2));
        Assert.Equal(1f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        taker.SetGoal = false;
        scene.Host.Step();
        Assert.Equal(0f, scene.Animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    [Fact]
    public void Root_motion_drives_a_rigid_body_through_its_velocity_and_gravity_keeps_the_vertical_part()
    {
        using var scene = new AnimatorScene(Walker(), o =>
        {
            o.AddComponent<BoxCollider>();
            o.AddComponent<RigidBody>().Mass = 100f;
        });
        var body = scene.Bot.GetComponent<RigidBody>()!;
        scene.Animator.ApplyRootMotion = true;
        // Starts high enough that a one-second fall meets nothing.
        scene.Bot.Transform.Position = new Vector3(0, 100, 0);
        scene.Host.Step(60);
        Assert.Equal(4f, body.Velocity.Z, 2);
        // If root motion wrote its own zero into Y, the fall would be lost and this range would
        // fail.
        Assert.InRange(body.Velocity.Y, -10.5f, -9f);
        // Physics runs before animation in a frame, so the body moves on the velocity set a frame
        // earlier; the lower bound leaves room for that lag.
        Assert.InRange(scene.Bot.Transform.Position.Z, 3.6f, 4.1f);

        scene.Animator.SetFloat("Forward", 0f);
        scene.Host.Step(10);
        Assert.Equal(0f, body.Velocity.Z, 3);
    }

    /// <summary>
    /// Takes over root motion by summing each delta into Total without touching the transform, and
    /// logs its hooks in call order.
    /// </summary>
    private sealed class Taker : Behaviour
    {
        public Vector3 Total;
        public bool SetGoal = true;
        public readonly List<string> Calls = new();

        protected override void OnRootMotion()
        {
            Calls.Add("move");
            Total += GetComponent<Animator>()!.DeltaPosition;
        }

        protected override void OnIkPass(int layer)
        {
            Calls.Add($"ik {layer}");
            // The call is logged before this return, so a pass without a goal still shows up in
            // Calls.
            if (!SetGoal) return;
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.LeftHand, Vector3.One);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        }
    }
}
