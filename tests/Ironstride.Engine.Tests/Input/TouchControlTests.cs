/*
 * Checks how keys, mouse, gamepad, pointer and simulated holds become named buttons and axes
 * through the on-screen controls. Hud builds a stage with two buttons, a stick and a look area,
 * and returns the host with a JumpReader that logs what a component sees per frame and per physics
 * step. Tests set input on the host, step it so the input is gathered, then read TouchControls or
 * the reader's logs. Nothing set on the host shows in those readings until a frame has run.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Input;

public class TouchControlTests
{
    /// <summary>What a game component reading "Jump" would see, per frame and per physics step.</summary>
    private sealed class JumpReader : Behaviour
    {
        /// <summary>
        /// Entries look like "12:DH": the frame number, then D for down, H for held and U for up.
        /// Steps carry the number of the frame they ran in, so several can share one.
        /// </summary>
        public readonly List<string> Frames = new();
        public readonly List<string> Steps = new();

        protected override void OnFrame() => Frames.Add(Read());
        protected override void OnPhysicsStep() => Steps.Add(Read());

        private string Read() =>
            $"{Time.FrameCount}:{(TouchControls.GetButtonDown("Jump") ? "D" : "")}{(TouchControls.GetButton("Jump") ? "H" : "")}{(TouchControls.GetButtonUp("Jump") ? "U" : "")}";
    }

    // The controls on screen, as a touch player has them (a desktop player sees them only when chosen).
    private static TestHost Hud(out JumpReader reader, OnScreenControlsMode mode = OnScreenControlsMode.On)
    {
        // Filled in by the scene builder, which has run by the time LoadScene returns; reading it
        // earlier would give null.
        JumpReader? r = null;
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", s =>
        {
            var c = UiGraph.Canvas(s, "Hud").SceneObject;
            UiGraph.TouchButton(c, "JumpButton", "Jump", UiGraph.BottomRight, new Vector2(-60f, -60f), 160f, Color.Gray, "Jump");
            UiGraph.TouchButton(c, "FireButton", "GroundPunch", UiGraph.BottomRight, new Vector2(-260f, -60f), 160f, Color.Gray);
            UiGraph.TouchStick(c, "Stick", UiGraph.BottomLeft, new Vector2(60f, -60f), 300f, Color.Gray, Color.White);
            UiGraph.TouchPad(c, "Look");
            r = s.CreateObject("Player").AddComponent<JumpReader>();
        }) });
        // Bindings and display mode are set before the scene loads, so the controls start out with
        // them.
        host.Host.TouchControls.Bindings = JumpAndFire();
        host.Host.TouchControls.DisplayMode = mode;
        host.LoadScene("Stage");
        reader = r!;
        return host;
    }

    /// <summary>The standard axes, Space for "Jump", J or the left mouse button for "GroundPunch".</summary>
    private static InputBindings JumpAndFire()
    {
        var bindings = InputBindings.Standard();
        bindings.Button("Jump", Key.Space);
        // The left mouse button is also what presses on-screen controls, so this binding lets a
        // test tell a click on the UI from one in the open.
        bindings.Button("GroundPunch", Key.J).MouseButtons.Add(MouseButton.Left);
        return bindings;
    }

    /// <summary>
    /// Drops entries from before the given frame by parsing the number in front of the colon, so
    /// frames run during setup do not disturb the comparison.
    /// </summary>
    private static IEnumerable<string> Since(List<string> log, long frame) => log.Where(e => long.Parse(e.Split(':')[0]) >= frame);

    [Fact]
    public void A_tap_gives_one_frame_of_down_and_one_of_up_and_the_first_physics_step_sees_it()
    {
        using var host = Hud(out var reader);
        // The number the next frame will have; the input set below is gathered in that frame.
        long first = host.Time.FrameCount + 1;
        host.Input.PressKey(Key.Space);
        // The down edge belongs to the first physics step alone. If later steps in the frame saw
        // it too, one press would trigger a jump twice.
        host.Host.Step(0.05); // two or more fixed steps in the frame that gathers the press
        host.Host.Step(0.0001); // no fixed step
        host.Host.Step(0.0001);

        // PressKey lets go by itself: held in the first frame, up in the second, and no flag at
        // all in the third.
        Assert.Equal(new[] { $"{first}:DH", $"{first + 1}:U", $"{first + 2}:" }, Since(reader.Frames, first));
        var steps = Since(reader.Steps, first).ToList();
        Assert.True(steps.Count >= 2);
        Assert.Equal($"{first}:DH", steps[0]);
        Assert.All(steps.Skip(1), s => Assert.Equal($"{first}:H", s));
    }

    [Fact]
    public void A_press_in_a_frame_without_a_physics_step_waits_for_the_next_step()
    {
        using var host = Hud(out var reader);
        long first = host.Time.FrameCount + 1;
        // Hold names the control, not a key, so this press comes in without any binding.
        host.Input.Hold("Jump");
        host.Host.Step(0.0001); // gathers the press; no fixed step runs
        host.Host.Step(0.05);

        // Frames and steps track the edge separately: the frame log has moved on to plain held
        // while the step below still gets its down.
        Assert.Equal(new[] { $"{first}:DH", $"{first + 1}:H" }, Since(reader.Frames, first));
        var steps = Since(reader.Steps, first).ToList();
        Assert.Equal($"{first + 1}:DH", steps[0]); // seen by exactly one step, in the later frame
        Assert.All(steps.Skip(1), s => Assert.Equal($"{first + 1}:H", s));
    }

    [Fact]
    public void A_hidden_on_screen_button_ignores_its_key_and_a_simulated_hold()
    {
        using var host = Hud(out _);
        var touch = host.Host.TouchControls;
        // The key stays down while the button is hidden, so the reading below changes because of
        // the button's visibility and not because of the key.
        host.Input.HoldKey(Key.J);
        host.Step();
        Assert.True(touch.GetButton("GroundPunch"));

        host.Find("FireButton")!.SetActive(false);
        host.Step();
        Assert.False(touch.GetButton("GroundPunch"));
        Assert.True(touch.GetButtonUp("GroundPunch")); // hiding a held button lets go of it

        host.Input.ReleaseKey(Key.J);
        // Swaps the key for a simulated hold, to show that both routes are blocked by the hidden
        // button.
        host.Input.Hold("GroundPunch");
        host.Step();
        Assert.False(touch.GetButton("GroundPunch"));
        // The simulated hold was never released, so it takes effect as soon as the button is shown
        // again.
        host.Find("FireButton")!.SetActive(true);
        host.Step();
        Assert.True(touch.GetButton("GroundPunch"));
    }

    [Fact]
    public void Pressing_an_on_screen_button_with_the_pointer_holds_it()
    {
        using var host = Hud(out _);
        // Uses the laid-out screen rectangle, so the test does not depend on how anchors and
        // canvas scale place the button.
        var c = host.Find("JumpButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        host.Input.MovePointer(c.X, c.Y);
        host.Input.PointerDown();
        host.Step();
        Assert.True(host.Host.TouchControls.GetButtonDown("Jump"));
        host.Step(5);
        Assert.True(host.Host.TouchControls.GetButton("Jump"));
        host.Input.PointerUp();
        host.Step();
        Assert.True(host.Host.TouchControls.GetButtonUp("Jump"));
    }

    [Fact]
    public void The_left_mouse_button_fires_only_when_the_press_is_not_on_the_UI()
    {
        using var host = Hud(out _);
        var touch = host.Host.TouchControls;
        var jump = host.Find("JumpButton")!.GetComponent<RectTransform>()!.ScreenRect.Center;
        // One tap, two candidates: the jump button under the pointer and the mouse binding of
        // "GroundPunch". The UI takes the press and the binding must stay silent.
        host.Input.TapAt(jump.X, jump.Y);
        host.Step();
        Assert.True(touch.GetButtonDown("Jump"));
        Assert.False(touch.GetButtonDown("GroundPunch"));

        host.Input.TapAt(640f, 200f); // open world: the click is the fire button's mouse binding
        host.Step();
        Assert.True(touch.GetButtonDown("GroundPunch"));
        Assert.False(touch.GetButtonDown("Jump"));
    }

    /// <summary>
    /// The rows mix letter and arrow keys, since both drive the same axes. The values are exact
    /// after a single frame, so there is no ramp towards 1.
    /// </summary>
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void Movement_keys_snap_the_stick_axes(Key key, float h, float v)
    {
        using var host = Hud(out _);
        host.Input.HoldKey(key);
        host.Step();
        Assert.Equal(h, host.Host.TouchControls.GetAxis("Horizontal"));
        Assert.Equal(v, host.Host.TouchControls.GetAxis("Vertical"));
    }

    [Fact]
    public void Dragging_the_stick_reports_its_deflection_up_positive_and_letting_go_centres_it()
    {
        using var host = Hud(out _);
        var r = host.Find("Stick")!.GetComponent<RectTransform>()!.ScreenRect;
        host.Input.MovePointer(r.Center.X, r.Center.Y);
        host.Input.PointerDown();
        host.Step();
        // Screen y grows downwards, so subtracting moves up. For a 300 pixel stick the offset is
        // 75 across and 150 + 500 = 650 up, which at length 1 gives about 0.11 and 0.99, inside
        // the ranges below.
        host.Input.MovePointer(r.Center.X + r.Width * 0.25f, r.Y - 500f); // far above: held at the rim
        host.Step();
        var touch = host.Host.TouchControls;
        Assert.InRange(touch.GetAxis("Vertical"), 0.85f, 1f);
        Assert.InRange(touch.GetAxis("Horizontal"), 0.05f, 0.5f);
        // The direction is kept and the length is cut to 1; clamping each axis by itself would
        // give a longer vector.
        Assert.Equal(1f, new Vector2(touch.GetAxis("Horizontal"), touch.GetAxis("Vertical")).Length(), 3);
        host.Input.PointerUp();
        host.Step();
        Assert.Equal(0f, touch.GetAxis("Vertical"));
    }

    [Fact]
    public void A_gamepad_stick_inside_the_dead_zone_reads_zero_and_beyond_it_rescales()
    {
        using var host = Hud(out _);
        // The numbers fit a dead zone of 0.2 with linear rescaling: 0.15 lies inside and gives 0,
        // while 0.6 gives (0.6 - 0.2) / 0.8 = 0.5 with its sign kept. A full 1 stays 1.
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0.15f);
        host.Step();
        Assert.Equal(0f, host.Host.TouchControls.GetAxis("Horizontal"));
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, -0.6f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, -1f); // pads report up as negative
        host.Step();
        Assert.Equal(-0.5f, host.Host.TouchControls.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, host.Host.TouchControls.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Simulated_axes_act_through_an_active_stick_only()
    {
        using var host = Hud(out _);
        host.Input.SetAxis("Vertical", 1f);
        host.Step();
        Assert.Equal(1f, host.Host.TouchControls.GetAxis("Vertical"));
        // The simulated value is still set; hiding the stick is what brings the axis to 0.
        host.Find("Stick")!.SetActive(false);
        host.Step();
        Assert.Equal(0f, host.Host.TouchControls.GetAxis("Vertical"));
    }

    [Fact]
    public void Mouse_motion_turns_the_camera_through_the_look_area()
    {
        using var host = Hud(out _);
        host.Input.MoveMouse(30f, -20f);
        host.Step();
        // Pixels are scaled by 0.1, and y is flipped because screen y grows downwards: 30 becomes
        // 3 and -20 becomes 2.
        Assert.Equal(3f, host.Host.TouchControls.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, host.Host.TouchControls.GetAxis("Mouse Y"), 4); // moving up looks up
        host.Step();
        // Motion counts for one frame only; without the reset the camera would go on turning after
        // the mouse stops.
        Assert.Equal(0f, host.Host.TouchControls.GetAxis("Mouse X"));
    }

    [Fact]
    public void The_pointer_is_wanted_captured_while_a_look_area_shows_and_a_warp_is_no_motion()
    {
        using var host = Hud(out _);
        var controls = host.Host.TouchControls;
        Assert.True(controls.WantsPointerCapture);
        host.Find("Look")!.SetActive(false);
        host.Step();
        Assert.False(controls.WantsPointerCapture);
        host.Find("Look")!.SetActive(true);
        host.Step();
        Assert.True(controls.WantsPointerCapture);

        // A window capturing the cursor puts it in its centre: that jump must not turn the camera.
        host.Input.MovePointer(100f, 100f);
        host.Step();
        // A warp changes the position but adds nothing to the delta, unlike MovePointer.
        host.Input.State.WarpPointer(new Vector2(640f, 360f));
        host.Step();
        Assert.Equal(Vector2.Zero, host.Input.State.PointerDelta);
        Assert.Equal(new Vector2(640f, 360f), host.Input.State.PointerPosition);
        host.Input.MovePointer(650f, 360f);
        host.Step();
        // Measured from the warped position: 650 - 640 = 10. Had the warp left the old reference
        // point, this would read 550.
        Assert.Equal(new Vector2(10f, 0f), host.Input.State.PointerDelta);
    }

    [Fact]
    public void Rebinding_refuses_a_key_another_control_uses()
    {
        var bindings = InputBindings.Standard();
        bindings.Button("Jump", Key.Space);
        bindings.Button("kick", Key.F);
        // A refused rebind leaves the bindings as they were, so the next call can still name Space
        // as the key to replace.
        Assert.False(bindings.TryRebind("Jump", Key.Space, Key.F, out var conflict));
        Assert.Equal("kick", conflict);
        Assert.True(bindings.TryRebind("Jump", Key.Space, Key.K, out _));
        Assert.Equal("Jump", bindings.ControlUsing(Key.K));
        Assert.Null(bindings.ControlUsing(Key.Space));
        // Axes take part as well: the key named is swapped within "Vertical", and the new key is
        // then reported as belonging to that axis.
        Assert.True(bindings.TryRebind("Vertical", Key.W, Key.I, out _));
        Assert.Equal("Vertical", bindings.ControlUsing(Key.I));
    }
}
