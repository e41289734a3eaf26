using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Input;

namespace Ironstride.Game.Scenes.Player;

/// <summary>The robot's on-screen controls as the button switcher and the wiring know them.</summary>
public sealed record RobotControlsParts(
    SceneObject Root,
    SceneObject MoveJoystick,
    SceneObject AimJoystick,
    SceneObject FireBtn,
    SceneObject JumpBtn,
    SceneObject KickBtn,
    SceneObject CrouchBtn,
    SceneObject SprintBtn,
    SceneObject CarPickBtn,
    SceneObject CarThrowBtn,
    SceneObject Gunbtn,
    SceneObject TransformBtn,
    Image[] WeaponButtons,
    SceneObject Crosshair);

/// <summary>
/// The robot's controls on the 1920x1080 canvas: the move stick, the look area, the fire (ground punch),
/// jump, kick, crouch, sprint, car pick and throw, gun, transform and weapon buttons, and the crosshair.
/// Every button also has a key, shown under its label; a hidden button's key does nothing.
/// </summary>
public static class RobotControls
{
    // Buttons the robot adds to the engine's default bindings, with their keys; the help overlay shows these names.
    public const string CarPick = "Pick up car";
    public const string CarThrow = "Throw car";
    public const string Gun = "Gun";
    public const string TransformRobot = "Transform";
    public static readonly string[] WeaponButtons = { "Main gun", "Rapid gun", "Rockets" };

    private static readonly (string Name, Key Key)[] ExtraKeys =
    {
        (CarPick, Key.E), (CarThrow, Key.E), (Gun, Key.G), (TransformRobot, Key.T),
        (WeaponButtons[0], Key.Digit1), (WeaponButtons[1], Key.Digit2), (WeaponButtons[2], Key.Digit3),
    };

    private static readonly Color Ring = Color.FromHex("#FFFFFF30");
    private static readonly Color Knob = Color.FromHex("#FFFFFFA8");
    private static readonly Color Hint = Color.FromHex("#FFFFFFB8");
    public static readonly Color WeaponIdle = Color.FromHex("#1B2430C0");
    public static readonly Color WeaponChosen = Color.FromHex("#FFC83DF0");

    // The kick and the lift work only with the gun away; the help says so where it lists them.
    private static readonly (string Name, string Description)[] Descriptions =
    {
        (GameControls.Kick, "Kick a car (gun away: G)"), (CarPick, "Lift a car (gun away: G)"), (CarThrow, "Throw the lifted car"),
        (Gun, "Put the gun away or take it out"),
    };

    /// <summary>Adds the robot's buttons to the host's key bindings (once per host) and says in the help what they need.</summary>
    public static void Bind(InputBindings bindings)
    {
        foreach (var (name, key) in ExtraKeys)
            if (bindings.ButtonFor(name) is null) bindings.Button(name, key);
        foreach (var (name, description) in Descriptions)
            if (bindings.ButtonFor(name) is { } button) button.Description = description;
    }

    public static RobotControlsParts Build(SceneObject canvas)
    {
        var root = UiGraph.Group(canvas, "RobotControls", UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;
        var aim = UiGraph.TouchPad(root, "AimJoystick").SceneObject;
        var move = UiGraph.TouchStick(root, "MoveJoystick", UiGraph.BottomLeft, new(90f, -80f), 300f, Ring, Knob).SceneObject;
        var crosshair = Crosshair(root);

        var fire = Round(root, "FireButton", GameControls.GroundPunch, UiGraph.BottomRight, new(-70f, -70f), 230f, "#E0483EE8", "FIRE", "LMB / J");
        var jump = Round(root, "JumpButton", GameControls.Jump, UiGraph.BottomRight, new(-340f, -60f), 160f, "#3E8FE0E8", "JUMP", "Space");
        var crouch = Round(root, "CrouchButton", GameControls.Crouch, UiGraph.BottomRight, new(-80f, -330f), 140f, "#5B6B80E0", "CROUCH", "C");
        var kick = Round(root, "KickButton", GameControls.Kick, UiGraph.BottomRight, new(-540f, -70f), 160f, "#F28C28E8", "KICK", "F");
        var pick = Round(root, "CarPickButton", CarPick, UiGraph.BottomRight, new(-540f, -260f), 160f, "#3FAE5AE8", "PICK UP", "E");
        var throwing = Round(root, "CarThrowButton", CarThrow, UiGraph.BottomRight, new(-340f, -260f), 160f, "#C83FAEE8", "THROW", "E");
        var sprint = Round(root, "SprintButton", GameControls.Sprint, UiGraph.BottomLeft, new(420f, -150f), 120f, "#5B6B80E0", "SPRINT", "Shift");
        var gun = Round(root, "GunButton", Gun, UiGraph.BottomRight, new(-85f, -495f), 130f, "#2F3A48E8", "GUN", "G");
        var transform = Round(root, "TransformButton", TransformRobot, UiGraph.Right, new(-70f, -170f), 150f, "#7A5AF0E8", "ROBOT\u2192CAR", "T");

        string[] labels = { "CANNON", "RAPID", "ROCKET" };
        var weapons = new Image[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            var button = Round(root, $"Weapon{i + 1}Button", WeaponButtons[i], UiGraph.TopRight, new(-60f - i * 140f, 150f), 120f, "#1B2430C0", labels[i], (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            weapons[i] = button.GetComponent<Image>()!;
        }
        weapons[0].Color = WeaponChosen;

        // The car buttons wait for a car in reach; the throw button for a car in hand.
        pick.SetActive(false);
        throwing.SetActive(false);
        kick.SetActive(false);
        return new RobotControlsParts(root, move, aim, fire, jump, kick, crouch, sprint, pick, throwing, gun, transform, weapons, crosshair);
    }

    private static SceneObject Round(SceneObject parent, string name, string control, Vector2 anchor, Vector2 position, float diameter, string color, string label, string key)
    {
        var button = UiGraph.TouchButton(parent, name, control, anchor, position, diameter, Color.FromHex(color), label, diameter * 0.17f).SceneObject;
        UiGraph.Text(button, "Key", key, UiGraph.Bottom, new(0f, -diameter * 0.12f), new(diameter, diameter * 0.2f), MathF.Max(20f, diameter * 0.13f), Hint);
        return button;
    }

    private static SceneObject Crosshair(SceneObject parent)
    {
        var cross = UiGraph.Group(parent, "Crosshair", UiGraph.Center, Vector2.Zero, new(80f, 80f)).SceneObject;
        var line = Color.FromHex("#FFFFFFE0");
        var shadow = Color.FromHex("#00000070");
        foreach (var (offset, size) in new[] { (new Vector2(0f, -24f), new Vector2(6f, 22f)), (new Vector2(0f, 24f), new Vector2(6f, 22f)),
                     (new Vector2(-24f, 0f), new Vector2(22f, 6f)), (new Vector2(24f, 0f), new Vector2(22f, 6f)) })
        {
            UiGraph.Image(cross, "Shade", UiGraph.Center, offset, size + new Vector2(4f), shadow, 3f).RaycastTarget = false;
            UiGraph.Image(cross, "Bar", UiGraph.Center, offset, size, line, 2f).RaycastTarget = false;
        }
        UiGraph.Image(cross, "Dot", UiGraph.Center, Vector2.Zero, new(7f, 7f), Color.FromHex("#FF5A4AF0"), 3.5f).RaycastTarget = false;
        return cross;
    }
}
