/*
 * Checks the robot's jump, crouch and strafe through real key, axis and mouse input in a bare
 * PlayerArena. A test creates its own arena, which has already let the robot settle on the ground,
 * then steps the host and reads the character's fields, the rigid body and the animator. StepUntil
 * bounds a wait in seconds and its result is asserted, so a state that never comes fails the test
 * instead of hanging it. StateOf supplies the name of the base layer's current animation state.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Game.Input;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Player;

public sealed class LocomotionTests
{
    [Fact]
    public void A_jump_from_Grounded_lifts_the_body_at_the_jump_power_and_the_probe_stays_short_while_rising()
    {
        using var arena = PlayerArena.Create();
        var character = arena.Robot.Character;
        Assert.True(character.m_IsGrounded);
        Assert.Equal("Grounded", StateOf(arena));

        arena.Host.Input.PressKey(Key.Space);
        Assert.True(arena.Host.StepUntil(() => !character.m_IsGrounded, 0.2));
        // The jump step sets the speed; the world step that follows takes one step of gravity off it.
        Assert.InRange(arena.Body.Velocity.Y, character.m_JumpPower - 0.5f, character.m_JumpPower);

        // The loop ends at 0.5 m/s, short of the top of the jump, so the probe length is checked
        // only while the body is clearly rising. Its full length is expected back once the fall is
        // faster than 1 m/s, and the landing after that relies on it.
        int risingSteps = 0;
        while (arena.Body.Velocity.Y > 0.5f)
        {
            arena.Host.Step();
            Assert.False(character.m_IsGrounded);
            Assert.Equal(0.01f, character.m_GroundCheckDistance);
            risingSteps++;
        }
        Assert.InRange(risingSteps, 10, 60);
        Assert.True(arena.Host.StepUntil(() => arena.Body.Velocity.Y < -1f, 2));
        Assert.Equal(character.m_OrigGroundCheckDistance, character.m_GroundCheckDistance);
        Assert.True(arena.Host.StepUntil(() => character.m_IsGrounded, 3));
    }

    [Fact]
    public void A_high_jump_shows_the_flight_effect_until_landing_then_the_landing_effect()
    {
        using var arena = PlayerArena.Create();
        var character = arena.Robot.Character;
        arena.Host.Input.PressKey(Key.Space);
        Assert.True(arena.Host.StepUntil(() => character.FObj is not null, 0.3));
        Assert.True(character.jumped);
        Assert.True(arena.Host.StepUntil(() => character.m_IsGrounded, 4));
        // Landing is seen first and the effects are read two steps later, which gives the swap
        // from flight effect to landing effect time to happen.
        arena.Host.Step(2);
        Assert.Null(character.FObj);
        Assert.False(character.jumped);
        Assert.NotNull(arena.Host.Find("RobotLanding"));
    }

    /// <summary>
    /// Each label needs a matching case in the switch of the test below. A label without one would
    /// leave the robot standing free, and the jump would then lift it and fail the test.
    /// </summary>
    public static TheoryData<string> BusyStates => new() { "crouched", "ground attack", "kick" };

    [Theory]
    [MemberData(nameof(BusyStates))]
    public void A_jump_while_crouched_or_during_an_attack_does_nothing(string busy)
    {
        // The car stands ahead for the sake of the kick, which needs one in reach; the other two
        // cases don't use it.
        using var arena = PlayerArena.Create(("Car", new Vector3(0f, 0f, 4.6f)));
        var input = arena.Host.Input;
        switch (busy)
        {
            case "crouched":
                input.PressKey(Key.C);
                Assert.True(arena.Host.StepUntil(() => arena.Robot.Character.m_Crouching, 0.3));
                break;
            case "ground attack":
                input.Hold(GameControls.GroundPunch);
                Assert.True(arena.Host.StepUntil(() => StateOf(arena) == "KB_GroundAttack", 1));
                break;
            case "kick":
                input.PressKey(Key.F);
                Assert.True(arena.Host.StepUntil(() => StateOf(arena) == "KB_p_MidKickFront_R", 1));
                break;
        }

        input.PressKey(Key.Space);
        // Twelve frames are about 0.2 s, the same time the plain jump test allows for leaving the
        // ground. The speed check also catches a lift that starts before the grounded flag
        // changes.
        for (int i = 0; i < 12; i++)
        {
            arena.Host.Step();
            Assert.True(arena.Robot.Character.m_IsGrounded);
            Assert.True(arena.Body.Velocity.Y < 1f);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Standing_up_under_a_low_ceiling_keeps_the_robot_crouched(bool ceiling)
    {
        using var arena = PlayerArena.Create();
        var character = arena.Robot.Character;
        float standing = character.m_CapsuleHeight;
        arena.Host.Input.PressKey(Key.C);
        Assert.True(arena.Host.StepUntil(() => character.m_Crouching, 0.3));
        Assert.Equal(standing / 2f, character.m_Capsule!.Height);
        arena.Host.Step(2);

        // The block is 1 high and centred at 6, so its underside is at 5.5. It is added only after
        // the crouch has taken hold, so that it blocks the way up and not the way down.
        if (ceiling) arena.Block("Ceiling", GameLayers.Head, new Vector3(0f, 6f, 0f), new Vector3(10f, 1f, 10f));
        arena.Host.Input.PressKey(Key.C);
        arena.Host.StepSeconds(0.5);

        // The control's own crouch flag is off in both cases, since the second press did ask to
        // stand. Only the character's state and its capsule height depend on the ceiling.
        Assert.False(arena.Robot.UserControl.crouch);
        Assert.Equal(ceiling, character.m_Crouching);
        Assert.Equal(ceiling ? standing / 2f : standing, character.m_Capsule.Height);
    }

    [Fact]
    public void In_combat_the_stick_strafes_and_the_body_follows_the_camera_heading()
    {
        using var arena = PlayerArena.Create();
        var character = arena.Robot.Character;
        arena.Host.Input.SetAxis(InputNames.Horizontal, 1f);
        arena.Host.StepSeconds(1);
        var animator = character.m_Animator!;
        Assert.InRange(animator.GetFloat("Horizontal Input"), 0.95f, 1.001f);
        // DeltaAngle gives a signed difference, so a heading slightly to either side of zero
        // passes.
        Assert.InRange(MathUtil.DeltaAngle(0f, arena.RobotObject.Transform.EulerAngles.Y), -0.5f, 0.5f);
        Assert.True(arena.RobotObject.Transform.Position.X > 2f, "the robot walks right");

        arena.Host.Input.SetAxis(InputNames.Horizontal, 0f);
        // 60 / 0.12 is 500 units of mouse travel, which should bring the camera to a heading of
        // about 60 degrees; the range below confirms that before the body is compared with it.
        arena.Host.Input.MoveMouse(60f / 0.12f, 0f);
        arena.Host.Step();
        float target = arena.Robot.Camera.Camera.Transform.EulerAngles.Y;
        Assert.InRange(target, 55f, 65f);
        float before = arena.RobotObject.Transform.EulerAngles.Y;
        arena.Host.StepSeconds(0.1);
        float after = arena.RobotObject.Transform.EulerAngles.Y;
        // After 0.1 s the body must have started to turn but not arrived, which rules out both a
        // stuck heading and a snap to the camera. Two more seconds must bring it within one
        // degree.
        Assert.True(after > before && after < target, $"turns towards {target} bit by bit: {before} then {after}");
        arena.Host.StepSeconds(2);
        Assert.InRange(arena.RobotObject.Transform.EulerAngles.Y, target - 1f, target + 1f);
    }

    private static string StateOf(PlayerArena arena) => arena.Robot.Character.m_Animator!.GetCurrentStateInfo(0).Name;
}
