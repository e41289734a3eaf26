using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Player;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.City;

/// <summary>
/// The city's traffic: lanes laid on every road of a <see cref="CityLayout"/> (two each way, junctions at
/// the crossings), city cars of every style, and the burnt-out wreck a robot's hand carries off in place
/// of a car. Cars weigh about 100 t, so that a robot's kick shoves one down the street rather than out of the city.
/// </summary>
public static class CityTraffic
{
    public const float CarMass = 100_000f;
    public const float SpeedLimit = 11f;
    public static readonly Vector3 CarBox = new(CarModel.Width, 1.45f, CarModel.Length);

    /// <summary>A traffic system on <paramref name="layout"/>'s roads; <paramref name="equip"/> adds what each car needs besides driving.</summary>
    public static TrafficSystem Build(Scene scene, ArtKit kit, CityLayout layout, Action<SceneObject>? equip = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var traffic = scene.CreateObject("Traffic").AddComponent<TrafficSystem>();
        traffic.ObstacleMask = Layers.MaskOf(GameLayers.Player, GameLayers.Car, GameLayers.Enemy);
        AddLanes(traffic.Graph, layout);
        var wreck = Wreck(kit);
        foreach (var style in Enum.GetValues<CarStyle>())
            traffic.CarTemplates.Add(new Template($"Traffic{style}", () =>
            {
                var car = Car(kit, style, wreck);
                equip?.Invoke(car);
                return car;
            }));
        return traffic;
    }

    private static void AddLanes(LaneGraph graph, CityLayout layout)
    {
        foreach (var road in layout.Roads)
        {
            var along = Vector3.Normalize(road.End - road.Start);
            float half = road.Width * 0.5f;
            var a = graph.AddJunction(road.Start - along * half, half);
            var b = graph.AddJunction(road.End + along * half, half);
            graph.AddRoad(a, b, road.Lanes / 2, road.Width / road.Lanes, SpeedLimit);
        }
    }

    private static SceneObject Car(ArtKit kit, CarStyle style, Template wreck)
    {
        var car = CarModel.Build(kit, style, CarModel.Paints[kit.Random.Next(CarModel.Paints.Count)], $"Traffic{style}");
        TrafficCar.Equip(car, GameLayers.Car, CarBox, CarMass, wreck);
        var wheels = car.AddComponent<WheelsFromMotion>();
        foreach (var name in CarModel.WheelNames) wheels.Wheels.Add(car.Transform.Find(name)!);
        wheels.Radius = CarModel.WheelRadius;
        return car;
    }

    /// <summary>The wreck left in the robot's hand: kinematic until it is thrown, then as heavy as the throw expects.</summary>
    public static Template Wreck(ArtKit kit) => new("CarWreck", () =>
    {
        var wreck = CarModel.Build(kit, CarStyle.Sedan, Color.FromHex("#2A2624"), "CarWreck");
        wreck.Layer = GameLayers.Car;
        var box = wreck.AddComponent<BoxCollider>();
        box.Size = CarBox;
        box.Center = new Vector3(0f, CarBox.Y * 0.5f, 0f);
        var body = wreck.AddComponent<RigidBody>();
        body.Mass = HandPickUp.ThrowMass;
        body.IsKinematic = true;
        return wreck;
    });
}
