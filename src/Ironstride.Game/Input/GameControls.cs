using Ironstride.Engine.Input;

namespace Ironstride.Game.Input;

/// <summary>The game's actions by the names its components read from <c>TouchControls</c>, and their default bindings.</summary>
public static class GameControls
{
    public const string Jump = "Jump";
    public const string Kick = "kick";
    public const string GroundPunch = "GroundPunch";
    public const string Crouch = "Crouch";
    public const string Sprint = "Sprint";

    /// <summary>The flight stick's second axis: climb (up) and sink (down).</summary>
    public const string V1 = "V1";
    public const string H1 = "H1";

    public const string TurnLeft = "TurnLeft";
    public const string TurnRight = "TurnRight";
    public const string MusicOffOn = "MusicOffOn";

    /// <summary>The robot's own buttons, on screen only on foot.</summary>
    public const string OnFoot = "on foot";

    /// <summary>The flight controls, on screen only while flying: they may reuse the robot's keys.</summary>
    public const string InFlight = "in flight";

    /// <summary>
    /// The standard axes (WASD and the arrows move, the mouse turns the camera), then Space jumps, F kicks,
    /// the left mouse button or J fires and ground-punches, C crouches, Shift sprints; in flight Space climbs,
    /// C descends, Q and E turn and M brings the music back. The gamepad's left stick moves, its right stick
    /// turns the camera (and in flight climbs and descends), its shoulder buttons turn in flight.
    /// </summary>
    public static InputBindings Bindings()
    {
        var b = InputBindings.Standard();
        b.Axis(H1).Gamepad = GamepadAxis.RightX;

        Button(b, OnFoot, Jump, Key.Space).GamepadButtons.Add(GamepadButton.South);
        Button(b, OnFoot, Kick, Key.F).GamepadButtons.Add(GamepadButton.East);
        var punch = Button(b, OnFoot, GroundPunch, Key.J);
        punch.MouseButtons.Add(MouseButton.Left);
        punch.GamepadButtons.Add(GamepadButton.RightTrigger);
        punch.GamepadButtons.Add(GamepadButton.West);
        Button(b, OnFoot, Crouch, Key.C).GamepadButtons.Add(GamepadButton.North);
        Button(b, OnFoot, Sprint, Key.LeftShift, Key.RightShift).GamepadButtons.Add(GamepadButton.LeftShoulder);

        var v1 = b.Axis(V1, new KeyAxis(Key.C, Key.Space));
        v1.Gamepad = GamepadAxis.RightY;
        v1.GamepadScale = -1f;
        v1.Mode = InFlight;
        Button(b, InFlight, TurnLeft, Key.Q).GamepadButtons.Add(GamepadButton.LeftShoulder);
        Button(b, InFlight, TurnRight, Key.E).GamepadButtons.Add(GamepadButton.RightShoulder);
        Button(b, InFlight, MusicOffOn, Key.M);
        return b;
    }

    private static ButtonBinding Button(InputBindings b, string mode, string name, params Key[] keys)
    {
        var button = b.Button(name, keys);
        button.Mode = mode;
        return button;
    }

    /// <summary>What the controls help calls each control. Axes name their negative end first, as their keys are listed.</summary>
    public static IReadOnlyDictionary<string, string> Labels { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [InputNames.Horizontal] = "Move (car: steer) left / right",
        [InputNames.Vertical] = "Move (car: reverse / drive) back / forward",
        [InputNames.MouseX] = "Turn the camera",
        [InputNames.MouseY] = "Tilt the camera",
        [Jump] = "Jump",
        [Kick] = "Kick",
        [GroundPunch] = "Fire / ground punch",
        [Crouch] = "Crouch",
        [Sprint] = "Sprint",
        [V1] = "Descend / climb (flight)",
        [TurnLeft] = "Turn left (flight)",
        [TurnRight] = "Turn right (flight)",
        [MusicOffOn] = "Music on/off (flight)",
        [H1] = "Second stick sideways",
    };
}
