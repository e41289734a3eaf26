using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Input;

/// <summary>
/// The devices as this frame sees them: keys, the pointer (mouse, or a touch reported as its primary
/// button), mouse motion and wheel, and one gamepad. A backend (or a test) reports changes between
/// frames with the <c>Set</c> methods; step 1 of the frame turns them into held state and edges.
/// Edges read inside a physics step belong to that step: see <see cref="GetKeyDown"/>.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly GameTime _time;
    private readonly ButtonStates _keys = new(KeyCount);
    private readonly ButtonStates _mouse = new(Enum.GetValues<MouseButton>().Length);
    private readonly ButtonStates _pad = new(Enum.GetValues<GamepadButton>().Length);
    private readonly float[] _padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly float[] _reportedPadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private Vector2 _reportedPointer;
    private bool _pointerKnown;
    private Vector2 _pendingMotion;
    private float _pendingScroll;
    private bool _reportedPad;
    private InputKind _reportedDevice;

    // How far a stick must lean to count as the pad being used.
    private const float PadActivity = 0.5f;

    internal InputState(GameTime time) => _time = time;

    /// <summary>Pointer position in window pixels, from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved since the last frame, in window pixels (y grows downwards).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement since the last frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>The device of the latest press or motion, kept until another device is used (None before any).</summary>
    public InputKind LastDevice { get; private set; }

    /// <summary>Held now (this frame's state).</summary>
    public bool GetKey(Key key) => _keys.Held((int)key);

    /// <summary>
    /// Went down in this frame's gathering. Inside a physics step: went down since the previous physics step,
    /// so exactly one step sees each press, even when the frame that gathered it ran no step.
    /// </summary>
    public bool GetKeyDown(Key key) => _keys.WentDown((int)key, _time);

    /// <summary>Went up; read like <see cref="GetKeyDown"/>.</summary>
    public bool GetKeyUp(Key key) => _keys.WentUp((int)key, _time);

    public bool GetMouseButton(MouseButton button) => _mouse.Held((int)button);
    public bool GetMouseButtonDown(MouseButton button) => _mouse.WentDown((int)button, _time);
    public bool GetMouseButtonUp(MouseButton button) => _mouse.WentUp((int)button, _time);

    public bool GetGamepadButton(GamepadButton button) => _pad.Held((int)button);
    public bool GetGamepadButtonDown(GamepadButton button) => _pad.WentDown((int)button, _time);
    public bool GetGamepadButtonUp(GamepadButton button) => _pad.WentUp((int)button, _time);

    /// <summary>-1..1 (triggers 0..1); 0 without a gamepad.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    // Reports from the backend or a test, between frames.

    public void SetKey(Key key, bool held) => Used(_keys.Report((int)key, held), InputKind.KeyboardMouse);
    public void SetMouseButton(MouseButton button, bool held) => Used(_mouse.Report((int)button, held), InputKind.KeyboardMouse);
    public void SetGamepadButton(GamepadButton button, bool held) => Used(_pad.Report((int)button, held), InputKind.Gamepad);

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        float v = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        _reportedPadAxes[(int)axis] = v;
        // A stick resting off centre is no sign of a player.
        Used(MathF.Abs(v) > PadActivity, InputKind.Gamepad);
    }

    /// <summary>A finger on a touch screen at a window position, reported as the pointer's primary button.</summary>
    public void SetTouch(Vector2 position, bool down)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        // A finger that moves drags like the mouse, but says touch.
        if (_pointerKnown) _pendingMotion += position - _reportedPointer;
        _pointerKnown = true;
        _reportedPointer = position;
        _mouse.Report((int)MouseButton.Left, down);
        _reportedDevice = InputKind.Touch;
    }

    public void SetGamepadConnected(bool connected)
    {
        _reportedPad = connected;
        if (connected) return;
        _pad.ReleaseAll();
        Array.Clear(_reportedPadAxes);
    }

    /// <summary>The pointer is at this window position; motion since the last report adds to the frame's delta.</summary>
    public void SetPointerPosition(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        // The first report has nothing to move from.
        if (_pointerKnown)
        {
            _pendingMotion += position - _reportedPointer;
            Used(position != _reportedPointer, InputKind.KeyboardMouse);
        }
        _pointerKnown = true;
        _reportedPointer = position;
    }

    /// <summary>The pointer is now here without having moved: a window that captured or released it put it there.</summary>
    public void WarpPointer(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        _pointerKnown = true;
        _reportedPointer = position;
    }

    /// <summary>Relative motion without a position change (a locked cursor).</summary>
    public void AddPointerMotion(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y)) return;
        _pendingMotion += delta;
        Used(delta != Vector2.Zero, InputKind.KeyboardMouse);
    }

    public void AddScroll(float amount)
    {
        if (float.IsFinite(amount)) _pendingScroll += amount;
    }

    /// <summary>Lets go of every key and button (the window lost focus): their up edges come with the next frame.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        _mouse.ReleaseAll();
        _pad.ReleaseAll();
    }

    /// <summary>
    /// Step 1, after the UI has had this frame's input: with an overlay up, every button held or pressed
    /// now is its own until let go, and motion, wheel and sticks stop here. The rest of the frame, and
    /// the frames until those buttons are released, see none of it.
    /// </summary>
    internal void HideFromGame(bool overlayUp)
    {
        if (overlayUp)
        {
            _keys.TakeActive(_time);
            _mouse.TakeActive(_time);
            _pad.TakeActive(_time);
            Array.Clear(_padAxes);
            PointerDelta = Vector2.Zero;
            ScrollDelta = 0f;
        }
        _keys.HideTaken();
        _mouse.HideTaken();
        _pad.HideTaken();
    }

    private void Used(bool used, InputKind device)
    {
        if (used) _reportedDevice = device;
    }

    /// <summary>Step 1: the reports since the last frame become this frame's state.</summary>
    internal void Commit()
    {
        _keys.Commit(_time);
        _mouse.Commit(_time);
        _pad.Commit(_time);
        GamepadConnected = _reportedPad;
        Array.Copy(_reportedPadAxes, _padAxes, _padAxes.Length);
        PointerPosition = _reportedPointer;
        PointerDelta = _pendingMotion;
        ScrollDelta = _pendingScroll;
        if (_reportedDevice != InputKind.None) LastDevice = _reportedDevice;
        _reportedDevice = InputKind.None;
        _pendingMotion = Vector2.Zero;
        _pendingScroll = 0f;
    }
}

/// <summary>What the player last used: decides, among others, whether on-screen controls show.</summary>
public enum InputKind { None, KeyboardMouse, Gamepad, Touch }
