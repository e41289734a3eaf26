using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Waypoints;
using Ironstride.Game.Art;
using Ironstride.Game.Enemies;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// The enemy shooters, ready for level templates to place. Each call returns a fresh <see cref="Template"/>;
/// place it with <c>Instantiate(template, position, rotation)</c>, or <c>Build()</c> it into a level's graph.
/// <list type="table">
/// <item><term><see cref="Patroller"/>(path, hp)</term><description><see cref="EnemyShoot"/>: a red and black foot soldier with a
/// rifle that walks its path in a loop (points in the placement's own space) until the player comes within 30 m, then
/// walks at the player and fires within 10 m.</description></item>
/// <item><term><see cref="Sniper"/>(postHeight, hp)</term><description><see cref="EnemyShoot1"/>: a sniper turret that fires from
/// up to 50 m and never moves. Height 0 puts it straight on its placement (a rooftop); more stands it on a steel tower
/// whose deck is that high.</description></item>
/// <item><term><see cref="Gunship"/>(height, hp)</term><description><see cref="EnemyShoot1"/>: a gunship hovering
/// <c>height</c> metres above its placement, firing from up to 50 m.</description></item>
/// <item><term><see cref="Trooper"/>(hp)</term><description><see cref="EnemyShootController"/>: a transforming trooper that
/// rolls at its target in vehicle form and stands to fire within 10 m. Its <c>Target</c> is set by its spawner
/// (the transformable spawner) or by the level.</description></item>
/// <item><term><see cref="Bike"/>(hp)</term><description><see cref="RobotBikeController"/>: a bike robot that drives at its
/// target from beyond 30 m and fires within 10 m. Its <c>Target</c> is set by its spawner or by the level.</description></item>
/// </list>
/// Every enemy carries the enemy health component <c>DamageManager</c> with <c>HP</c> = hp and an explosion as its
/// death effect; its "OnDead" calls the shooter's <c>Die</c>, which leaves a corpse of loose parts for 3 s. Enemy
/// colliders are on the "Enemy" layer; enemy shots hit the player and the world, never other enemies.
/// </summary>
public static class EnemyTemplates
{
    public const int SoldierHp = 100;
    public const int SniperHp = 80;
    public const int GunshipHp = 160;
    public const int TrooperHp = 120;
    public const int BikeHp = 80;

    /// <summary>Patrol speed along the path, below the shooters' approach speed.</summary>
    public const float PatrolSpeed = 1.4f;

    private static readonly ArtKit Kit = new(seed: 23);

    private static readonly Template SoldierCorpse = EnemyCorpses.From("DeadSoldier", Kit, () => SoldierFigure());
    private static readonly Template SniperCorpse = EnemyCorpses.From("DeadSniper", Kit, () => SniperModel.Build(Kit));
    private static readonly Template GunshipCorpse = EnemyCorpses.From("DeadGunship", Kit, () => GunshipModel.Build(Kit));
    private static readonly Template TrooperCorpse = EnemyCorpses.From("DeadTrooper", Kit, () => TrooperModel.Build(Kit));
    private static readonly Template BikeCorpse = EnemyCorpses.From("DeadBike", Kit, () => BikeModel.Build(Kit));

    public static Template Patroller(IReadOnlyList<Vector3> path, int hp = SoldierHp) => new("Patrol", () =>
    {
        var patrol = new SceneObject("Patrol");
        var points = new Transform?[path.Count];
        for (int i = 0; i < path.Count; i++) points[i] = ArtKit.Pivot(patrol, $"Waypoint{i}", path[i]).Transform;
        var soldier = Soldier(hp);
        soldier.Transform.SetParent(patrol.Transform, keepWorld: false);
        var mover = soldier.AddComponent<WaypointMover>();
        mover.Waypoints = points;
        mover.Speed = PatrolSpeed;
        mover.Mode = WaypointLoop.Loop;
        return patrol;
    });

    public static Template Sniper(float postHeight = 0f, int hp = SniperHp) => new("SniperPost", () =>
    {
        var sniper = SniperModel.Build(Kit, "EnemySniper");
        var shooter = EnemyRigging.Shooter<EnemyShoot1>(sniper, hp, SniperCorpse,
            EnemyRigging.Box(new Vector3(1.6f, 3.2f, 1.9f), new Vector3(0f, 1.6f, 0.2f)));
        shooter.Enemy = sniper;
        var animator = EnemyRigging.Animate(shooter, EnemyAnimators.Turret);
        var barrel = sniper.Transform.Find(SniperModel.Barrel)!.SceneObject;
        EnemyRigging.AddRecoil(barrel, animator, 0.25f);
        var weapon = EnemyWeapon.SniperRifle.Mount(shooter, barrel, "SniperRifle", new Vector3(0f, 0f, 1.85f));
        Arm(shooter, weapon);
        shooter.shoot1 = barrel;
        shooter.shoot2 = weapon;
        if (postHeight <= 0f) return sniper;
        var tower = SniperModel.Tower(Kit, postHeight);
        tower.AddComponent(EnemyRigging.Box(new Vector3(3.6f, postHeight, 3.6f), new Vector3(0f, postHeight * 0.5f, 0f)));
        tower.Layer = GameLayers.Building;
        sniper.Transform.SetParent(tower.Transform, keepWorld: false);
        sniper.Transform.LocalPosition = new Vector3(0f, postHeight, 0f);
        return tower;
    });

    public static Template Gunship(float height = 18f, int hp = GunshipHp) => new("GunshipPost", () =>
    {
        var post = new SceneObject("GunshipPost");
        var craft = GunshipModel.Build(Kit, "EnemyGunship");
        craft.Transform.SetParent(post.Transform, keepWorld: false);
        craft.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var shooter = EnemyRigging.Shooter<EnemyShoot1>(craft, hp, GunshipCorpse,
            EnemyRigging.Box(new Vector3(6.6f, 2.4f, 8f), new Vector3(0f, -0.2f, -0.8f)));
        shooter.Enemy = craft;
        var animator = EnemyRigging.Animate(shooter, EnemyAnimators.Turret);
        var hull = craft.Transform.Find(GunshipModel.Hull)!.SceneObject;
        hull.AddComponent<Hover>();
        SpinRotors(craft.Transform);
        var left = craft.Transform.Find(GunshipModel.CannonNames[0])!.SceneObject;
        var right = craft.Transform.Find(GunshipModel.CannonNames[1])!.SceneObject;
        EnemyRigging.AddRecoil(right, animator, 0.3f);
        var weapon = EnemyWeapon.ChinCannon.Mount(shooter, right, "ChinCannon", new Vector3(0f, 0f, 1.6f));
        Arm(shooter, weapon);
        shooter.shoot1 = left;
        shooter.shoot2 = right;
        return post;
    });

    public static Template Trooper(int hp = TrooperHp) => new("EnemyTrooper", () =>
    {
        var trooper = TrooperModel.Build(Kit, "EnemyTrooper");
        var shooter = EnemyRigging.Shooter<EnemyShootController>(trooper, hp, TrooperCorpse,
            EnemyRigging.Capsule(0.8f, HumanoidModel.Height * TrooperModel.Scale));
        var animator = EnemyRigging.Animate(shooter, EnemyAnimators.Trooper, EnemyAnimators.TrooperPoses);
        var barrel = trooper.Transform.Find("CannonBarrel")!.SceneObject;
        EnemyRigging.AddRecoil(barrel, animator, 0.2f);
        var weapon = EnemyWeapon.ShoulderCannon.Mount(shooter, barrel, "ShoulderCannon", new Vector3(0f, 0f, 1.05f));
        Arm(shooter, weapon);
        shooter.shoot1 = trooper.Transform.Find("Cannon")!.SceneObject;
        shooter.shoot2 = weapon;
        var morph = trooper.AddComponent<LayoutMorph>();
        morph.Animator = animator;
        morph.Layer = EnemyAnimators.FormLayer;
        morph.Map(EnemyAnimators.VehicleForm, towardSecond: true).Map(EnemyAnimators.RobotForm, towardSecond: false);
        var wheels = new Transform[TrooperModel.WheelNames.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            float side = i == 0 ? -1f : 1f;
            wheels[i] = trooper.Transform.Find(TrooperModel.WheelNames[i])!;
            morph.AddPart(wheels[i], TrooperModel.RobotLayout(side), TrooperModel.VehicleLayout(side), 0.1f * i, 0.8f + 0.1f * i);
        }
        Gait(trooper, animator, wheels, TrooperModel.WheelRadius);
        trooper.AddComponent<WallStop>().Radius = 0.9f;
        return trooper;
    });

    public static Template Bike(int hp = BikeHp) => new("EnemyBike", () =>
    {
        var bike = BikeModel.Build(Kit, "EnemyBike");
        var shooter = EnemyRigging.Shooter<RobotBikeController>(bike, hp, BikeCorpse,
            EnemyRigging.Box(new Vector3(1.3f, 2.6f, 4.2f), new Vector3(0f, 1.3f, 0f)));
        var body = bike.Transform.Find("Body")!.SceneObject;
        var weapon = EnemyWeapon.BikeGuns.Mount(shooter, body, "BikeGuns", new Vector3(0.3f, 1.0f, 1.75f));
        Arm(shooter, weapon);
        var wheels = new Transform[BikeModel.WheelNames.Length];
        for (int i = 0; i < wheels.Length; i++) wheels[i] = bike.Transform.Find(BikeModel.WheelNames[i])!;
        Gait(bike, null, wheels, BikeModel.WheelRadius);
        bike.AddComponent<WallStop>().Radius = 0.8f;
        return bike;
    });

    /// <summary>The patrol's soldier on its own, rigged and armed.</summary>
    private static SceneObject Soldier(int hp)
    {
        var soldier = SoldierFigure();
        soldier.Name = "EnemySoldier";
        var shooter = EnemyRigging.Shooter<EnemyShoot>(soldier, hp, SoldierCorpse, EnemyRigging.Capsule(0.7f, HumanoidModel.Height));
        shooter.Enemy = soldier;
        var animator = EnemyRigging.Animate(shooter, EnemyAnimators.Soldier, EnemyAnimators.SoldierPoses);
        var rifle = soldier.Transform.Find("Rifle")!.SceneObject;
        var weapon = EnemyWeapon.Rifle.Mount(shooter, rifle, "RifleMuzzle", new Vector3(0f, -1.3f, 0.03f));
        Arm(shooter, weapon);
        shooter.shoot1 = rifle;
        shooter.shoot2 = weapon;
        Gait(soldier, animator, Array.Empty<Transform>(), 1f);
        soldier.AddComponent<WallStop>();
        return soldier;
    }

    private static SceneObject SoldierFigure()
    {
        var figure = HumanoidModel.Build(Kit, EnemyPalette.Soldier, "Soldier");
        HumanoidModel.Rifle(Kit, figure, EnemyPalette.Soldier);
        return figure;
    }

    private static void Arm(EnemyShooter shooter, SceneObject weapon)
    {
        shooter.WeaponLists = new SceneObject?[] { weapon };
        shooter.CurrentWeapon = 0;
    }

    private static void Gait(SceneObject enemy, Animator? animator, Transform[] wheels, float wheelRadius)
    {
        var gait = enemy.AddComponent<MotionGait>();
        gait.Animator = animator;
        gait.Wheels = wheels;
        gait.WheelRadius = wheelRadius;
    }

    private static void SpinRotors(Transform at)
    {
        if (at.SceneObject.Name == GunshipModel.Rotor) at.SceneObject.AddComponent<Spin>();
        foreach (var child in at.Children) SpinRotors(child);
    }
}
