using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Game.Art;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// The player's rocket battery (<see cref="TurretController"/>): a stand just beyond the city's east edge
/// at the end of the avenue one block south of the spawn, so its rockets, pushed toward −X, fly down that
/// avenue at car height while the fire button is held. Their blast (the weapons package's) hurts traffic
/// and enemies and never the player, whose layer the shot leaves out.
/// </summary>
public static class LevelBattery
{
    /// <summary>The rocket leaves at about 60 m/s: the 60 Hz push for one 0.02 s step on a 1 kg body.</summary>
    public const float RocketSpeed = 180_000f;

    public const float RocketMass = 1f;
    public const float Delay = 0.35f;
    public const int Damage = 60;
    public const float BlastRadius = 8f;
    private const float StandHeight = 0.6f;

    private static readonly int HitLayers = RobotWeapons.HitLayers;

    /// <summary>Levels (mode 0 counters) that have the battery: every other one, from the first.</summary>
    public static bool InLevel(int level) => level % 2 == 0;

    public static TurretController Build(Scene scene, ArtKit kit, RoadGrid grid)
    {
        var (root, pod) = WorldPropModels.Battery(kit, StandHeight);
        var avenue = -grid.Pitch;
        root.Transform.LocalPosition = new Vector3(grid.HalfSize + 12f, 0f, avenue);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(6f, 5f, 10f);
        box.Center = new Vector3(0f, 2.5f, 0f);
        root.Layer = GameLayers.Prop;

        var points = new Transform[TurretController.LaunchPoints];
        for (int i = 0; i < points.Length; i++)
        {
            var tube = WorldPropModels.TubePosition(i / WorldPropModels.TubeRows, i % WorldPropModels.TubeRows);
            points[i] = ArtKit.Pivot(pod, $"LaunchPoint{i}", tube - new Vector3(1.2f, 0f, 0f)).Transform;
        }
        var effects = new RobotEffects(scene.Host.Audio);
        var turret = root.AddComponent<TurretController>();
        turret.rocketSpawn = points;
        turret.rocketSpeed = RocketSpeed;
        turret.delay = Delay;
        var shot = new Shot(new DamagePack(Damage, root), HitLayers, BlastRadius, 0f, effects.RocketBlast);
        turret.rocket = new Template("BatteryRocket", () => Rocket(kit, shot));
        scene.Add(root);
        return turret;
    }

    private static SceneObject Rocket(ArtKit kit, Shot shot)
    {
        var rocket = WorldPropModels.Rocket(kit);
        rocket.Layer = GameLayers.Projectile;
        // A trigger, so physics lets it through and the warhead's ray finds what it meets.
        rocket.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        var body = rocket.AddComponent<RigidBody>();
        body.Mass = RocketMass;
        body.UseGravity = false;
        var warhead = rocket.AddComponent<ImpactBlast>();
        warhead.Shot = shot;
        warhead.LifeTime = 7f;
        return rocket;
    }
}
