/*
 * Builds a one-scene host for robot and spawner tests and hands out its main objects. Create loads
 * the scene, during which Build lays the ground and nav grid, then adds the player, the optional
 * robot and any extra objects. After that it wraps the host and gives the robot its target. The
 * player is looked up once, while the robot is searched for on every access. The caller disposes
 * the range, and the host goes with it.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Navigation;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Enemies;

/// <summary>
/// Open ground with a nav grid, a "Player"-tagged car (a car-physics controller, so the robot may fire at it
/// without an offset) and, optionally, a transforming robot at the origin chasing it.
/// </summary>
public sealed class RobotRange : IDisposable
{
    private RobotRange(TestHost host)
    {
        Host = host;
        // Found by object name, so this works for an untagged player too.
        Player = host.Find("Player")!;
    }

    public TestHost Host { get; }
    public SceneObject Player { get; }
    /// <summary>
    /// Needs a scene created with a robot; Humanoid and PlacePlayer depend on it as well.
    /// </summary>
    public RobotAI Robot => Host.FindComponent<RobotAI>()!;
    public HumanoidAI Humanoid => Robot.HumanoidAI!.GetComponent<HumanoidAI>()!;

    public static RobotRange Create(bool withRobot = true, bool tagged = true, bool asCar = true, Action<Scene>? extra = null)
    {
        var host = GameTestHost.Create(
            new[] { new SceneDefinition("RobotRange", scene => Build(scene, withRobot, tagged, asCar, extra)) },
            staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene("RobotRange");
        var range = new RobotRange(host);
        if (withRobot) range.Robot.Target = range.Player.Transform;
        return range;
    }

    /// <summary>
    /// Measured along +Z from where the robot is now, so a later call follows a robot that has
    /// moved.
    /// </summary>
    public void PlacePlayer(float distance) =>
        Player.Transform.Position = Robot.Transform.Position + Vector3.UnitZ * distance;

    public void Dispose() => Host.Dispose();

    private static void Build(Scene scene, bool withRobot, bool tagged, bool asCar, Action<Scene>? extra)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        // One metre thick and centred at -0.5, so the surface lies at y = 0.
        ground.AddComponent(new BoxCollider { Size = new Vector3(500f, 1f, 500f), Center = new Vector3(0f, -0.5f, 0f) });
        // Built while the scene holds just the ground, before player and robot are added. It ends
        // at 240 m, inside the ground's edge at 250 m.
        scene.Host.Navigation.BuildGrid(new NavGridSettings { Min = new Vector3(-240f, 0f, -240f), Max = new Vector3(240f, 0f, 240f) }, scene);

        var player = scene.CreateObject("Player");
        if (tagged) player.Tag = EnemyShooter.PlayerTag;
        player.Layer = GameLayers.Player;
        player.Transform.Position = new Vector3(0f, 0f, 200f);
        player.AddComponent(new CapsuleCollider { Radius = 1.5f, Height = 3f, Center = new Vector3(0f, 1.5f, 0f) });
        if (asCar) player.AddComponent<CarController>();
        player.AddComponent<HitRecorder>();

        if (withRobot) scene.Add(EnemyRobotTemplates.TransformingRobot().Build());
        extra?.Invoke(scene);
    }
}
