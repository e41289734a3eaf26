/*
 * Tests a rig that poses a model's parts by code from the state its animator is in. Controller
 * supplies an idle and a kick state, and Model builds the limbs, binds them to bones and maps each
 * state name to a pose. The tests step the host and then measure where the parts ended up, for the
 * kick, for the blend into it, and for look and hand goals set by Reacher.
 */
using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Tests.Animation.Rigs;

public class ProceduralRigTests
{
    private const string KickState = "KB_p_MidKickFront_R";

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("robot");
        c.AddBool("kick");
        var layer = c.AddLayer("Base");
        // Asks for the IK pass, in which Reacher sets its goals.
        layer.IkPass = true;
        var idle = layer.AddState("Grounded", 2f, loop: true);
        var kick = layer.AddState(KickState, 1f);
        idle.AddTransition(kick).When("kick").Blend(0.2f);
        // No condition is given, so the kick returns to idle by itself when its 1 s clip has run.
        kick.AddTransition(idle).ExitAt(1f);
        return c;
    }

    /// <summary>A 4 m pelvis with a right leg (2 m thigh, 2 m shin, foot) and a right arm (1.5 m + 1.5 m), named for the rig
    /// the way a model might name them.</summary>
    private static void Model(SceneObject bot)
    {
        // The pelvis height equals thigh plus shin, 2 + 2 m, so at rest the foot is at y = 0.
        var pelvis = new SceneObject("hips", bot.Transform);
        pelvis.Transform.LocalPosition = new Vector3(0, 4, 0);
        var thigh = new SceneObject("leg.R", pelvis.Transform);
        thigh.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        var shin = new SceneObject("shin.R", thigh.Transform);
        shin.Transform.LocalPosition = new Vector3(0, -2, 0);
        new SceneObject("foot.R", shin.Transform).Transform.LocalPosition = new Vector3(0, -2, 0);
        var head = new SceneObject("head", pelvis.Transform);
        head.Transform.LocalPosition = new Vector3(0, 3, 0);
        var arm = new SceneObject("arm.R", pelvis.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 2.5f, 0);
        var forearm = new SceneObject("forearm.R", arm.Transform);
        forearm.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        new SceneObject("hand.R", forearm.Transform).Transform.LocalPosition = new Vector3(0, -1.5f, 0);

        var rig = bot.AddComponent<ProceduralRig>();
        // Parts are bound by plain name, except the shin, which is bound by its path, so both
        // forms are exercised.
        rig.Binding = new RigBinding()
            .With(Bone.Pelvis, "hips").With(Bone.ThighR, "leg.R").With(Bone.ShinR, "hips/leg.R/shin.R").With(Bone.FootR, "foot.R")
            .With(Bone.Head, "head").With(Bone.UpperArmR, "arm.R").With(Bone.LowerArmR, "forearm.R").With(Bone.HandR, "hand.R");
        // The keys must equal the controller's state names, as they tie a state to its pose.
        rig.Poses = new PoseTable().Map("Grounded", RigPoses.Idle).Map(KickState, RigPoses.Kick);
    }

    /// <summary>
    /// Needs a scene built with Model and a bone bound there, since both null results are ruled out
    /// by assertion.
    /// </summary>
    private static Transform Part(AnimatorScene scene, Bone bone) => scene.Bot.GetComponent<ProceduralRig>()!.BoneTransform(bone)!;

    [Fact]
    public void In_the_kick_state_the_kicking_leg_swings_forward_over_the_clip_and_comes_back()
    {
        using var scene = new AnimatorScene(Controller(), Model);
        var thigh = Part(scene, Bone.ThighR);
        var shin = Part(scene, Bone.ShinR);
        var foot = Part(scene, Bone.FootR);
        // How far forward the thigh points, in degrees from straight down.
        float Swing()
        {
            var down = shin.Position - thigh.Position;
            // Straight down gives atan2(0, 2) = 0°, level forward gives 90°, and a leg drawn back
            // gives a negative angle.
            return MathF.Atan2(down.Z, -down.Y) * MathUtil.Rad2Deg;
        }
        // Play enters the kick directly, without the 0.2 s blend, so the angles belong to the kick
        // pose alone. The clip lasts 1 s, so seconds and shares of the clip are the same number.
        scene.Animator.Play(KickState);
        scene.Host.StepSeconds(0.25);
        var swings = new List<float> { Swing() };
        for (int i = 0; i < 12; i++)
        {
            scene.Host.Step();
            swings.Add(Swing());
        }
        // Drawn back at the wind-up, then further forward every frame up to the strike at 0.45.
        Assert.True(swings[0] < -20f, $"wind-up at {swings[0]}°");
        for (int i = 1; i < swings.Count; i++) Assert.True(swings[i] > swings[i - 1], $"frame {i}: {swings[i]}° after {swings[i - 1]}°");
        Assert.True(swings[^1] > 90f, $"strike reached {swings[^1]}°");
        Assert.True(foot.Position.Z > 3f && foot.Position.Y > 3f, $"foot at {foot.Position}");
        // This brings the time to about 1.05 s, just past the clip's end, where the leg should
        // hang straight again.
        scene.Host.StepSeconds(0.6);
        Assert.True(scene.State().IsName("Grounded"));
        Assert.InRange(Swing(), -1f, 1f);
    }

    [Fact]
    public void A_transition_blends_from_one_pose_into_the_other()
    {
        using var scene = new AnimatorScene(Controller(), Model);
        var thigh = Part(scene, Bone.ThighR);
        scene.Animator.SetBool("kick", true);
        scene.Host.Step();
        Assert.True(scene.Animator.IsInTransition(0));
        var angles = new List<float>();
        while (scene.Animator.IsInTransition(0))
        {
            // The angle is read before each step, so the first entry is the first blended frame
            // and the last is still inside the transition. It has no sign: a lean to any side
            // counts.
            angles.Add(MathUtil.Angle(Vector3.UnitY, thigh.Up));
            scene.Host.Step();
        }
        // The thigh leaves rest gradually: no jump to the kick's own wind-up on the first frame.
        Assert.InRange(angles[0], 0f, 3f);
        Assert.True(angles[^1] > angles[0]);
    }

    [Fact]
    public void Ik_goals_turn_the_head_to_the_look_target_and_bring_the_hand_to_its_goal()
    {
        // With the model at rest the shoulder is at (1, 6.5, 0), about 2.35 m from this point. The
        // arm is 3 m long, so the hand can reach it.
        var target = new Vector3(2.5f, 5, 1);
        using var scene = new AnimatorScene(Controller(), bot =>
        {
            Model(bot);
            bot.AddComponent<Reacher>().Target = target;
        });
        scene.Host.Step();
        var head = Part(scene, Bone.Head);
        // The point must match the one Reacher looks at. The direction is taken from the head's
        // actual position, as the pose may have moved it.
        var look = new Vector3(10, 7, 10) - head.Position;
        Assert.True(MathUtil.Angle(head.Forward, look) < 2f, $"head looks {head.Forward}");
        Assert.True(Vector3.Distance(Part(scene, Bone.HandR).Position, target) < 0.05f);
    }

    private sealed class Reacher : Behaviour
    {
        public Vector3 Target;

        /// <summary>
        /// Goals and weights are set together in the pass. A weight of 1 asks for the goal in full,
        /// which the tight tolerances of the test rely on.
        /// </summary>
        protected override void OnIkPass(int layer)
        {
            var a = GetComponent<Animator>()!;
            a.SetLookAtPosition(new Vector3(10, 7, 10));
            a.SetLookAtWeight(1f);
            a.SetIKPosition(AvatarIKGoal.RightHand, Target);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }
    }
}
