using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Player;

/// <summary>
/// Parked traffic cars for the robot's own arena: city cars standing still, with a <see cref="DamageManager"/>
/// and the wreck the robot's hand carries off.
/// </summary>
public static class ArenaCars
{
    public static SceneObject Parked(ArtKit kit, string name, Vector3 position, float heading, Template wreck, int hp = 100)
    {
        var car = CarModel.BuildRandom(kit, name);
        car.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, heading, 0f));
        TrafficCar.Equip(car, GameLayers.Car, CityTraffic.CarBox, CityTraffic.CarMass, wreck);
        car.AddComponent<DamageManager>().HP = hp;
        return car;
    }
}
