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

    /// <summary>
    /// The standard axes (WASD and the arrows move, the mouse turns the camera), then Space jumps, F kicks,
    /// the left mouse button or J fires and ground-punches, C crouches, Shift sprints; in flight R climbs and
    /// V sinks. The gamepad's left stick moves, its right stick turns the camera (and works the flight stick's
    /// second axis).
    /// </summary>
    public static InputBindings Bindings()
    {
        var b = InputBindings.Standard();
        var v1 = b.Axis(V1, new KeyAxis(Key.V, Key.R));
        v1.Gamepad = GamepadAxis.RightY;
        v1.GamepadScale = -1f;
        b.Axis(H1).Gamepad = GamepadAxis.RightX;

        b.Button(Jump, Key.Space).GamepadButtons.Add(GamepadButton.South);
        b.Button(Kick, Key.F).GamepadButtons.Add(GamepadButton.East);
        var punch = b.Button(GroundPunch, Key.J);
        punch.MouseButtons.Add(MouseButton.Left);
        punch.GamepadButtons.Add(GamepadButton.RightTrigger);
        punch.GamepadButtons.Add(GamepadButton.West);
        b.Button(Crouch, Key.C).GamepadButtons.Add(GamepadButton.North);
        b.Button(Sprint, Key.LeftShift, Key.RightShift).GamepadButtons.Add(GamepadButton.LeftShoulder);
        return b;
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
        [V1] = "Sink / climb",
        [H1] = "Second stick sideways",
    };
}
