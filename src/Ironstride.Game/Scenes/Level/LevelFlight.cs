using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Level.Ui;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Scenes.Level;

/// <summary>What <see cref="LevelFlight.Build"/> made.</summary>
public sealed record LevelFlightParts(FlyingController Flight, LevelHelicopterParts Helicopter, SceneObject FlyRig, SceneObject MainCamera, FlightReadouts Readouts);

/// <summary>
/// The level's flight mode: the helicopter of <see cref="LevelHelicopter"/>, "Flight" (<see cref="FlyingController"/>,
/// <see cref="FlightFormSwitch"/>, <see cref="FlyButtonGate"/>), the chase rig "FlyRig" with its camera
/// "FlightCamera", and the flight interface (<c>Canv2</c>, the HUD's "FlyControls": the flight stick
/// "FlyingJS", the climb stick, the ground button, read-outs) wired to the fly button. On the ground the fly
/// button's group "FlySwitch" stands where the flight mode expects its ground canvas.
/// </summary>
public static class LevelFlight
{
    public const string Fly = "Fly";
    public const string Land = "Land";

    /// <summary>Over the robot's camera and under the car forms'.</summary>
    public const float CameraDepth = 1f;

    public static LevelFlightParts Build(Scene scene, LevelHudParts hud, PlayerRobotParts robot, PlayerTransformationParts forms, AudioClip? rotorSound)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Bind(scene.Host.TouchControls.Bindings);
        var heli = LevelHelicopter.Build(scene, robot.Health.HitPoints, rotorSound);
        forms.Transformation.Flyingplayer = heli.Looks;

        var o = scene.CreateObject("Flight");
        var flight = o.AddComponent<FlyingController>();
        var ui = FlightInterface.Build(hud.FlyUi, flight.DeactiveFly);
        var (rig, camera) = Rig(scene, heli);
        var readouts = ui.Root.AddComponent<FlightReadouts>();
        readouts.Pilot = heli.Pilot;
        readouts.Altitude = ui.Altitude;
        readouts.Engine = ui.Engine;
        readouts.Heading = ui.Heading;
        readouts.NorthMark = ui.NorthMark;
        heli.Pilot.jStick = ui.EngineLamp;

        // The ground view is the robot's free-look rig; the follow camera on its lens only keeps the settings the swaps write.
        var groundFollow = robot.Camera.Camera.AddComponent<SmoothFollow>();
        groundFollow.Enabled = false;

        flight.DriveCanvas = hud.FlyUi1;
        flight.FlyingJS = ui.Stick;
        flight.MobileControls = hud.MobileControls;
        flight.groundbtn = ui.GroundButton;
        flight.helicopter = heli.Helicopter;
        flight.cam = groundFollow;
        flight.Cameraa = robot.Camera.Rig;
        flight.MainCamera = camera;
        flight.FlyRig = rig;
        flight.Canv2 = hud.FlyUi;
        flight.Cars = Array.ConvertAll(forms.Cars, c => c.Car);
        flight.Timer = hud.Clock;
        flight.cammm = forms.CarCam;

        var swap = o.AddComponent<FlightFormSwitch>();
        swap.Flight = flight;
        swap.FormSwitch = forms.Switch;
        swap.GroundControls = robot.Controls.Root;

        var gate = o.AddComponent<FlyButtonGate>();
        gate.Button = hud.FlyButton;
        gate.Transformation = forms.Transformation;
        gate.Flight = flight;
        gate.Health = robot.Health;
        var press = hud.FlyButton.AddComponent<TouchButton>();
        press.ButtonName = Fly;
        hud.FlyButton.AddComponent<ButtonAction>().Bind(Fly, flight.ActiveFly);
        return new LevelFlightParts(flight, heli, rig, camera, readouts);
    }

    /// <summary>Take-off and landing share a key: only one of their buttons is ever on screen.</summary>
    public static void Bind(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (bindings.ButtonFor(Fly) is null)
        {
            var fly = bindings.Button(Fly, Key.Y);
            fly.GamepadButtons.Add(GamepadButton.DPadUp);
            fly.Description = "Take off (robot form)";
        }
        if (bindings.ButtonFor(Land) is null)
        {
            var land = bindings.Button(Land, Key.Y);
            land.GamepadButtons.Add(GamepadButton.DPadUp);
            land.Description = "Land";
        }
    }

    private static (SceneObject Rig, SceneObject Camera) Rig(Scene scene, LevelHelicopterParts heli)
    {
        var rig = scene.CreateObject("FlyRig");
        var chase = rig.AddComponent<FlightChaseCamera>();
        chase.Target = heli.Body;
        var camera = new SceneObject("FlightCamera", rig.Transform);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 62f;
        lens.FarClip = 900f;
        lens.Depth = CameraDepth;
        camera.AddComponent<AudioListener>();
        camera.SetActive(false);
        rig.SetActive(false);
        return (rig, camera);
    }
}
