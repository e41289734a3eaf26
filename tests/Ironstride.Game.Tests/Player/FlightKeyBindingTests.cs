/*
 * Checks that keys and shoulder buttons reach the flight controls through the player's bindings,
 * and that they do so in flight alone. FlightRun supplies a level that is either on foot or
 * already airborne; the tests hold a key for two steps and then read the panel's LastCommands or
 * the touch controls. Rebinding goes through the settings screen before the level is played, and
 * the help list is opened on foot and again in flight. The helpers release what they press, so
 * that one check does not leak into the next.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes;
using Ironstride.Game.Tests.Screens;

namespace Ironstride.Game.Tests.Player;

/// <summary>The flight keys act through the player's bindings, in flight only, and the help and the settings know them.</summary>
public sealed class FlightKeyBindingTests
{
    /// <summary>
    /// LastCommands must equal a list of one, so a key that gave its command twice in a step would
    /// fail here. The release half shows that a command lasts no longer than its key.
    /// </summary>
    [Theory]
    [InlineData(PressedKeyCode.SpeedUpPressed)]
    [InlineData(PressedKeyCode.SpeedDownPressed)]
    [InlineData(PressedKeyCode.ForwardPressed)]
    [InlineData(PressedKeyCode.BackPressed)]
    [InlineData(PressedKeyCode.LeftPressed)]
    [InlineData(PressedKeyCode.RightPressed)]
    [InlineData(PressedKeyCode.TurnLeftPressed)]
    [InlineData(PressedKeyCode.TurnRightPressed)]
    public void Each_default_panel_key_gives_its_command_once_in_flight(PressedKeyCode command)
    {
        using var run = FlightRun.Start().Airborne();
        // The command's enum value is the index into keyCodes, so the order of the enum and that
        // of the array must stay in step.
        var key = run.Panel.keyCodes[(int)command];
        run.Host.Input.HoldKey(key);
        run.Host.Step(2);
        Assert.Equal(new[] { command }, run.Panel.LastCommands);
        run.Host.Input.ReleaseKey(key);
        run.Host.Step(2);
        Assert.Empty(run.Panel.LastCommands);
    }

    [Theory]
    [InlineData(Key.Space, GameControls.V1)]
    [InlineData(Key.C, GameControls.V1)]
    [InlineData(Key.Q, GameControls.TurnLeft)]
    [InlineData(Key.E, GameControls.TurnRight)]
    [InlineData(Key.M, GameControls.MusicOffOn)]
    public void A_flight_key_works_its_control_in_flight_and_nothing_on_foot_or_after_landing(Key key, string control)
    {
        // One run goes through all three states in order, which shows that landing takes back what
        // take-off switched on, not just that a fresh level lacks it.
        using var run = FlightRun.Start();
        Assert.False(Works(run.Host, key, control), "on foot");
        run.Airborne();
        Assert.True(Works(run.Host, key, control), "in flight");
        run.Flight.DeactiveFly();
        run.Host.Step();
        Assert.False(Works(run.Host, key, control), "landed");
    }

    [Theory]
    [InlineData(GamepadButton.LeftShoulder, PressedKeyCode.TurnLeftPressed)]
    [InlineData(GamepadButton.RightShoulder, PressedKeyCode.TurnRightPressed)]
    public void The_shoulder_buttons_turn_in_flight(GamepadButton button, PressedKeyCode command)
    {
        using var run = FlightRun.Start().Airborne();
        run.Host.Input.HoldGamepadButton(button);
        run.Host.Step(2);
        Assert.Equal(new[] { command }, run.Panel.LastCommands);
    }

    [Theory]
    [InlineData("turnleft", Key.F, PressedKeyCode.TurnLeftPressed)]
    [InlineData("climb", Key.R, PressedKeyCode.SpeedUpPressed)]
    public void A_key_rebound_in_the_settings_screen_flies_and_the_old_one_does_not(string action, Key rebound, PressedKeyCode command)
    {
        // Assigned inside the callback, which runs during Start, so it holds the real default key
        // by the time the lines below use it.
        Key old = Key.None;
        using var run = FlightRun.Start(host =>
        {
            host.LoadScene(GameBuild.MainMenu);
            host.Click("SettingsButton");
            // Reads the old key from the button's label instead of naming it here, so the test
            // follows a changed default. The label has to be the exact name of a Key member, or
            // Enum.Parse throws.
            old = Enum.Parse<Key>(host.Text($"KeyButton.{action}/Label"));
            host.Click("KeyButton." + action);
            host.Input.PressKey(rebound);
            host.Step(2);
            Assert.Equal(rebound.ToString(), host.Text($"KeyButton.{action}/Label"));
        }).Airborne();

        // The old key is tried and released before the new one is held; otherwise an old binding
        // that still worked could hide behind the expected command.
        run.Host.Input.HoldKey(old);
        run.Host.Step(2);
        Assert.Empty(run.Panel.LastCommands);
        run.Host.Input.ReleaseKey(old);
        run.Host.Input.HoldKey(rebound);
        run.Host.Step(2);
        Assert.Equal(new[] { command }, run.Panel.LastCommands);
    }

    [Fact]
    public void The_help_lists_the_flight_rows_as_on_screen_in_flight_only()
    {
        string[] flight = { GameControls.V1, GameControls.TurnLeft, GameControls.TurnRight, GameControls.MusicOffOn };
        using var run = FlightRun.Start();
        Assert.DoesNotContain(Help(run.Host), e => e.ActiveInScene && flight.Contains(e.Control));
        // F1 both opens and closes the help, so it must be closed here for the next Help call to
        // open it again.
        Close(run.Host);

        run.Airborne();
        // ToDictionary throws on a repeated key, so this also requires that no control has two
        // active rows.
        var shown = Help(run.Host).Where(e => e.ActiveInScene).ToDictionary(e => e.Control);
        Assert.Equal("Turn left (flight)", shown[GameControls.TurnLeft].Action);
        Assert.Equal("Music on/off (flight)", shown[GameControls.MusicOffOn].Action);
        Assert.Contains("Space", shown[GameControls.V1].Inputs, StringComparison.Ordinal);
        Assert.Contains("Pad RB", shown[GameControls.TurnRight].Inputs, StringComparison.Ordinal);
        Assert.DoesNotContain(GameControls.Jump, shown.Keys);
    }

    private static bool Works(TestHost host, Key key, string control)
    {
        host.Input.HoldKey(key);
        host.Step(2);
        var touch = host.Host.TouchControls;
        // Some controls are buttons and others are axes, such as V1, so either kind of response
        // counts. Comparing with 0 accepts both directions of an axis.
        bool works = touch.GetButton(control) || touch.GetAxis(control) != 0f;
        // The release and two further steps let the control return to rest before the next call.
        host.Input.ReleaseKey(key);
        host.Step(2);
        return works;
    }

    private static IReadOnlyList<Engine.UI.Help.HelpEntry> Help(TestHost host)
    {
        _ = host.Host.Help;
        host.Input.PressKey(Key.F1);
        host.Step(2);
        Assert.True(host.Host.Help.IsShown);
        return host.Host.Help.Entries;
    }

    private static void Close(TestHost host)
    {
        host.Input.PressKey(Key.F1);
        host.Step(2);
    }
}
