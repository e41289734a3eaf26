/*
 * Attaches a procedural animation rig to the robot and gives it a table that maps the animator's
 * state names to pose functions. Attach calls Poses once; the functions stored there then read the
 * animator whenever they are invoked, so state names and parameter strings must match those the
 * animator uses.
 */
using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;
using Ironstride.Game.Art;

namespace Ironstride.Game.Scenes.Player;

/// <summary>Which procedural pose each state of <see cref="RobotAnimator"/> shows on the Art robot, and how its joints bind.</summary>
public static class RobotRig
{
    public static ProceduralRig Attach(SceneObject robot, Animator animator)
    {
        var rig = robot.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        // Overrides two bones of the standard binding; Bone.Head goes to the neck part.
        rig.Binding = RigBinding.Standard().With(Bone.Spine, RobotModel.Parts.Torso).With(Bone.Head, RobotModel.Parts.Neck);
        rig.MaxHeadTurn = 55f;
        rig.GunArmAim = 1f;
        rig.Poses = Poses();
        return rig;
    }

    private static PoseTable Poses()
    {
        var walk = RigPoses.Locomotion("Forward Input", "Horizontal Input");
        return new PoseTable()
            .Map("Grounded", Crouchable(RigPoses.Idle))
            .Map("Movement", Crouchable(walk))
            .Map("Airborne", RigPoses.Airborne("Jump", 12f))
            .Map("KB_GroundAttack", RigPoses.GroundPunch)
            .Map("KB_p_MidKickFront_R", RigPoses.Kick)
            .Map("CarPickUp", RigPoses.CarPick)
            .Map("CarThrow", RigPoses.CarThrow)
            .Map(RobotAnimator.Dead, RigPoses.Death)
            .Map(RobotAnimator.Aim, RigPoses.Aim, layer: 1)
            .Map("car pick", CarryHold, layer: 2)
            .Map("car throw", RigPoses.CarThrow, layer: 2);
    }

    /// <summary>
    /// The returned function reads "Crouch" on each call, so a pose can switch between standing and
    /// crouched without a state change.
    /// </summary>
    private static PoseFunction Crouchable(PoseFunction standing) => (animator, phase, into) =>
    {
        if (animator.GetBool("Crouch")) RigPoses.Crouch(animator, phase, into);
        else standing(animator, phase, into);
    };

    // The pick, then only the arms holding the car overhead, so that the legs walk under it.
    private static void CarryHold(Animator animator, float phase, Pose into)
    {
        // A phase of 0.6 still plays the pick; 1 or more falls through to the hold.
        if (phase < 1f)
        {
            RigPoses.CarPick(animator, phase, into);
            return;
        }
        // Sets three bones only, leaving the rest of the pose as it came.
        into.Set(Bone.UpperArmR, -165f, 0f, 10f).Swing(Bone.LowerArmR, 30f).Set(Bone.UpperArmL, -30f, 0f, -20f);
    }
}
