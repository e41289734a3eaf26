using System.Numerics;

namespace Ironstride.Engine.Input.Recording;

public enum InputDevice : byte { Keyboard, Mouse, Gamepad }

/// <summary>
/// What one button did in a recorded frame: where it ended (<see cref="Held"/>) and whether it went
/// both down and up (a tap, or a release and press again) rather than changing once.
/// </summary>
public readonly record struct ButtonChange(InputDevice Device, int Button, bool Held, bool BothEdges);

/// <summary>
/// One recorded frame: the wall-clock time the host stepped, the window around it (size, paused), and
/// the devices as the frame saw them. Button changes and gamepad axes are on <see cref="InputRecording"/>.
/// </summary>
public readonly record struct InputFrame(
    double Delta,
    int ScreenWidth,
    int ScreenHeight,
    bool AppPaused,
    Vector2 PointerPosition,
    Vector2 PointerDelta,
    float Scroll,
    bool GamepadConnected);
