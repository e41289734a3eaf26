using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Tests.Player;

public sealed class GunHolsterTests
{
    [Fact]
    public void The_gun_hangs_on_the_back_while_away_and_is_in_the_hand_while_out_or_firing()
    {
        using var arena = PlayerArena.Create();
        var host = arena.Host;
        var robot = arena.RobotObject;
        var slung = host.Find(RobotHolster.SlungName)!;
        var handParts = robot.Transform.Find(RobotModel.Parts.Gun)!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var animator = arena.Robot.Character.m_Animator!;
        void AssertAway(bool away, string when)
        {
            Assert.True(away == slung.ActiveInHierarchy, $"{when}: slung gun shown {slung.ActiveInHierarchy}");
            Assert.All(handParts, part => Assert.True(part.Enabled != away, $"{when}: {part.SceneObject.Name} in hand shown {part.Enabled}"));
            Assert.Equal(away ? 0f : 1f, animator.GetLayerWeight(1));
        }

        AssertAway(true, "at the start, unarmed");

        host.Input.PressKey(Key.G);
        // The gun button acts after the holster has looked in that frame: the gun comes out in the next.
        host.Step(2);
        AssertAway(false, "after G");
        host.Input.PressKey(Key.G);
        host.Step(2);
        AssertAway(true, "after G again");

        // Fired with the gun away, the shots leave from the hand: the gun shows there and goes back after a moment.
        host.Input.Hold(GameControls.GroundPunch);
        host.Step();
        AssertAway(false, "firing");
        host.StepSeconds(0.5);
        host.Input.Release(GameControls.GroundPunch);
        host.StepSeconds(GunHolster.DrawnAfterFiring * 0.5);
        AssertAway(false, "just after firing");
        host.StepSeconds(GunHolster.DrawnAfterFiring);
        AssertAway(true, "a moment after firing");
    }
}
