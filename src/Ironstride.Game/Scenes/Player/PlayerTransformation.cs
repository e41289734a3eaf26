using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Player;

namespace Ironstride.Game.Scenes.Player;

/// <summary>The transition model as the transformation drives it: the model, its animator and its two camera points.</summary>
public sealed record TransitionRig(SceneObject Model, Animator Animator, Transform Head, Transform Head1);

/// <summary>What <see cref="PlayerTransformation.Build"/> made.</summary>
public sealed record PlayerTransformationParts(Transformation_Kel Transformation, PlayerFormSwitch Switch, CarFormParts[] Cars, SceneObject CarCam);

/// <summary>
/// The robot's transformation, wired: "Transformation" (<see cref="Transformation_Kel"/> and
/// <see cref="PlayerFormSwitch"/>), the six car forms (<see cref="CarFormRig"/>, their controls under the
/// robot's controls' parent), the morph's chase camera "carCam", the camera pivot settings "pivotforbot"
/// and "pivotforcar" on the robot's rig, and the transform button bound to the change. The robot's main
/// camera is both <c>Robocam</c> (hidden as the robot folds) and <c>Cammmmm</c> (shown as it unfolds).
/// </summary>
public static class PlayerTransformation
{
    public const int CharacterCount = 6;

    /// <summary>Under the car forms' cameras, over the robot's.</summary>
    public const float MorphCameraDepth = 2f;

    /// <summary>The camera pivot's place over the transition model in car form: centred, above the roof.</summary>
    public static readonly Vector3 CarPivotOffset = new(0f, 2.5f, 0f);

    public static PlayerTransformationParts Build(Scene scene, PlayerRobotParts robot, int character, TransitionRig transition, Material[] skies)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Bind(scene.Host.TouchControls.Bindings);
        var camera = robot.Camera;
        var mainCamera = camera.Camera;
        var controlsParent = robot.Controls.Root.Transform.Parent!.SceneObject;

        var o = scene.CreateObject("Transformation");
        var t = o.AddComponent<Transformation_Kel>();
        var carCam = CarCam(scene, mainCamera.Transform);
        var cars = new CarFormParts[CharacterCount];
        for (int i = 0; i < cars.Length; i++)
            cars[i] = CarFormRig.Build(scene, i, controlsParent, robot.Health.HitPoints, carCam.Transform, t.TransFormBack);

        var players = new SceneObject?[CharacterCount];
        if ((uint)character < (uint)players.Length) players[character] = robot.Robot;

        transition.Model.SetActive(false);
        t.CameraPivot = camera.CameraPivot;
        t.RoboCam = camera.RoboCam;
        t.Robot = robot.Robot;
        t.carcam_pos = ArtKit.Pivot(carCam, "carcam_pos", Vector3.Zero);
        t.GenericObj = transition.Model;
        t.GenericAnim = transition.Animator;
        t.GenericHead = transition.Head;
        t.GenericHead1 = transition.Head1;
        t.RobotHead = robot.RobotHead;
        t.TransformedList = Array.ConvertAll(cars, c => c.ToTransformed());
        t.Player_Selection = players;
        t.Flyingplayer = new SceneObject?[CharacterCount];
        t.carCam = carCam;
        t.Robocam = mainCamera;
        t.Controls = robot.Controls.Root;
        t.Cammmmm = mainCamera;
        t.pivotforbot = Setting(camera.Rig, "pivotforbot", RobotCamera.PivotOffset);
        t.pivotforcar = Setting(camera.Rig, "pivotforcar", CarPivotOffset);
        t.skyboxs = skies;

        var formSwitch = o.AddComponent<PlayerFormSwitch>();
        formSwitch.Transformation = t;
        formSwitch.RobotRig = camera.RoboCam;
        robot.Actions.TransformRequested = () => t.TransformRobot(0);
        return new PlayerTransformationParts(t, formSwitch, cars, carCam);
    }

    /// <summary>The car forms' buttons, the transform button's pad button and the help's words for both.</summary>
    public static void Bind(InputBindings bindings)
    {
        CarFormRig.Bind(bindings);
        if (bindings.ButtonFor(RobotControls.TransformRobot) is { } transform && transform.Description is null)
        {
            transform.GamepadButtons.Add(GamepadButton.RightShoulder);
            transform.Description = "Turn into the car";
        }
    }

    private static SceneObject CarCam(Scene scene, Transform mainCamera)
    {
        var o = scene.CreateObject("carCam");
        var lens = o.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.FarClip = 700f;
        lens.Depth = MorphCameraDepth;
        var follow = o.AddComponent<SmoothFollow>();
        follow.distance = -RobotCamera.CameraOffset.Z;
        follow.height = 4f;
        follow.rotationDamping = 1.5f;
        follow.heightDamping = 1.5f;
        follow.Enabled = false;
        var handoff = o.AddComponent<ViewHandoff>();
        handoff.Source = mainCamera;
        handoff.Lens = lens;
        o.SetActive(false);
        return o;
    }

    private static SceneObject Setting(SceneObject rig, string name, Vector3 localPosition) =>
        ArtKit.Pivot(rig, name, localPosition);
}
