using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Level.Ui;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes;

/// <summary>
/// The player robot's own arena: a street of the city with parked traffic cars to kick, shoot, pick up and
/// throw, and a low gantry to crouch under. Not part of the game's build order; the desktop program adds it.
/// The robot shows its moves by itself until a key, a click or the mouse takes over.
/// </summary>
public static class PlayerTestScene
{
    public const string Name = "PlayerArena";

    public static readonly Vector3 RobotStart = new(0f, 0f, -72f);
    public static readonly Vector3 KickCar = new(1.3f, 0f, -50f);
    public static readonly Vector3 CarryCar = new(4.2f, 0f, -14f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var kit = new ArtKit(seed: 11);
        Daylight(scene);

        var world = scene.CreateObject("World");
        var city = new CitySettings { BlocksX = 2, BlocksZ = 3, MinBuildingHeight = 18f, MaxBuildingHeight = 56f };
        var layout = CityBuilder.Build(kit, world, city);
        CityColliders.Add(world, layout, city);
        Gantry(world, kit, new Vector3(0f, 0f, 14f));

        scene.CreateObject("ObjectPool").AddComponent<ObjectPool>();
        var wreck = CityTraffic.Wreck(kit);
        scene.Add(ArenaCars.Parked(kit, "KickCar", KickCar, 0f, wreck));
        scene.Add(ArenaCars.Parked(kit, "CarryCar", CarryCar, 0f, wreck));
        (float X, float Z, float Heading)[] kerb = { (-5.4f, -84f, 180f), (5.4f, -60f, 0f), (-5.4f, -20f, 180f), (5.6f, 52f, 0f), (-5.4f, 70f, 180f) };
        for (int i = 0; i < kerb.Length; i++)
            scene.Add(ArenaCars.Parked(kit, $"Parked{i}", new Vector3(kerb[i].X, 0f, kerb[i].Z), kerb[i].Heading, wreck));

        var canvas = UiGraph.Canvas(scene, "HUD").SceneObject;
        var robot = PlayerRobot.Build(scene, canvas, RobotStart, 0f);
        ActionHints.Attach(KeyHintView.Build(canvas, "KeyHints", ActionHints.DesktopPlace.Anchor, ActionHints.DesktopPlace.Position), robot);
        var pilot = robot.Robot.AddComponent<ArenaPilot>();
        pilot.Robot = robot;
        pilot.Caption = UiGraph.Text(canvas, "DemoCaption", "DEMO  \u00B7  press any key to take control", UiGraph.Top, new(0f, 28f), new(900f, 44f), 26f,
            Color.FromHex("#FFFFFFC0")).SceneObject;
    }

    private static void Daylight(Scene scene)
    {
        Atmosphere.Day().Apply(scene);
    }

    /// <summary>A sign gantry over the road, low enough that the robot must crouch to pass under it.</summary>
    private static void Gantry(SceneObject world, ArtKit kit, Vector3 at)
    {
        var steel = kit.Paint(Color.FromHex("#4A5360"));
        var sign = kit.Paint(Color.FromHex("#1F6B3A"));
        var gantry = ArtKit.Pivot(world, "Gantry", at);
        var beam = ArtKit.Part(gantry, "Beam", ArtKit.Box(new Vector3(18f, 1.2f, 1.2f)), steel, new Vector3(0f, 6.6f, 0f));
        beam.Layer = GameLayers.Head;
        beam.AddComponent<BoxCollider>().Size = new Vector3(18f, 1.2f, 1.2f);
        ArtKit.Part(gantry, "Sign", ArtKit.Box(new Vector3(7f, 2.2f, 0.3f)), sign, new Vector3(0f, 8.3f, -0.2f));
        foreach (float x in new[] { -8.4f, 8.4f })
        {
            var post = ArtKit.Part(gantry, "Post", ArtKit.Box(new Vector3(0.7f, 7.2f, 0.7f)), steel, new Vector3(x, 3.6f, 0f));
            post.Layer = GameLayers.Building;
            post.AddComponent<BoxCollider>().Size = new Vector3(0.7f, 7.2f, 0.7f);
        }
    }
}
