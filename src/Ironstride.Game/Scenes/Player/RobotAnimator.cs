using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Game.Player;

namespace Ironstride.Game.Scenes.Player;

/// <summary>
/// The player robot's animator controller. Layer 0 is the body (locomotion, air, melee, the car moves and
/// death; it moves the robot by root motion and runs the IK pass), layer 1 the supporting arm of the armed
/// stance, layer 2 the car carry that the buttons read. The carry layer's states are started by
/// <see cref="RobotLayerSync"/> when the body enters its car moves, since a trigger is used up by the first
/// layer whose transition takes it.
/// </summary>
public static class RobotAnimator
{
    /// <summary>Walking speed at full stick, forward, in metres per second.</summary>
    public const float ForwardSpeed = 7f;

    public const float BackwardSpeed = 4f;
    public const float StrafeSpeed = 5f;

    /// <summary>Share of the walking speed left while crouched.</summary>
    public const float CrouchFactor = 0.4f;

    /// <summary>Share of the walking speed kept while punching the ground and firing, so that a fight is not fought standing still.</summary>
    public const float GroundAttackFactor = 0.4f;

    /// <summary>Below this much stick the robot stands.</summary>
    public const float MoveThreshold = 0.1f;

    public const string Empty = "Empty";
    public const string Aim = "Aim";
    public const string Dead = "Dead";

    public static AnimatorController Create()
    {
        var c = new AnimatorController("PlayerRobot");
        c.AddInt("CharacterMode");
        c.AddFloat("Forward");
        c.AddFloat("Turn");
        c.AddFloat("Forward Input");
        c.AddFloat("Horizontal Input");
        c.AddFloat("Yaw");
        c.AddTrigger("CarPick");
        c.AddTrigger("CarThrow");
        c.AddBool("Fire");
        c.AddInt("Armed");
        c.AddBool("kick");
        c.AddBool("GroundAttack");
        c.AddBool("Crouch");
        c.AddBool("OnGround", true);
        c.AddFloat("Jump");
        c.AddFloat("JumpLeg");
        c.AddTrigger("Dead");
        AddBody(c);
        AddArms(c);
        AddCarry(c);
        return c;
    }

    private static void AddBody(AnimatorController c)
    {
        var body = c.AddLayer("Base");
        body.IkPass = true;
        var grounded = body.AddState("Grounded", 2.4f, loop: true);
        var movement = body.AddState("Movement", 1.3f, loop: true);
        movement.RootVelocity = Walk;
        var airborne = body.AddState("Airborne", 1f, loop: true);
        var groundAttack = body.AddState("KB_GroundAttack", 0.8f, loop: true);
        groundAttack.RootVelocity = static a => Walk(a) * GroundAttackFactor;
        var kick = body.AddState("KB_p_MidKickFront_R", 0.9f);
        var carPickUp = body.AddState("CarPickUp", 1.4f);
        var carThrow = body.AddState("CarThrow", 1.0f);
        var dead = body.AddState(Dead, 2f);
        body.DefaultState = grounded;

        body.AddAnyStateTransition(dead).When("Dead").Blend(0.15f);
        foreach (var standing in new[] { grounded, movement })
        {
            standing.AddTransition(airborne).WhenNot("OnGround").Blend(0.1f);
            standing.AddTransition(carPickUp).When("CarPick").Blend(0.15f);
            standing.AddTransition(carThrow).When("CarThrow").Blend(0.1f);
            standing.AddTransition(kick).When("kick").Blend(0.05f);
            standing.AddTransition(groundAttack).When("GroundAttack").Blend(0.1f);
        }
        foreach (var (parameter, mode, threshold) in MovingConditions)
            grounded.AddTransition(movement).When(parameter, mode, threshold).Blend(0.15f);
        movement.AddTransition(grounded)
            .WhenLess("Forward Input", MoveThreshold).WhenGreater("Forward Input", -MoveThreshold)
            .WhenLess("Horizontal Input", MoveThreshold).WhenGreater("Horizontal Input", -MoveThreshold)
            .WhenLess("Forward", MoveThreshold)
            .Blend(0.2f);
        airborne.AddTransition(grounded).When("OnGround").Blend(0.1f);
        groundAttack.AddTransition(airborne).WhenNot("OnGround").Blend(0.1f);
        groundAttack.AddTransition(grounded).WhenNot("GroundAttack").ExitAt(0.95f).Blend(0.15f);
        kick.AddTransition(grounded).ExitAt(1f).Blend(0.15f);
        carPickUp.AddTransition(grounded).ExitAt(1f).Blend(0.2f);
        carThrow.AddTransition(grounded).ExitAt(1f).Blend(0.2f);
    }

    // Any one of these starts the walk (conditions of one transition must all hold, so each is its own).
    private static readonly (string Parameter, ConditionMode Mode, float Threshold)[] MovingConditions =
    {
        ("Forward Input", ConditionMode.Greater, MoveThreshold),
        ("Forward Input", ConditionMode.Less, -MoveThreshold),
        ("Horizontal Input", ConditionMode.Greater, MoveThreshold),
        ("Horizontal Input", ConditionMode.Less, -MoveThreshold),
        ("Forward", ConditionMode.Greater, MoveThreshold),
    };

    private static void AddArms(AnimatorController c)
    {
        var arms = c.AddLayer("Arms");
        var empty = arms.AddState(Empty, 1f, loop: true);
        var aim = arms.AddState(Aim, 1f, loop: true);
        arms.DefaultState = empty;
        empty.AddTransition(aim).WhenGreater("Armed", 0).WhenNot("Fire").Blend(0.25f);
        aim.AddTransition(empty).When("Fire").Blend(0.1f);
        aim.AddTransition(empty).WhenLess("Armed", 1).Blend(0.25f);
    }

    private static void AddCarry(AnimatorController c)
    {
        var carry = c.AddLayer("Carry");
        var empty = carry.AddState(Empty, 1f, loop: true);
        carry.AddState("car pick", 1.6f);
        var carThrow = carry.AddState("car throw", 1.0f);
        carry.DefaultState = empty;
        carThrow.AddTransition(empty).ExitAt(1f).Blend(0.25f);
    }

    /// <summary>The walk's root velocity in the robot's own axes: the combat stick strafes, the adventure stick walks ahead.</summary>
    private static Vector3 Walk(Animator a)
    {
        float scale = a.GetBool("Crouch") ? CrouchFactor : 1f;
        if (a.GetInteger("CharacterMode") == 0)
            return new Vector3(0f, 0f, MathF.Max(0f, a.GetFloat("Forward")) * ForwardSpeed * scale);
        float forward = a.GetFloat("Forward Input");
        float side = a.GetFloat("Horizontal Input");
        return new Vector3(side * StrafeSpeed, 0f, forward * (forward >= 0f ? ForwardSpeed : BackwardSpeed)) * scale;
    }
}
