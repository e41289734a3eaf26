using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Game.Art;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Player;

/// <summary>
/// Makes a <see cref="CarForms"/> model drivable: a box collider over body and cabin, a rigid body of the
/// form's mass, a <see cref="DrivableCar"/> on its four named wheels (front pair steers, rear pair drives)
/// tuned from its <see cref="Art.CarFormDesign"/>, and a <see cref="CarController"/> that reads "Horizontal" and "Vertical".
/// Tag, layer, cameras and health are the caller's.
/// </summary>
public static class CarFormDrive
{
    public static DrivableCar Make(SceneObject car, int character, int groundMask = 0)
    {
        var design = CarForms.Design(character);
        var box = car.AddComponent<BoxCollider>();
        box.Size = design.ColliderSize;
        box.Center = design.ColliderCenter;
        car.AddComponent<RigidBody>().Mass = design.Mass;
        var drive = car.AddComponent<DrivableCar>();
        drive.GroundMask = groundMask != 0 ? groundMask : GameLayers.Static;
        drive.TopSpeed = design.TopSpeed;
        drive.Acceleration = design.Acceleration;
        // Tall wheels want longer springs, or the truck rides on its bump stops.
        drive.SuspensionTravel = MathF.Max(0.3f, design.WheelRadius * 0.6f);
        for (int i = 0; i < CarForms.WheelNames.Count; i++)
        {
            var wheel = car.Transform.Find(CarForms.WheelNames[i])!;
            drive.Wheels.Add(new CarWheel(wheel.LocalPosition, design.WheelRadius, steers: i < 2, driven: i >= 2, wheel));
        }
        car.AddComponent<CarController>();
        return drive;
    }
}
