/*
 * Builds the splash as a dark 3D set with a title canvas over it. The shared scene setup, settings
 * and music are placed first, then BuildSilhouette adds sky, light, robot, skyline and camera, and
 * the canvas comes last. The shapes are nearly black and weakly lit from behind, so they read as
 * outlines against the bright horizon.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.UiKit;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Music;
using Ironstride.Game.Screens;
using Ironstride.Game.Screens.Settings;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>
/// Build index 1: a title card, the game's name over a robot's silhouette against a dusk sky,
/// with the run's app-open ad and the move on to the main menu that the splash has always carried.
/// </summary>
public static class SplashScreen
{
    public static void Build(Scene scene)
    {
        SplashScene.Build(scene);
        SettingsKeeper.Place(scene);
        MusicDirector.Place(scene);
        BuildSilhouette(scene);

        var canvas = UiGraph.Canvas(scene, "SplashCanvas").SceneObject;
        var title = ScreenStyle.Title(canvas, "SplashTitle", "IRONSTRIDE", UiGraph.Top, new Vector2(0f, 150f), 160f, TextAnchor.MiddleCenter);
        title.OutlineWidth = 5f;
        var rect = title.SceneObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(1400f, 200f);
        // With its pivot in the middle the title scales about its centre. Centred at 150 and 200
        // high, it ends at 250, just above the bar at 262.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The pop is set up but left disabled, so it waits until something enables it.
        title.SceneObject.AddComponent<ScaleTweener>().Pop(0.6f).Enabled = false;
        title.SceneObject.AddComponent<Script_For_Tween>();
        UiGraph.Image(canvas, "SplashBar", UiGraph.Top, new Vector2(0f, 262f), new Vector2(220f, 8f), ScreenStyle.Accent, 4f).RaycastTarget = false;
        UiGraph.Text(canvas, "SplashTagline", "A GIANT ROBOT. ONE CITY. NO RETREAT.", UiGraph.Top, new Vector2(0f, 290f), new Vector2(1400f, 50f), 34f, Color.White, bold: true).Wrap = false;
    }

    /// <summary>The robot in black against a burning horizon, its visor the only light on it.</summary>
    private static void BuildSilhouette(Scene scene)
    {
        var sky = new SkyMaterial("SplashSky", Color.FromHex("#0A1838"), Color.FromHex("#FF8E48"), Color.FromHex("#120C14")) { SunGlow = 1f };
        new Atmosphere(sky, Color.FromHex("#0C0E16"), Color.FromHex("#06080E"), Color.FromHex("#3A2436"), 40f, 220f).Apply(scene);
        // No fog: the horizon must burn behind the black shapes.
        scene.Host.Rendering.Settings.FogEnabled = false;
        // A yaw of 180 sends the light back along -Z, from behind the robot towards the camera,
        // only 8 degrees above level.
        ScreenStage.Sun(scene, new Vector3(8f, 180f, 0f), Color.FromHex("#FF9A5A"), 0.35f);

        var kit = new ArtKit(seed: 5);
        // The two colours repeat the first two of the sky material above; change them together.
        ScreenStage.SkyCard(scene, kit, Color.FromHex("#0A1838"), Color.FromHex("#FF8E48"), 300f, new Vector2(1600f, 700f));
        var shadow = new CharacterColors(0, "shadow", VehicleKind.Car, Color.FromHex("#0C0D12"), Color.FromHex("#14161E"), Color.FromHex("#08090C"), Color.FromHex("#6FE6FF"));
        var robot = RobotModel.Build(kit, shadow, "SplashRobot");
        // The model is built without a scene, so it has to be added.
        scene.Add(robot);
        robot.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        robot.AddComponent<ShowcasePose>();

        var ground = kit.Paint(Color.FromHex("#07080C"));
        var world = scene.CreateObject("Ridge");
        ArtKit.Part(world, "Ground", ArtKit.Plane(600f, 600f), ground, Vector3.Zero, isStatic: true);
        var skyline = kit.Paint(Color.FromHex("#0E0F16"));
        // The fixed seed gives the same skyline on every build. An extra draw inside the loop
        // would change all the later values.
        var random = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            // Towers start 11 apart with a shift below 5, from -220 to about 214. Being 8 to 14
            // wide, some overlap and others leave gaps.
            float x = -220f + i * 11f + (float)random.NextDouble() * 5f;
            float height = 8f + (float)random.NextDouble() * 22f;
            var size = new Vector3(8f + (float)random.NextDouble() * 6f, height, 8f);
            // Half the height as the centre puts each tower's base on the ground. The depth of 170
            // to 210 keeps them in front of the sky card at 300.
            ArtKit.Part(world, "Tower" + i, ArtKit.Box(size), skyline, new Vector3(x, height * 0.5f, 170f + (float)random.NextDouble() * 40f), isStatic: true);
        }

        ScreenStage.Camera(scene, new Vector3(3.2f, 1.6f, -14f), new Vector3(0.2f, 6.4f, 0f), 48f);
    }
}
