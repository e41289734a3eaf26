/*
 * Checks when the robot's transform, gun and sprint buttons are active, in a small arena instead
 * of a full level. The first test brings the robot into an action by input, waits until the
 * animator or the hand confirms it, and only then reads the button. The second arms the robot and
 * checks that the buttons keep the state they had.
 */
using System.Numerics;
using Ironstride.Engine.Input;
using Ironstride.Game.Input;

namespace Ironstride.Game.Tests.Player;

public sealed class ButtonSwitchTests
{
    [Theory]
    [InlineData("standing", true)]
    [InlineData("in the air", false)]
    [InlineData("ground attack", false)]
    [InlineData("kick", false)]
    [InlineData("carrying", false)]
    public void The_transform_button_shows_only_while_the_robot_stands_free(string doing, bool shown)
    {
        // The car stands ahead in every case, so the kick and the lift have a target and standing
        // is tested beside it too.
        using var arena = PlayerArena.Create(("Car", new Vector3(0f, 0f, 4.6f)));
        var animator = arena.Robot.Character.m_Animator!;
        var input = arena.Host.Input;
        // Each condition tells when the action has truly begun. Carrying also waits for a finished
        // transition to Grounded, so the button must be hidden because of the car in hand and not
        // because of the lifting animation.
        Func<bool> reached = doing switch
        {
            "in the air" => () => animator.GetCurrentStateInfo(0).IsName("Airborne"),
            "ground attack" => () => animator.GetCurrentStateInfo(0).IsName("KB_GroundAttack"),
            "kick" => () => animator.GetCurrentStateInfo(0).IsName("KB_p_MidKickFront_R"),
            "carrying" => () => arena.Robot.Hand.Car is not null && animator.GetCurrentStateInfo(0).IsName("Grounded") && !animator.IsInTransition(0),
            _ => () => true,
        };
        // Standing needs no input; its condition is true from the start.
        switch (doing)
        {
            case "in the air": input.PressKey(Key.Space); break;
            case "ground attack": input.Hold(GameControls.GroundPunch); break;
            case "kick": input.PressKey(Key.F); break;
            case "carrying": input.PressKey(Key.E); break;
        }
        Assert.True(arena.Host.StepUntil(reached, 3));
        // One more frame lets the button react to the state just reached.
        arena.Host.Step();
        Assert.Equal(shown, arena.Robot.Controls.TransformBtn.ActiveSelf);
    }

    [Fact]
    public void Unarmed_the_gun_and_sprint_buttons_show_and_arming_leaves_them_as_they_are()
    {
        using var arena = PlayerArena.Create();
        var controls = arena.Robot.Controls;
        arena.Host.Step();
        Assert.True(controls.Gunbtn.ActiveSelf);
        Assert.True(controls.SprintBtn.ActiveSelf);

        arena.Host.Input.PressKey(Key.G);
        arena.Host.Step(2);
        Assert.Equal(1, arena.Robot.UserControl.armed);
        // Sprint is switched off by hand while armed. If the armed state set the button each
        // frame, it would be back on after these two frames.
        controls.SprintBtn.SetActive(false);
        arena.Host.Step(2);
        Assert.False(controls.SprintBtn.ActiveSelf);
        Assert.True(controls.Gunbtn.ActiveSelf);
    }
}
