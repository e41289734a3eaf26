/*
 * Checks the key hint bar against what the player controls: the robot, the car or the helicopter,
 * with on-screen buttons hidden or shown. Each test starts a level in a given display mode, lets
 * it settle for a second, feeds keys through the host's input and compares the bar's whole caption
 * or part of it. The draw list is searched as well, to tell whether a touch button is really
 * drawn.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;
using Ironstride.Game.Hud;
using Ironstride.Game.Player;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Player;

public sealed class ActionHintsTests
{
    /// <summary>
    /// The mode is set in the prepare callback, so it already holds when play begins.
    /// </summary>
    private static LevelRun Level(OnScreenControlsMode mode) =>
        LevelRun.Load(prepare: h => h.Host.TouchControls.DisplayMode = mode).Play();

    /// <summary>
    /// With buttons shown, the bar is empty until a car is in reach; the car's keys then appear in
    /// either mode.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControlsMode.Auto, false, "LMB Fire · Space Jump · 1-3 Weapon · G Draw gun · T Car")]
    [InlineData(OnScreenControlsMode.Off, true, "F Kick · E Lift")]
    [InlineData(OnScreenControlsMode.On, false, "")]
    [InlineData(OnScreenControlsMode.On, true, "F Kick · E Lift")]
    public void Hidden_buttons_give_way_to_their_keys_on_the_bar_and_shown_ones_leave_it_the_car_alone(OnScreenControlsMode mode, bool car, string caption)
    {
        using var run = Level(mode);
        var host = run.Host;
        host.StepSeconds(1);
        if (car) LevelCars.ParkAhead(run);
        host.Step(2);

        // Auto counts as hidden in these tests, which send keys and mouse and no touch.
        bool shown = mode == OnScreenControlsMode.On;
        Assert.Equal(caption, host.FindComponent<KeyHintBar>()!.Caption);
        Assert.Equal(shown, host.Host.Ui.DrawList.FindText("FIRE") is not null);
        // The bar has two places, and the expected one follows from whether the buttons are shown.
        var place = shown ? ActionHints.TouchPlace : ActionHints.DesktopPlace;
        var rect = host.Find("KeyHints")!.GetComponent<RectTransform>()!;
        Assert.Equal(place.Anchor, rect.AnchorMin);
        Assert.Equal(place.Position, rect.AnchoredPosition);
    }

    [Fact]
    public void The_gun_hint_follows_the_gun_and_hidden_buttons_keep_their_keys()
    {
        using var run = Level(OnScreenControlsMode.Auto);
        var host = run.Host;
        host.StepSeconds(1);
        host.Input.PressKey(Key.G);
        host.Step(3);
        Assert.Contains("G Holster", host.FindComponent<KeyHintBar>()!.Caption);
        // The key has to arm the robot even though its button is not drawn, so hiding must not
        // switch the control off.
        Assert.True(run.Robot.GetComponent<MyThirdPersonUserControl>()!.armed > 0, "G works through the hidden gun button");
        Assert.Null(host.Host.Ui.DrawList.FindText("GUN"));
    }

    [Fact]
    public void In_the_car_the_bar_names_the_cars_keys_and_back_on_foot_the_robots()
    {
        using var run = Level(OnScreenControlsMode.Auto);
        var host = run.Host;
        host.StepSeconds(1);
        var bar = host.FindComponent<KeyHintBar>()!;
        Assert.EndsWith("T Car", bar.Caption);

        host.Input.PressKey(Key.T);
        // The change between robot and car takes time, so the caption is read after 2.5 seconds,
        // and the same bar object must serve both.
        host.StepSeconds(2.5);
        Assert.Equal("W/S Drive · A/D Steer · Space Brake · T Robot", bar.Caption);

        host.Input.PressKey(Key.T);
        host.StepSeconds(2.5);
        Assert.StartsWith("LMB Fire", bar.Caption);
    }

    [Fact]
    public void In_flight_the_bar_names_the_helicopters_keys()
    {
        using var run = Level(OnScreenControlsMode.Auto);
        var host = run.Host;
        host.StepSeconds(1);
        var bar = host.FindComponent<KeyHintBar>()!;

        // The key is held over two frames and then released, with two more frames for the
        // helicopter to become active.
        host.Input.HoldKey(Key.Y);
        host.Step(2);
        host.Input.ReleaseKey(Key.Y);
        host.Step(2);

        Assert.True(host.Find("helicopter")!.ActiveSelf);
        Assert.Equal("Space/C Climb / sink · W/S Fly · Q/E Turn · Y Land", bar.Caption);
    }
}
