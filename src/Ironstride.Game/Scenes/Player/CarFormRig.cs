using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Player;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Player;

/// <summary>What <see cref="CarFormRig.Build"/> made for one character's car form.</summary>
public sealed record CarFormParts(SceneObject Car, DrivableCar Drive, CarController Driver, CarHealth Health, SceneObject Controls, Camera Cam, SmoothFollow Follow, Transform Pivot)
{
    public Transformed ToTransformed() => new() { Controls = Controls, Cam = Cam, TransformedObj = Car, Pivot = Pivot };
}

/// <summary>
/// One character's car form as the player drives it: the <see cref="CarForms"/> model made drivable by
/// <see cref="CarFormDrive"/>, heavy enough to shove traffic aside and ram enemies (<see cref="CarRam"/>),
/// tagged "Player" on the player's layer so that shooters and the level see it, the player's shared health
/// (<see cref="CarHealth"/>, with the form's <see cref="DamageManager"/> and <see cref="DamageManager2"/> on
/// the child "FormHealth"), the pivot "RobotPivot" at the robot's head height that the robot camera follows
/// while the robot unfolds, a chase camera that glides in from the morph's camera, and its on-screen
/// controls: the steering stick (W/S or the arrows drive, A/D steer), the brake (Space) and the robot button (T).
/// All of it waits inactive for the transformation.
/// </summary>
public static class CarFormRig
{
    public const string Brake = "Brake";
    public const string ToRobot = "Robot form";

    /// <summary>A robot's car is built like the robot: ten times the road car's weight.</summary>
    public const float MassFactor = 10f;

    /// <summary>Above the morph's camera, which stays on while the car drives.</summary>
    public const float CameraDepth = 3f;

    public static readonly int GroundLayers = GameLayers.Static;

    /// <summary>Adds the car forms' buttons to the host's key and pad bindings (once per host).</summary>
    public static void Bind(InputBindings bindings)
    {
        if (bindings.ButtonFor(Brake) is null)
        {
            var brake = bindings.Button(Brake, Key.Space);
            brake.GamepadButtons.Add(GamepadButton.South);
            brake.Description = "Brake (car)";
        }
        if (bindings.ButtonFor(ToRobot) is null)
        {
            var back = bindings.Button(ToRobot, Key.T);
            back.GamepadButtons.Add(GamepadButton.RightShoulder);
            back.Description = "Turn back into the robot (car)";
        }
    }

    public static CarFormParts Build(Scene scene, int character, SceneObject controlsParent, PlayerHitPoints hitPoints, Transform handoffFrom, Action toRobot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var kit = new ArtKit(seed: 40 + character);
        var design = CarForms.Design(character);
        var car = CarForms.Build(kit, character, $"CarForm{character}");
        car.Tag = PlayerTags.Player;
        car.Layer = GameLayers.Player;
        var drive = CarFormDrive.Make(car, character, GroundLayers);
        car.GetComponent<Engine.Physics.RigidBody>()!.Mass = design.Mass * MassFactor;
        var driver = car.GetComponent<CarController>()!;
        driver.BrakeButton = Brake;
        car.AddComponent<CarRam>();
        var pivot = ArtKit.Pivot(car, "RobotPivot", new Vector3(0f, RobotModel.Height - 0.9f, 0f)).Transform;

        var controls = Controls(controlsParent, character, toRobot);
        var health = Health(car, hitPoints, controls);
        health.Driver = driver;
        car.AddComponent<RobotHitReport>().Health = health;

        var (cam, follow) = Camera(scene, character, design, handoffFrom);
        car.SetActive(false);
        scene.Add(car);
        return new CarFormParts(car, drive, driver, health, controls, cam, follow, pivot);
    }

    private static CarHealth Health(SceneObject car, PlayerHitPoints hitPoints, SceneObject controls)
    {
        var holder = new SceneObject("FormHealth", car.Transform);
        var form = holder.AddComponent<DamageManager>();
        var fail = holder.AddComponent<DamageManager2>();
        var health = car.AddComponent<CarHealth>();
        health.HitPoints = hitPoints;
        health.FormHealth = form;
        health.FailHealth = fail;
        health.Controls = controls;
        return health;
    }

    private static (Camera Cam, SmoothFollow Follow) Camera(Scene scene, int character, CarFormDesign design, Transform handoffFrom)
    {
        var o = scene.CreateObject($"CarCam{character}");
        var lens = o.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.FarClip = 700f;
        lens.Depth = CameraDepth;
        lens.Enabled = false;
        var follow = o.AddComponent<SmoothFollow>();
        follow.distance = design.Length * 1.9f + 2f;
        follow.height = design.CameraHeight + 2.6f;
        follow.rotationDamping = 2.5f;
        follow.heightDamping = 2f;
        var handoff = o.AddComponent<ViewHandoff>();
        handoff.Source = handoffFrom;
        handoff.Lens = lens;
        return (lens, follow);
    }

    private static SceneObject Controls(SceneObject parent, int character, Action toRobot)
    {
        var root = UiGraph.Group(parent, $"CarControls{character}", UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;
        UiGraph.TouchStick(root, "SteerStick", UiGraph.BottomLeft, new(90f, -80f), 300f, Color.FromHex("#FFFFFF30"), Color.FromHex("#FFFFFFA8"));
        Round(root, "BrakeButton", Brake, new(-330f, -70f), 170f, "#E0483EE8", "BRAKE", "Space");
        var back = Round(root, "RobotButton", ToRobot, new(-70f, -70f), 200f, "#7A5AF0E8", "CAR\u2192ROBOT", "T");
        back.AddComponent<ButtonAction>().Bind(ToRobot, toRobot);
        root.SetActive(false);
        return root;
    }

    private static SceneObject Round(SceneObject parent, string name, string control, Vector2 position, float diameter, string color, string label, string key)
    {
        var button = UiGraph.TouchButton(parent, name, control, UiGraph.BottomRight, position, diameter, Color.FromHex(color), label, diameter * 0.15f).SceneObject;
        UiGraph.Text(button, "Key", key, UiGraph.Bottom, new(0f, -diameter * 0.12f), new(diameter, diameter * 0.2f), MathF.Max(20f, diameter * 0.13f), Color.FromHex("#FFFFFFB8"));
        return button;
    }
}
