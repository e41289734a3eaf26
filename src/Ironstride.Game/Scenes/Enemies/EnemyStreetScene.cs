using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Enemies;
using Ironstride.Game.Screens;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// A street under attack, to look at the enemies: the robot stands in the road while soldiers close in
/// and fire, a sniper on a tower and a gunship shoot from afar, a trooper rolls in and a bike robot
/// fires at close range; one soldier is blown apart early on. Not part of the game's build order; the
/// desktop program adds it beside the showcase.
/// </summary>
public static class EnemyStreetScene
{
    public const string Name = "Enemies";

    private static readonly Vector3 RobotAt = new(0f, 0f, -86f);

    public static void Build(Scene scene)
    {
        var kit = new ArtKit(seed: 7);
        LightTheStreet(scene);
        var world = scene.CreateObject("World");
        CityBuilder.Build(kit, world, new CitySettings { BlocksX = 2, BlocksZ = 4, MinBuildingHeight = 16f, MaxBuildingHeight = 60f });
        var ground = scene.CreateObject("GroundCollider");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent(new BoxCollider { Size = new Vector3(800f, 1f, 800f), Center = new Vector3(0f, -0.5f, 0f) });
        scene.CreateObject("ObjectPool").AddComponent<ObjectPool>();

        var robot = RobotModel.Build(kit, CharacterColors.For(0), "Robot");
        robot.Tag = EnemyShooter.PlayerTag;
        robot.Layer = GameLayers.Player;
        robot.AddComponent(new CapsuleCollider { Radius = 1.6f, Height = RobotModel.Height, Center = new Vector3(0f, RobotModel.Height * 0.5f, 0f) });
        scene.Add(robot);
        robot.Transform.Position = RobotAt;
        robot.Transform.EulerAngles = new Vector3(0f, 8f, 0f);
        robot.AddComponent<ShowcasePose>();

        Place(scene, EnemyTemplates.Patroller(new[] { Vector3.Zero }), new(3.2f, 0f, -79.5f), 200f);
        Place(scene, EnemyTemplates.Patroller(new[] { Vector3.Zero }), new(7.5f, 0f, -82.5f), 160f);
        var doomed = Place(scene, EnemyTemplates.Patroller(new[] { Vector3.Zero, new Vector3(0f, 0f, -8f) }), new(1.5f, 0f, -64f), 180f);
        Place(scene, EnemyTemplates.Sniper(postHeight: 12f), new(-10.5f, 0f, -70f), 150f);
        Place(scene, EnemyTemplates.Gunship(height: 13f), new(5f, 0f, -62f), 200f);
        Hand(Place(scene, EnemyTemplates.Trooper(), new(5.5f, 0f, -69f), 200f), robot);
        Hand(Place(scene, EnemyTemplates.Bike(), new(-4.5f, 0f, -90.5f), 60f), robot);
        doomed.GetComponentInChildren<EnemyShoot>()!.SceneObject.AddComponent<StreetDemoKill>();

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(4.5f, 5.5f, -104f);
        cam.Transform.LookAt(new Vector3(-1.5f, 6f, -68f));
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 600f;
    }

    private static void LightTheStreet(Scene scene) => Atmosphere.Dusk().Apply(scene);

    private static SceneObject Place(Scene scene, Template template, Vector3 at, float yaw)
    {
        var enemy = template.Build();
        enemy.Transform.Position = at;
        enemy.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        scene.Add(enemy);
        return enemy;
    }

    /// <summary>What a spawner does for the enemies it makes.</summary>
    private static void Hand(SceneObject enemy, SceneObject target)
    {
        if (enemy.GetComponent<EnemyShootController>() is { } trooper) trooper.Target = target.Transform;
        if (enemy.GetComponent<RobotBikeController>() is { } bike) bike.Target = target.Transform;
    }
}
