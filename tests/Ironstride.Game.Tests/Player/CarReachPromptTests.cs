/*
 * Checks that the level's key hints match what the robot can do with a car at that moment, and
 * that the keys they name do work. Situations are built in a running level by parking a car ahead,
 * drawing the gun, rebinding a key or lifting the car. The help screen is held to the same rule,
 * that kick and lift need the gun put away.
 */
using Ironstride.Engine.Input;
using Ironstride.Game.Hud;
using Ironstride.Game.Input;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Player;

public sealed class CarReachPromptTests
{
    [Theory]
    [InlineData("no car", "LMB Fire · Space Jump · 1-3 Weapon · G Draw gun · T Car")]
    [InlineData("car ahead", "F Kick · E Lift")]
    [InlineData("car ahead, gun out", "G Holster to kick/lift")]
    [InlineData("car ahead, kick bound to K", "K Kick · E Lift")]
    [InlineData("car lifted", "E Throw")]
    public void The_level_HUD_tells_the_keys_of_what_the_robot_can_do_now(string situation, string caption)
    {
        using var run = LevelRun.Load().Play();
        var host = run.Host;
        host.StepSeconds(1);
        var bar = host.FindComponent<KeyHintBar>()!;
        // The car has to be in place before the switch below, since lifting needs one in reach.
        if (situation != "no car") LevelCars.ParkAhead(run);
        switch (situation)
        {
            case "car ahead, gun out":
                host.Input.PressKey(Key.G);
                break;
            case "car ahead, kick bound to K":
                // The binding changes while the level runs, so the caption must come from the
                // current bindings and not from fixed text.
                Assert.True(host.Host.TouchControls.Bindings.TryRebind(GameControls.Kick, Key.F, Key.K, out _));
                break;
            case "car lifted":
                host.Input.PressKey(Key.E);
                // Lifting takes a while; the caption turns to the throw only after it, so the
                // throw button is awaited first.
                Assert.True(host.StepUntil(() => host.Find("CarThrowButton")!.ActiveSelf, 4), "the throw button shows");
                break;
        }
        host.Step(2);

        Assert.Equal(caption, bar.Caption);
        Assert.Equal(caption.Length > 0, host.Find("KeyHints")!.Transform.Find("Plate")!.SceneObject.ActiveSelf);
        // The second word of the caption is the first action, such as Fire in "LMB Fire" or Throw
        // in "E Throw". Finding it in the draw list shows that the caption is drawn and not merely
        // set.
        if (caption.Length > 0) Assert.NotNull(host.Host.Ui.DrawList.FindText(caption.Split(' ')[1]));
    }

    [Fact]
    public void The_keys_the_prompt_names_work_the_car()
    {
        using var run = LevelRun.Load().Play();
        var host = run.Host;
        host.StepSeconds(1);
        var car = LevelCars.ParkAhead(run);
        var hand = run.Robot.GetComponentInChildren<Ironstride.Game.Player.HandPickUp>()!;
        Assert.Equal("F Kick · E Lift", host.FindComponent<KeyHintBar>()!.Caption);
        host.Input.PressKey(Key.E);
        Assert.True(host.StepUntil(() => hand.Car is not null, 2), "E lifts the car");
        // While the hand holds the car, the parked scene object is switched off.
        Assert.False(car.ActiveSelf);
    }

    [Fact]
    public void The_help_says_that_kick_and_lift_need_the_gun_away()
    {
        using var run = LevelRun.Load().Play();
        var help = run.Host.Host.Help;
        run.Host.Input.PressKey(Key.F1);
        run.Host.Step();
        Assert.True(help.IsShown);
        foreach (var control in new[] { GameControls.Kick, RobotControls.CarPick })
            Assert.Contains("gun away: G", help.Entries.Single(e => e.Control == control).Action);
        Assert.NotNull(run.Host.Host.Ui.DrawList.FindText("Kick a car (gun away: G)"));
    }
}
