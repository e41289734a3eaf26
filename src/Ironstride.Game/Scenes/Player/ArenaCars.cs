using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Player;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Player;

/// <summary>
/// Parked traffic cars for the robot's own arena: tagged "TrafficCar" on the "Car" layer, about 100 t so
/// that a kick is a hard shove, with a <see cref="DamageManager"/> and a wreck the robot's hand carries off.
/// </summary>
public static class ArenaCars
{
    public const float Mass = 100_000f;
    public static readonly Vector3 BoxSize = new(CarModel.Width, 1.5f, CarModel.Length);

    public static SceneObject Parked(ArtKit kit, string name, Vector3 position, float heading, Template wreck, int hp = 100)
    {
        var car = CarModel.BuildRandom(kit, name);
        car.Tag = PlayerTags.TrafficCar;
        car.Layer = Layers.Car;
        car.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, heading, 0f));
        var box = car.AddComponent<BoxCollider>();
        box.Size = BoxSize;
        box.Center = new Vector3(0f, BoxSize.Y * 0.5f + 0.02f, 0f);
        car.AddComponent<RigidBody>().Mass = Mass;
        car.AddComponent<TrafficCar>().DeadIts = wreck;
        car.AddComponent<DamageManager>().HP = hp;
        return car;
    }

    /// <summary>The wreck a picked-up car leaves in the hand: burnt, kinematic until it is thrown.</summary>
    public static Template Wreck(ArtKit kit) => new("ArenaWreck", () =>
    {
        var wreck = CarModel.Build(kit, CarStyle.Sedan, Color.FromHex("#544A42"), "Wreck");
        wreck.Layer = Layers.Car;
        var box = wreck.AddComponent<BoxCollider>();
        box.Size = BoxSize;
        box.Center = new Vector3(0f, BoxSize.Y * 0.5f, 0f);
        var body = wreck.AddComponent<RigidBody>();
        body.Mass = HandPickUp.ThrowMass;
        body.IsKinematic = true;
        return wreck;
    });
}
