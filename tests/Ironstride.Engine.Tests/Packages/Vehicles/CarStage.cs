/*
 * Builds the scene the car tests drive in: a ground slab, one rear-driven car with four wheels,
 * and a HUD with a touch stick. Create assembles it and runs the optional extra callback last, so
 * a test can add obstacles around what is already there. Car and Drive then look the parts up
 * again in the loaded scene.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Packages.Vehicles;

/// <summary>A flat test ground with a car of about 4.5 m and 1.4 t on it, and the move stick that feeds "Horizontal" and "Vertical".</summary>
internal static class CarStage
{
    /// <summary>
    /// The order is tied to the index arithmetic in BuildCar: even entries are on the left, and the
    /// first two are at the front.
    /// </summary>
    public static readonly string[] WheelNames = { "Wheel.FL", "Wheel.FR", "Wheel.RL", "Wheel.RR" };

    public static TestHost Create(Action<Scene>? extra = null)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Road", s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Layer = TestLayers.Ground;
            // The slab is 1 m thick, so centring it at -0.5 puts its top at y = 0, where the car
            // is placed.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
            s.Add(BuildCar("Car", Vector3.Zero));
            var hud = UiGraph.Canvas(s, "Hud").SceneObject;
            UiGraph.TouchStick(hud, "MoveStick", UiGraph.BottomLeft, new Vector2(60f, -60f), 300f, Color.Gray, Color.White);
            extra?.Invoke(s);
        }) });
        host.LoadScene("Road");
        return host;
    }

    public static SceneObject BuildCar(string name, Vector3 position)
    {
        var car = new SceneObject(name) { Layer = TestLayers.Car };
        car.Transform.Position = position;
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.9f, 0.8f, 4.4f);
        // The underside of the box is at 0.75 - 0.4 = 0.35 m, so the body clears the ground and
        // the wheels have to carry it.
        box.Center = new Vector3(0f, 0.75f, 0f);
        car.AddComponent<RigidBody>().Mass = 1400f;
        var drive = car.AddComponent<DrivableCar>();
        // The car's own layer is left out, so its body does not count as ground for its wheels.
        drive.GroundMask = Layers.MaskOf(Layers.Default, TestLayers.Ground);
        for (int i = 0; i < 4; i++)
        {
            // Index 0 gives (-0.86, 0.36, 1.47), front left, and index 3 gives (0.86, 0.36,
            // -1.47), rear right. The front pair steers and the rear pair drives.
            var at = new Vector3(i % 2 == 0 ? -0.86f : 0.86f, 0.36f, i < 2 ? 1.47f : -1.47f);
            var wheel = new SceneObject(WheelNames[i], car.Transform);
            wheel.Transform.LocalPosition = at;
            drive.Wheels.Add(new CarWheel(at, 0.36f, steers: i < 2, driven: i >= 2, wheel.Transform));
        }
        car.AddComponent<CarController>();
        return car;
    }

    /// <summary>
    /// Looks the car up by name, so a second one built under another name is not found here.
    /// </summary>
    public static SceneObject Car(this TestHost host) => host.Find("Car")!;
    public static DrivableCar Drive(this TestHost host) => host.Car().GetComponent<DrivableCar>()!;
}
