using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Game.Art;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Scenes.Level;
using Ironstride.Game.Scenes.Screens;
using Ironstride.Game.Util;

namespace Ironstride.Desktop.Showcase;

/// <summary>
/// The transforming enemy robots and the rocket battery in the level's city ("--scene EnemyRobotShowcase"):
/// round a parked player car stand a robot car driving at it, one caught half way through its change, one
/// on foot firing at it, and the battery at the avenue's east end firing for good. The camera visits each
/// for <see cref="ShotSeconds"/> seconds in that order.
/// </summary>
internal static class EnemyRobotShowcase
{
    public const string Name = "EnemyRobotShowcase";
    public const float ShotSeconds = 5f;

    /// <summary>How far through the change the frozen robot stands.</summary>
    public const float MorphMoment = 0.5f;

    private static readonly Vector3 TargetAt = new(0f, 0f, 4f);

    public static void Build(Scene scene)
    {
        var kit = new ArtKit(seed: 5);
        LevelSkies.All[0].Apply(scene);
        LevelCity.Build(scene, kit);
        scene.CreateObject("ObjectPool").AddComponent<ObjectPool>();
        var target = Target(scene, kit);

        // Far enough up the north road to stay a car for the first shot.
        var driving = Robot(scene, new Vector3(0f, 0f, 150f), 180f, target);
        var morphing = Robot(scene, new Vector3(22f, 0f, -3f), 250f, null);
        morphing.TransformableBotAnim!.Play(EnemyRobotAnimators.ToRobot, 0, MorphMoment);
        morphing.TransformableBotAnim.Speed = 0f;
        var firing = Robot(scene, new Vector3(-20f, 0f, 3f), 90f, target);

        var battery = LevelBattery.Build(scene, kit, LevelCity.Grid);
        battery.SceneObject.AddComponent<HeldTrigger>().Turret = battery;

        var camera = ScreenStage.Camera(scene, TargetAt + new Vector3(0f, 6f, -14f), TargetAt, 55f, 700f);
        var tour = camera.AddComponent<CameraTour>();
        tour.Seconds = ShotSeconds;
        tour.Shots = new[]
        {
            new TourShot(driving.Transform, new Vector3(5f, 2.5f, -9f), new Vector3(0f, 1f, 0f)),
            new TourShot(morphing.Transform, new Vector3(-8f, 3.5f, -7f), new Vector3(0f, 1.5f, 0f)),
            new TourShot(firing.Transform, new Vector3(2f, 3.5f, -11f), new Vector3(3f, 3f, 1f)),
            new TourShot(battery.Transform, new Vector3(-9f, 5f, 18f), new Vector3(-9f, 2f, 0f)),
        };
    }

    /// <summary>A stand-in for the player in car form: tagged and with a car controller, so the robots chase it and fire at it.</summary>
    private static SceneObject Target(Scene scene, ArtKit kit)
    {
        var car = CarForms.Build(kit, 0, "Player");
        car.Tag = EnemyShooter.PlayerTag;
        car.Layer = GameLayers.Player;
        car.AddComponent(new CapsuleCollider { Radius = 1.5f, Height = 3f, Center = new Vector3(0f, 1.5f, 0f) });
        car.AddComponent<CarController>();
        scene.Add(car);
        car.Transform.Position = TargetAt;
        return car;
    }

    private static RobotAI Robot(Scene scene, Vector3 at, float yaw, SceneObject? target)
    {
        var enemy = EnemyRobotTemplates.TransformingRobot().Build();
        enemy.Transform.Position = at;
        enemy.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var robot = enemy.GetComponent<RobotAI>()!;
        robot.Target = target?.Transform;
        scene.Add(enemy);
        return robot;
    }
}
