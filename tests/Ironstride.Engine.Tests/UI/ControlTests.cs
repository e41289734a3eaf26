/*
 * Checks how sliders, toggles, buttons and the on-screen stick react to values set in code and to
 * simulated pointer, key and gamepad input. A test fills a canvas through UiStage.Create, finds
 * controls by name, sets input on host.Input and advances frames with Step before it reads the
 * outcome. Canvas offsets grow downward, so a button with a larger Y sits lower on the screen.
 * Callbacks append to lists, which show both what fired and in what order.
 */
using System.Numerics;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// The rows cover both ends of the range (25 clamps to 20, -3 to 0), a fraction kept as it is,
    /// and rounding to a whole number (7.6 becomes 8).
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, false, 25f, 20f)]
    [InlineData(0f, 20f, false, -3f, 0f)]
    [InlineData(0f, 20f, false, 7.25f, 7.25f)]
    [InlineData(0f, 20f, true, 7.6f, 8f)]
    [InlineData(5f, 10f, false, float.NaN, 5f)] // NaN is ignored: the value stays at the minimum
    public void A_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        using var host = UiStage.Create(c => UiGraph.Slider(c, "Bar", UiGraph.Center, Vector2.Zero, new Vector2(600f, 40f), Color.Gray, Color.White, min, max));
        var slider = host.Get<Slider>("Bar");
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        // The fill's right anchor is the value's share of the range: 7.25 in 0 to 20 gives 0.3625,
        // and the minimum gives 0.
        Assert.Equal((expected - min) / (max - min), slider.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void A_slider_tells_its_listeners_about_changes_only()
    {
        using var host = UiStage.Create(c => UiGraph.Slider(c, "Bar", UiGraph.Center, Vector2.Zero, new Vector2(600f, 40f), Color.Gray, Color.White, 0f, 20f));
        var slider = host.Get<Slider>("Bar");
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 4f;
        slider.Value = 4f;
        // 30 is clamped before the listeners hear of it, so they receive 20; the repeated 4 and
        // the silent set to 1 add nothing to the list.
        slider.Value = 30f;
        slider.SetValueWithoutNotify(1f);
        Assert.Equal(new[] { 4f, 20f }, seen);
    }

    [Fact]
    public void Dragging_an_interactable_slider_sets_its_value_from_the_pointer()
    {
        using var host = UiStage.Create(c => UiGraph.Slider(c, "Volume", UiGraph.Center, Vector2.Zero, new Vector2(600f, 40f), Color.Gray, Color.White));
        var r = host.Get<RectTransform>("Volume").ScreenRect;
        // The slider is 400 px wide here (600 units at a scale of 2/3) and spans 440 to 840, so a
        // quarter along is x = 540.
        host.Input.MovePointer(r.X + r.Width * 0.25f, r.Center.Y);
        host.Input.PointerDown();
        host.Step();
        Assert.Equal(0.25f, host.Get<Slider>("Volume").Value, 3);
        // The pointer was not released, so the drag goes on outside the slider, and a position 100
        // px past its right edge is clamped to full.
        host.Input.MovePointer(r.XMax + 100f, r.Center.Y);
        host.Step();
        Assert.Equal(1f, host.Get<Slider>("Volume").Value, 3);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        using var host = UiStage.Create(c =>
        {
            var box = UiGraph.Image(c, "Music", UiGraph.Center, Vector2.Zero, new Vector2(80f, 80f), Color.Gray);
            var check = UiGraph.Image(box.SceneObject, "Check", UiGraph.Center, Vector2.Zero, new Vector2(50f, 50f), Color.White);
            box.SceneObject.AddComponent<Toggle>().Checkmark = check;
        });
        var toggle = host.Get<Toggle>("Music");
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        host.Click("Music");
        host.Click("Music");
        // The toggle starts off, so the first click reports true; the second reports false and
        // disables the check image.
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(host.Get<Image>("Check").Enabled);
    }

    [Fact]
    public void Arrows_move_focus_between_buttons_and_enter_presses_the_focused_one()
    {
        var clicks = new List<string>();
        using var host = UiStage.Create(c =>
        {
            // foreach gives every pass its own name variable, so a callback records its own button
            // and not the last one.
            foreach (var (name, y) in new[] { ("Play", -150f), ("Options", 0f), ("Quit", 150f) })
                UiGraph.Button(c, name, name, UiGraph.Center, new Vector2(0f, y), new Vector2(400f, 100f), Color.Gray, () => clicks.Add(name));
            UiGraph.Button(c, "Locked", "", UiGraph.Center, new Vector2(0f, 300f), new Vector2(400f, 100f), Color.Gray).Interactable = false;
        });
        var events = host.Host.Ui.Events;

        host.Input.PressKey(Key.Down); // nothing focused yet: focus goes to the top control
        host.Step(2);
        Assert.Equal("Play", events.Selected?.Name);
        Assert.Equal(SelectionState.Selected, events.Selected!.State);
        host.Input.PressKey(Key.Down);
        host.Step(2);
        host.Input.PressKey(Key.Down);
        host.Step(2);
        Assert.Equal("Quit", events.Selected?.Name);
        host.Input.PressKey(Key.Down); // the non-interactable one below is skipped: focus stays
        host.Step(2);
        Assert.Equal("Quit", events.Selected?.Name);
        // Focus has gone Play, Options, Quit and then stayed, so Up returns to Options and Enter
        // must record that name alone.
        host.Input.PressKey(Key.Up);
        host.Step(2);
        host.Input.PressKey(Key.Enter);
        host.Step(2);
        Assert.Equal(new[] { "Options" }, clicks);
    }

    [Fact]
    public void Focus_skips_buttons_behind_a_dialog_and_the_gamepad_confirms()
    {
        var clicks = new List<string>();
        using var host = UiStage.Create(c =>
        {
            // This is the higher of the two buttons, so a search that ignored the dialog's
            // covering shade could land here and record "Behind".
            UiGraph.Button(c, "Behind", "", UiGraph.Center, new Vector2(0f, -300f), new Vector2(400f, 100f), Color.Gray, () => clicks.Add("Behind"));
            var dialog = UiGraph.Canvas(c.Scene!, "Dialog", sortOrder: 1);
            UiGraph.Panel(dialog.SceneObject, "Shade", Color.Black.WithAlpha(0.6f));
            UiGraph.Button(dialog.SceneObject, "Yes", "", UiGraph.Center, new Vector2(0f, 100f), new Vector2(400f, 100f), Color.Gray, () => clicks.Add("Yes"));
        });
        host.Input.HoldGamepadButton(GamepadButton.DPadUp);
        host.Step();
        host.Input.ReleaseGamepadButton(GamepadButton.DPadUp);
        host.Input.HoldGamepadButton(GamepadButton.South);
        host.Step();
        Assert.Equal(new[] { "Yes" }, clicks);
    }

    [Fact]
    public void Arrow_keys_that_an_on_screen_stick_owns_do_not_move_focus()
    {
        using var host = UiStage.Create(c =>
        {
            // A button that could take the focus has to exist, or the null selection below would
            // hold even if the stick left the key alone.
            UiGraph.Button(c, "Pause", "", UiGraph.TopRight, new Vector2(-20f, 20f), new Vector2(100f, 100f), Color.Gray);
            UiGraph.TouchStick(c, "Stick", UiGraph.BottomLeft, new Vector2(100f, -100f), 300f, Color.Gray, Color.White);
        });
        host.Input.PressKey(Key.Up);
        host.Step();
        Assert.Null(host.Host.Ui.Events.Selected);
        Assert.Equal(1f, host.Get<TouchStick>("Stick").Value.Y); // the key went to the stick instead
    }
}
