using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Input;

/// <summary>An on-screen control: while its object is active and it is enabled, it reports into <see cref="TouchControls"/>.</summary>
public abstract class TouchControl : Behaviour
{
    /// <summary>Step 1: this frame's pointer, bindings and simulated input of the control.</summary>
    internal abstract void Report(TouchControls controls, InputState input, float frameSeconds);

    internal abstract bool Reports(string name);
    internal abstract bool Uses(InputBindings bindings, Key key);
    internal abstract bool Uses(InputBindings bindings, GamepadButton button);

    protected internal override void OnEnable() => Host.TouchControls.Register(this);
    protected internal override void OnDisable() => Host.TouchControls.Unregister(this);
}

/// <summary>An on-screen button that reports a button by name (held while the pointer, a bound key or a test holds it).</summary>
public sealed class TouchButton : TouchControl, IPointerDownHandler, IPointerUpHandler
{
    private bool _pointerHeld;
    private bool _pointerPressed;

    public string ButtonName { get; set; } = string.Empty;

    /// <summary>Tint of the button's graphic while held.</summary>
    public Color PressedTint { get; set; } = new(0.7f, 0.7f, 0.7f);

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEvent e) => _pointerHeld = _pointerPressed = true;
    public void OnPointerUp(PointerEvent e) => _pointerHeld = false;

    internal override void Report(TouchControls controls, InputState input, float frameSeconds)
    {
        var binding = controls.Bindings.ButtonFor(ButtonName);
        bool mouse = !controls.PointerOnUi;
        bool held = _pointerHeld || controls.IsSimulatedHeld(ButtonName) || (binding?.IsHeld(input, mouse) ?? false);
        bool pressed = _pointerPressed || (binding?.WentDown(input, mouse) ?? false);
        _pointerPressed = false;
        controls.ReportButton(ButtonName, held, pressed);
        if (held != IsHeld) GetComponent<Graphic>()?.SetTint(held ? PressedTint : Color.White);
        IsHeld = held;
    }

    internal override bool Reports(string name) => name == ButtonName;
    internal override bool Uses(InputBindings bindings, Key key) => bindings.ButtonFor(ButtonName)?.Keys.Contains(key) ?? false;
    internal override bool Uses(InputBindings bindings, GamepadButton button) => bindings.ButtonFor(ButtonName)?.GamepadButtons.Contains(button) ?? false;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _pointerHeld = _pointerPressed = IsHeld = false;
        GetComponent<Graphic>()?.SetTint(Color.White);
    }
}

/// <summary>
/// An on-screen stick: drag inside its circle (the rectangle's inscribed circle) to report two axes in
/// -1..1, up being positive. Its axes' bound keys and gamepad stick act through it; the knob follows.
/// </summary>
public sealed class TouchStick : TouchControl, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    private Vector2 _drag;

    public string HorizontalAxis { get; set; } = InputNames.Horizontal;
    public string VerticalAxis { get; set; } = InputNames.Vertical;

    /// <summary>Moved within the stick to show its deflection.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>This frame's deflection (x right, y up).</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEvent e) => Follow(e.Position);
    public void OnDrag(PointerEvent e) => Follow(e.Position);
    public void OnPointerUp(PointerEvent e) => _drag = Vector2.Zero;

    internal override void Report(TouchControls controls, InputState input, float frameSeconds)
    {
        float x = Strongest(_drag.X, controls, HorizontalAxis, input, frameSeconds);
        float y = Strongest(_drag.Y, controls, VerticalAxis, input, frameSeconds);
        var v = new Vector2(x, y);
        Value = v;
        controls.ReportAxis(HorizontalAxis, v.X);
        controls.ReportAxis(VerticalAxis, v.Y);
        if (Knob is not null) Knob.AnchoredPosition = new Vector2(v.X, -v.Y) * KnobTravel();
    }

    internal override bool Reports(string name) => name == HorizontalAxis || name == VerticalAxis;

    internal override bool Uses(InputBindings bindings, Key key) =>
        (bindings.AxisFor(HorizontalAxis)?.Uses(key) ?? false) || (bindings.AxisFor(VerticalAxis)?.Uses(key) ?? false);

    internal override bool Uses(InputBindings bindings, GamepadButton button) => false;

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _drag = Vector2.Zero;
        Value = Vector2.Zero;
        if (Knob is not null) Knob.AnchoredPosition = Vector2.Zero;
    }

    private static float Strongest(float drag, TouchControls controls, string axis, InputState input, float frameSeconds)
    {
        float bound = Math.Clamp(controls.Bindings.AxisFor(axis)?.Value(input, frameSeconds) ?? 0f, -1f, 1f);
        float simulated = Math.Clamp(controls.SimulatedAxis(axis), -1f, 1f);
        float v = MathF.Abs(bound) > MathF.Abs(drag) ? bound : drag;
        return MathF.Abs(simulated) > MathF.Abs(v) ? simulated : v;
    }

    private void Follow(Vector2 pointer)
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.ScreenRect;
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        if (radius <= 0f) return;
        var v = (pointer - r.Center) / radius;
        v.Y = -v.Y;
        _drag = v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private float KnobTravel()
    {
        if (GetComponent<RectTransform>() is not { } rt) return 0f;
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var r = rt.ScreenRect;
        return MathF.Min(r.Width, r.Height) * 0.5f / (scale > 0f ? scale : 1f);
    }
}

/// <summary>
/// The camera's look area: reports "Mouse X" and "Mouse Y" from mouse motion and the gamepad's right
/// stick while it is on screen, so a hidden look area also stops the mouse from turning the camera.
/// </summary>
public sealed class TouchPad : TouchControl
{
    public string HorizontalAxis { get; set; } = InputNames.MouseX;
    public string VerticalAxis { get; set; } = InputNames.MouseY;

    internal override void Report(TouchControls controls, InputState input, float frameSeconds)
    {
        controls.ReportAxis(HorizontalAxis, Amount(controls, HorizontalAxis, input, frameSeconds));
        controls.ReportAxis(VerticalAxis, Amount(controls, VerticalAxis, input, frameSeconds));
    }

    internal override bool Reports(string name) => name == HorizontalAxis || name == VerticalAxis;
    internal override bool Uses(InputBindings bindings, Key key) => false;
    internal override bool Uses(InputBindings bindings, GamepadButton button) => false;

    private static float Amount(TouchControls controls, string axis, InputState input, float frameSeconds) =>
        (controls.Bindings.AxisFor(axis)?.Value(input, frameSeconds) ?? 0f) + controls.SimulatedAxis(axis);
}
