/*
 * Checks when on-screen touch controls are visible and that hiding them does not cut off other
 * ways of pressing the same actions. Stage builds a canvas with a jump button, a stick and a plain
 * text, sets bindings and display mode, and loads the scene. Tests then feed touches, mouse, keys
 * or pad input through the host and step it, since visibility and button state are worked out per
 * frame. In Auto mode the controls start hidden, a touch shows them and other kinds of input hide
 * them again.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Input;

public sealed class OnScreenControlsTests
{
    private const string Jump = "Jump";

    private static TestHost Stage(OnScreenControlsMode mode)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", s =>
        {
            var c = UiGraph.Canvas(s, "Hud").SceneObject;
            UiGraph.TouchButton(c, "JumpButton", Jump, UiGraph.BottomRight, new Vector2(-60f, -60f), 160f, Color.Gray, "JUMP");
            UiGraph.TouchStick(c, "Stick", UiGraph.BottomLeft, new Vector2(60f, -60f), 300f, Color.Gray, Color.White);
            // An ordinary element on the same canvas, used to show that hiding applies to the
            // touch controls and not to the whole HUD.
            UiGraph.Text(c, "Score", "SCORE", UiGraph.Top, Vector2.Zero, new Vector2(300f, 60f));
        }) });
        var bindings = InputBindings.Standard();
        bindings.Button(Jump, Key.Space);
        host.Host.TouchControls.Bindings = bindings;
        host.Host.TouchControls.DisplayMode = mode;
        host.LoadScene("Stage");
        return host;
    }

    /// <summary>
    /// Taken from the laid-out rectangle, which is available even while the button is hidden, so
    /// tests can aim at a button that is not shown.
    /// </summary>
    private static Vector2 JumpCentre(TestHost host) => host.Find("JumpButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>
    /// In Auto the latest kind of input decides: "touch key" ends hidden and "key touch" ends
    /// shown. On and Off ignore the input altogether.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControlsMode.Auto, "", false)]
    [InlineData(OnScreenControlsMode.Auto, "touch", true)]
    [InlineData(OnScreenControlsMode.Auto, "touch key", false)]
    [InlineData(OnScreenControlsMode.Auto, "touch mouse", false)]
    [InlineData(OnScreenControlsMode.Auto, "touch click", false)]
    [InlineData(OnScreenControlsMode.Auto, "touch pad", false)]
    [InlineData(OnScreenControlsMode.Auto, "key touch", true)]
    [InlineData(OnScreenControlsMode.On, "key mouse", true)]
    [InlineData(OnScreenControlsMode.Off, "touch", false)]
    public void The_controls_show_by_setting_and_in_auto_after_a_touch_until_other_input(OnScreenControlsMode mode, string inputs, bool shown)
    {
        using var host = Stage(mode);
        // Dropping empty entries makes "" mean no input at all; otherwise the loop would run once
        // with an empty word.
        foreach (var input in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (input)
            {
                case "touch": host.Input.TouchAt(20f, 20f); break;
                case "key": host.Input.PressKey(Key.W); break;
                case "mouse": host.Input.MoveMouse(30f, 0f); break;
                case "click": host.Input.TapAt(20f, 20f); break;
                case "pad": host.Input.HoldGamepadButton(GamepadButton.South); break;
            }
            // Stepping inside the loop puts each input in its own frames, so their order is what
            // gets tested.
            host.Step(2);
        }

        Assert.Equal(shown, host.Host.TouchControls.AreShown);
        Assert.Equal(shown, host.Host.Ui.DrawList.FindText("JUMP") is not null);
        // Hidden has to mean untouchable as well as undrawn, or an invisible button would swallow
        // pointer hits.
        Assert.Equal(shown, host.Host.Ui.Raycast(JumpCentre(host)).IsHit);
        Assert.NotNull(host.Host.Ui.DrawList.FindText("SCORE"));
    }

    [Fact]
    public void Hidden_controls_keep_their_keys_and_simulated_presses()
    {
        using var host = Stage(OnScreenControlsMode.Off);
        var touch = host.Host.TouchControls;
        host.Input.HoldKey(Key.Space);
        host.Input.HoldKey(Key.W);
        host.Step();
        Assert.True(touch.GetButtonDown(Jump));
        Assert.Equal(1f, touch.GetAxis(InputNames.Vertical));
        host.Input.ReleaseKey(Key.Space);
        // Lets the key release take effect first, so the press seen afterwards can come only from
        // the simulated hold.
        host.Step();
        host.Input.Hold(Jump);
        host.Step();
        Assert.True(touch.GetButton(Jump));
        Assert.True(touch.HasActiveControl(Jump));
    }

    [Fact]
    public void A_mouse_press_where_a_hidden_button_lies_does_not_press_it()
    {
        using var host = Stage(OnScreenControlsMode.Auto);
        var c = JumpCentre(host);
        // A mouse press, not a touch, so Auto keeps the controls hidden and the press at that spot
        // must not reach the button.
        host.Input.TapAt(c.X, c.Y);
        host.Step();
        Assert.False(host.Host.TouchControls.GetButtonDown(Jump));
    }

    [Fact]
    public void In_auto_the_first_touch_on_a_hidden_button_shows_and_presses_it()
    {
        using var host = Stage(OnScreenControlsMode.Auto);
        var c = JumpCentre(host);
        host.Input.TouchAt(c.X, c.Y);
        // One step must both show the controls and deliver the press, so the player's first touch
        // is not lost merely to reveal the button.
        host.Step();
        Assert.True(host.Host.TouchControls.AreShown);
        Assert.True(host.Host.TouchControls.GetButtonDown(Jump));
    }
}
