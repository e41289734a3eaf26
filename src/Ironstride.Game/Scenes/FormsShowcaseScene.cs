using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Art;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Scenes.Level;
using Ironstride.Game.Scenes.Screens;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes;

/// <summary>
/// Not part of the game's build order; the desktop program adds these to look at the player's forms:
/// "CarForms" parks the six characters' car forms in a row down a street, "MorphStages" stands one
/// character's robot beside its transition model caught at four moments of the change, and its car;
/// "LevelSky0".."LevelSky2" show the level's city under each of its skies.
/// </summary>
public static class FormsShowcaseScene
{
    public const string CarFormsName = "CarForms";

    /// <summary>Across the street, kerb to kerb and onto the pavements.</summary>
    private const float Row = -80f;
    private const float Spacing = 4.1f;

    public static void BuildCarForms(Scene scene)
    {
        var kit = Street(scene);
        for (int i = 0; i < CarForms.All.Count; i++)
        {
            var car = CarForms.Build(kit, i);
            scene.Add(car);
            car.Transform.Position = new Vector3((i - (CarForms.All.Count - 1) * 0.5f) * Spacing, 0f, Row);
            car.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        }
        ScreenStage.Camera(scene, new Vector3(3f, 8f, Row - 19f), new Vector3(0f, 0.4f, Row + 1f), 50f);
    }

    public const string MorphStagesName = "MorphStages";

    /// <summary>How far through the change to car each model of "MorphStages" stands.</summary>
    private static readonly float[] Stages = { 0f, 0.3f, 0.5f, 0.7f, 1f };

    public static void BuildMorphStages(Scene scene)
    {
        var kit = Street(scene);
        int character = Math.Clamp(scene.Host.Settings.GetInt("SelectedHorse", 0), 0, CarForms.All.Count - 1);
        for (int i = 0; i < Stages.Length; i++)
        {
            var model = TransitionModel.Build(kit, character, "Stage" + i);
            scene.Add(model.Root);
            model.Root.Transform.Position = new Vector3(-2f, 0f, Row + (i - (Stages.Length - 1) * 0.5f) * 7.5f);
            model.Root.Transform.EulerAngles = new Vector3(0f, 120f, 0f);
            // Held still at its moment of the clip.
            model.Animator.Play(TransitionModel.ToCarState, 0, Stages[i]);
            model.Animator.Speed = 0f;
        }
        ScreenStage.Camera(scene, new Vector3(12f, 7f, Row - 19f), new Vector3(-2f, 2f, Row - 1f), 55f);
    }

    /// <summary>"LevelSky0", "LevelSky1", ...: the level's city and traffic under one of its skies, a robot and its car form at the spawn.</summary>
    public const string LevelSkyPrefix = "LevelSky";

    public static void BuildLevelSky(Scene scene, int sky)
    {
        var kit = new ArtKit(seed: 5);
        var sun = LevelSkies.All[sky].Apply(scene)!;
        var lighting = sun.AddComponent<SkyLighting>();
        lighting.Skies = LevelSkies.All;
        lighting.Sun = sun.GetComponent<Light>();
        var city = LevelCity.Build(scene, kit);
        LevelTraffic.Build(scene, kit, city).Target = scene.CreateObject("TrafficCentre").Transform;

        var at = LevelPlayer.SpawnPosition;
        int character = sky * 2 % CarForms.All.Count;
        var robot = RobotModel.Build(kit, CharacterColors.For(character), "Robot");
        scene.Add(robot);
        robot.Transform.Position = at + new Vector3(-2.5f, 0f, 6f);
        robot.Transform.EulerAngles = new Vector3(0f, 160f, 0f);
        var car = CarForms.Build(kit, character);
        scene.Add(car);
        car.Transform.Position = at + new Vector3(3f, 0f, 3f);
        car.Transform.EulerAngles = new Vector3(0f, 215f, 0f);
        ScreenStage.Camera(scene, at + new Vector3(8f, 3.5f, -13f), at + new Vector3(-2f, 8f, 20f), 60f, 700f);
    }

    /// <summary>A daylight street of the city to stand the models in; returns the kit to build them with.</summary>
    private static ArtKit Street(Scene scene)
    {
        var kit = new ArtKit(seed: 7);
        Atmosphere.Day().Apply(scene);
        var world = scene.CreateObject("World");
        var city = new CitySettings { BlocksX = 2, BlocksZ = 4, MinBuildingHeight = 16f, MaxBuildingHeight = 60f, StreetFurniture = false };
        var layout = CityBuilder.Build(kit, world, city);
        CityColliders.Add(world, layout, city);
        return kit;
    }
}
