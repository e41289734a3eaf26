using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Player;

/// <summary>
/// A bare arena for the robot: flat ground, the robot at the origin facing +Z with its camera and controls,
/// and whatever traffic cars a test places. Runs until the robot has settled on the ground.
/// </summary>
internal sealed class PlayerArena : IDisposable
{
    private readonly List<(string Name, Vector3 Position)> _cars;

    private PlayerArena(List<(string, Vector3)> cars, bool session)
    {
        _cars = cars;
        Host = GameTestHost.Create(new[] { new SceneDefinition("Arena", scene => Build(scene, session)) },
            staticStateAssemblies: new[] { typeof(PlayerRobot).Assembly });
        Host.LoadScene("Arena");
        Host.StepSeconds(0.5);
    }

    public TestHost Host { get; }
    public PlayerRobotParts Robot { get; private set; } = null!;
    public Template Wreck { get; private set; } = null!;

    public SceneObject RobotObject => Robot.Robot;
    public RigidBody Body => RobotObject.GetComponent<RigidBody>()!;

    /// <summary>An arena with traffic cars (100 HP, heading +Z) at these places.</summary>
    public static PlayerArena Create(params (string Name, Vector3 Position)[] cars) => new(cars.ToList(), session: false);

    /// <summary>An arena with the level session's manager and dialogs, so that the fail route and the kill count are live.</summary>
    public static PlayerArena WithSession() => new(new List<(string, Vector3)>(), session: true);

    public SceneObject Car(string name) => Host.Find(name)!;

    /// <summary>A static block on a layer, its centre and size given.</summary>
    public SceneObject Block(string name, int layer, Vector3 centre, Vector3 size)
    {
        var block = new SceneObject(name) { Layer = layer };
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
        Host.ActiveScene.Add(block);
        return block;
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene, bool session)
    {
        var kit = new ArtKit();
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(400f, 1f, 400f);
        slab.Center = new Vector3(0f, -0.5f, 0f);

        Wreck = CityTraffic.Wreck(kit);
        foreach (var (name, position) in _cars) scene.Add(ArenaCars.Parked(kit, name, position, 0f, Wreck));

        if (session)
        {
            var manager = scene.CreateObject("GameManager");
            manager.AddComponent<GameManager>();
            manager.AddComponent<GameDialogs_Kel>();
        }

        var canvas = UiGraph.Canvas(scene, "HUD").SceneObject;
        Robot = PlayerRobot.Build(scene, canvas, Vector3.Zero, 0f);
    }
}
