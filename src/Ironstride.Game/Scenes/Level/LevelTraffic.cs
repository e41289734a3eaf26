using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Game.Art;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// The level's traffic round the player robot. Every car carries the enemy health component: two kicks
/// or a few shots wreck it, and a wrecked car counts as a kill like an enemy does; one back from the pool is whole again.
/// </summary>
public static class LevelTraffic
{
    public const int CarHp = 100;
    public const int MaxCars = 18;

    public static TrafficSystem Build(Scene scene, ArtKit kit, CityLayout layout)
    {
        var traffic = CityTraffic.Build(scene, kit, layout, Equip);
        traffic.MaxCars = MaxCars;
        traffic.SpawnMinDistance = 60f;
        traffic.SpawnMaxDistance = 150f;
        traffic.DespawnDistance = 180f;
        return traffic;
    }

    private static void Equip(SceneObject car)
    {
        car.AddComponent(new DamageManager { HP = CarHp, Effect = EnemyEffects.Explosion });
        car.AddComponent<HitReport>();
        car.AddComponent<RespawnHealth>();
    }
}
