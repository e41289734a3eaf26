using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Player;

/// <summary>
/// Keeps the robot's animation layers in step: the carry layer starts "car pick" and "car throw" as the body
/// enters its car moves, a kick asked for while the body blends between standing and walking is not lost
/// (the kick parameter is up for a single update, and a running blend takes no other transition), the arm
/// layers stand aside once the robot is dead (the holding arms also while the gun is away), and the gun arm
/// points where the camera looks except while the gun is away or the hands are busy with a car.
/// </summary>
public sealed class RobotLayerSync : Behaviour
{
    /// <summary>How fast the gun arm goes to and from its aim, in weight per second.</summary>
    public const float AimBlendRate = 5f;

    private const string KickState = "KB_p_MidKickFront_R";

    private bool _wasPicking;
    private bool _wasThrowing;

    public Animator? Animator { get; set; }
    public ProceduralRig? Rig { get; set; }

    /// <summary>With the gun away the arms hang free instead of holding it.</summary>
    public GunHolster? Holster { get; set; }

    protected override void OnFrame()
    {
        if (Animator is not { } animator) return;
        if (animator.GetBool("kick") && animator.IsInTransition(0) && (Enters(animator, "Grounded") || Enters(animator, "Movement"))
            && animator.GetBool("OnGround"))
            animator.Play(KickState, 0);
        bool picking = Enters(animator, "CarPickUp");
        bool throwing = Enters(animator, "CarThrow");
        if (picking && !_wasPicking) animator.Play("car pick", 2);
        if (throwing && !_wasThrowing) animator.Play("car throw", 2);
        _wasPicking = picking;
        _wasThrowing = throwing;

        bool dead = Enters(animator, RobotAnimator.Dead);
        float arms = dead ? 0f : 1f;
        bool gunAway = Holster is { IsHolstered: true };
        animator.SetLayerWeight(1, gunAway ? 0f : arms);
        animator.SetLayerWeight(2, arms);

        if (Rig is null) return;
        bool handsBusy = dead || gunAway || picking || throwing || !animator.GetCurrentStateInfo(2).IsName(RobotAnimator.Empty);
        Rig.GunArmAim = MathUtil.MoveTowards(Rig.GunArmAim, handsBusy ? 0f : 1f, AimBlendRate * Time.FrameTime);
    }

    private static bool Enters(Animator animator, string state) =>
        animator.GetCurrentStateInfo(0).IsName(state) || animator.GetNextStateInfo(0).IsName(state);
}
