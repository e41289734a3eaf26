using Ironstride.Engine.Input;
using Raylib_cs;
using EngineGamepadAxis = Ironstride.Engine.Input.GamepadAxis;
using EngineGamepadButton = Ironstride.Engine.Input.GamepadButton;
using EngineMouseButton = Ironstride.Engine.Input.MouseButton;
using RaylibGamepadAxis = Raylib_cs.GamepadAxis;
using RaylibGamepadButton = Raylib_cs.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Ironstride.Desktop.Input;

/// <summary>
/// Reports keyboard, mouse and the first gamepad to the engine each frame. Raylib's devices are polled
/// once a frame, after its drawing, so what it holds is what happened since the last frame: presses from its queue
/// are reported even when the key was already let go, so a quick tap is never lost.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private const int Pad = 0;

    private static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.Build();
    private static readonly (EngineMouseButton Ours, RaylibMouseButton Theirs)[] MouseButtons =
    {
        (EngineMouseButton.Left, RaylibMouseButton.Left),
        (EngineMouseButton.Right, RaylibMouseButton.Right),
        (EngineMouseButton.Middle, RaylibMouseButton.Middle),
    };
    private static readonly (EngineGamepadButton Ours, RaylibGamepadButton Theirs)[] PadButtons =
    {
        (EngineGamepadButton.South, RaylibGamepadButton.RightFaceDown),
        (EngineGamepadButton.East, RaylibGamepadButton.RightFaceRight),
        (EngineGamepadButton.West, RaylibGamepadButton.RightFaceLeft),
        (EngineGamepadButton.North, RaylibGamepadButton.RightFaceUp),
        (EngineGamepadButton.DPadUp, RaylibGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, RaylibGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, RaylibGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, RaylibGamepadButton.LeftFaceRight),
        (EngineGamepadButton.LeftShoulder, RaylibGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, RaylibGamepadButton.RightTrigger1),
        (EngineGamepadButton.LeftTrigger, RaylibGamepadButton.LeftTrigger2),
        (EngineGamepadButton.RightTrigger, RaylibGamepadButton.RightTrigger2),
        (EngineGamepadButton.Start, RaylibGamepadButton.MiddleRight),
        (EngineGamepadButton.Back, RaylibGamepadButton.MiddleLeft),
        (EngineGamepadButton.LeftStick, RaylibGamepadButton.LeftThumb),
        (EngineGamepadButton.RightStick, RaylibGamepadButton.RightThumb),
    };
    private static readonly (EngineGamepadAxis Ours, RaylibGamepadAxis Theirs)[] PadAxes =
    {
        (EngineGamepadAxis.LeftX, RaylibGamepadAxis.LeftX),
        (EngineGamepadAxis.LeftY, RaylibGamepadAxis.LeftY),
        (EngineGamepadAxis.RightX, RaylibGamepadAxis.RightX),
        (EngineGamepadAxis.RightY, RaylibGamepadAxis.RightY),
        (EngineGamepadAxis.LeftTrigger, RaylibGamepadAxis.LeftTrigger),
        (EngineGamepadAxis.RightTrigger, RaylibGamepadAxis.RightTrigger),
    };

    // Frames whose pointer position is taken without motion after a capture change: the cursor jumps
    // to the window's centre and back, and the jump must not read as a swipe that spins the camera.
    private const int SettleFrames = 2;

    private readonly Func<bool> _wantsCapture;
    private bool _focused = true;
    private bool _pointerSeen;
    private bool _captured;
    private int _settle;

    /// <param name="wantsCapture">Whether the game wants the pointer captured now (a mouse-look view on screen).</param>
    public RaylibInput(Func<bool> wantsCapture) => _wantsCapture = wantsCapture;

    public void Poll(InputState state)
    {
        bool focused = Raylib.IsWindowFocused();
        if (!focused && _focused) state.ReleaseAll();
        _focused = focused;
        FollowCapture(focused && _wantsCapture());

        // Presses queued since the last frame, including taps already released.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue((KeyboardKey)k, out var tapped)) state.SetKey(tapped, true);
        foreach (var (theirs, ours) in KeyOf) state.SetKey(ours, Raylib.IsKeyDown(theirs));

        foreach (var (ours, theirs) in MouseButtons)
        {
            if (Raylib.IsMouseButtonPressed(theirs)) state.SetMouseButton(ours, true);
            state.SetMouseButton(ours, Raylib.IsMouseButtonDown(theirs));
        }
        // Until the window knows where the cursor is it reports (0, 0); the jump from there to the
        // real position would read as a mouse swipe and spin the camera at start-up.
        var pointer = Raylib.GetMousePosition();
        _pointerSeen |= pointer != System.Numerics.Vector2.Zero;
        if (_settle > 0)
        {
            _settle--;
            state.WarpPointer(pointer);
        }
        else if (_pointerSeen) state.SetPointerPosition(pointer);
        state.AddScroll(Raylib.GetMouseWheelMove());

        bool pad = Raylib.IsGamepadAvailable(Pad);
        state.SetGamepadConnected(pad);
        if (!pad) return;
        foreach (var (ours, theirs) in PadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, theirs)) state.SetGamepadButton(ours, true);
            state.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(Pad, theirs));
        }
        foreach (var (ours, theirs) in PadAxes)
        {
            float v = Raylib.GetGamepadAxisMovement(Pad, theirs);
            // Raylib reports triggers from -1 (rest) to 1; ours rest at 0.
            if (ours is EngineGamepadAxis.LeftTrigger or EngineGamepadAxis.RightTrigger) v = (v + 1f) * 0.5f;
            state.SetGamepadAxis(ours, v);
        }
    }

    // Captured, the cursor is hidden and moves without bound, so the camera turns as far as the mouse goes;
    // released (menus, dialogs, pause, another window), it is the pointer again.
    private void FollowCapture(bool capture)
    {
        if (capture == _captured) return;
        _captured = capture;
        _settle = SettleFrames;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }
}
