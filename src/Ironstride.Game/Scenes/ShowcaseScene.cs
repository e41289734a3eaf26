/*
 * Assembles a drivable street scene from the city, car, traffic and particle builders. The order
 * in Build matters: the city layout feeds the colliders and the traffic, the player's car must
 * exist before the traffic and the camera can follow it, and PlaceEffects returns the blasts
 * component that the HUD's airstrike button calls. BuildPlayerCar turns a plain car model into a
 * physical, steerable one. Positions are fixed world coordinates, so the robot, wreck and effects
 * are placed to suit this one street and do not move with the city settings.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Screens;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes;

/// <summary>
/// A street of the city at midday: the player's car in the road under the move stick and the arrow keys,
/// traffic driving the city's lanes round it, the robot on the pavement, a burning wreck, explosions down
/// the street now and then. Not part of the game's build order; the desktop program adds it to look at
/// the art, the renderer and the driving.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var kit = new ArtKit(seed: 7);
        var rendering = scene.Host.Rendering;
        Atmosphere.Day().Apply(scene);

        var world = scene.CreateObject("World");
        var city = new CitySettings { BlocksX = 2, BlocksZ = 4, MinBuildingHeight = 16f, MaxBuildingHeight = 60f };
        // The returned layout describes the city just built; colliders and traffic both take it,
        // so they match the visible streets.
        var layout = CityBuilder.Build(kit, world, city);
        CityColliders.Add(world, layout, city);

        var robot = RobotModel.Build(kit, CharacterColors.For(0), "Robot");
        scene.Add(robot);
        // The pavement's height as y stands the robot on the raised kerb side. At z -76.5 it is
        // 19.5 ahead of the player's starting point.
        robot.Transform.Position = new Vector3(9.8f, CityBuilder.PavementHeight, -76.5f);
        robot.Transform.EulerAngles = new Vector3(0f, 215f, 0f);
        robot.AddComponent<ShowcasePose>();

        var player = BuildPlayerCar(kit);
        scene.Add(player);
        var traffic = CityTraffic.Build(scene, kit, layout);
        // The car's transform is the target, so traffic is managed around the player wherever the
        // car drives.
        traffic.Target = player.Transform;
        traffic.MaxCars = 26;
        traffic.SpawnMinDistance = 50f;
        traffic.SpawnMaxDistance = 150f;
        // Keep this above the largest spawn distance. The margin of 25 between 150 and 175 stops a
        // car that has just appeared at the far limit from being removed at once.
        traffic.DespawnDistance = 175f;

        var blasts = PlaceEffects(scene);
        BuildHud(scene, blasts);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 600f;
        var follow = cam.AddComponent<SmoothFollow>();
        // BuildPlayerCar creates this child under exactly this name; after a rename on one side
        // the lookup finds nothing to follow.
        follow.target = player.Transform.Find("CameraTarget");
        follow.distance = 9f;
        follow.height = 2.6f;
        // Start where the chase settles, so the first frames show the street, not the camera swinging in.
        var aim = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
        // With the car at (5.25, 0, -96) facing +Z, the aim is (5.25, 1.6, -96) and the camera
        // starts at (5.25, 4.2, -105): 9 behind and 2.6 above the aim. The 1.6 repeats the height
        // of the CameraTarget point, so change both together.
        cam.Transform.Position = aim - player.Transform.Forward * follow.distance + Vector3.UnitY * follow.height;
        cam.Transform.LookAt(aim);
    }

    /// <summary>The player's sports car in the kerb lane, with a point above its roof for the chase camera.</summary>
    private static SceneObject BuildPlayerCar(ArtKit kit)
    {
        var car = CarModel.Build(kit, CarStyle.Sports, CarModel.Paints[0], "PlayerCar");
        car.Tag = "Player";
        car.Layer = GameLayers.Player;
        car.Transform.Position = new Vector3(5.25f, 0f, -96f);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(CarModel.Width, 0.8f, 4.3f);
        // A height of 0.8 centred at 0.75 puts the box between 0.35 and 1.15, clear of the road,
        // so that the wheels carry the car and not its body.
        box.Center = new Vector3(0f, 0.75f, 0f);
        car.AddComponent<RigidBody>().Mass = 1400f;
        var drive = car.AddComponent<DrivableCar>();
        // Only the static layer counts as ground, which leaves out the car itself, as it is on the
        // player layer.
        drive.GroundMask = GameLayers.Static;
        for (int i = 0; i < CarModel.WheelNames.Length; i++)
        {
            var wheel = car.Transform.Find(CarModel.WheelNames[i])!;
            // The order of WheelNames decides the roles: the first two wheels steer and the rest
            // are driven. The local position gives the mounting point, and the transform lets the
            // drive code move the visible wheel.
            drive.Wheels.Add(new CarWheel(wheel.LocalPosition, CarModel.WheelRadius, steers: i < 2, driven: i >= 2, wheel));
        }
        car.AddComponent<CarController>();
        ArtKit.Pivot(car, "CameraTarget", new Vector3(0f, 1.6f, 0f));
        return car;
    }

    /// <summary>
    /// Places the wreck with its smoke and fire, then the explosion group down the street, and
    /// returns the component that sets off the blasts.
    /// </summary>
    private static ShowcaseBlasts PlaceEffects(Scene scene)
    {
        var wreck = CarModel.Build(new ArtKit(11), CarStyle.Sedan, Color.FromHex("#2A2624"), "Wreck");
        scene.Add(wreck);
        // Raised by 0.35 and tilted on two axes, the wreck lies as if thrown there. Smoke and fire
        // repeat its x and z instead of being its children, so all three positions must be moved
        // together.
        wreck.Transform.Position = new Vector3(-10f, 0.35f, -50f);
        wreck.Transform.EulerAngles = new Vector3(4f, 205f, 12f);
        var smoke = scene.CreateObject("SmokePlume");
        smoke.Transform.Position = new Vector3(-10f, 1.6f, -50f);
        // Particles leave along the object's forward axis, so pointing it up makes the smoke rise.
        smoke.Transform.Forward = Vector3.UnitY;
        var plume = ParticlePresets.Smoke(smoke.AddComponent<ParticleSystem>(), rate: 22f);
        plume.StartColor = Color.FromHex("#3A3C40E0");
        // The alpha falls from E0 to 00, so the smoke fades out while it grows instead of
        // vanishing suddenly.
        plume.EndColor = Color.FromHex("#8E939A00");
        plume.EndSize = 9f;
        // Start with the plume already standing, as if the wreck had burned for a while.
        plume.Prewarm(5f);
        var fire = scene.CreateObject("WreckFire");
        fire.Transform.Position = new Vector3(-10f, 1.3f, -50f);
        fire.Transform.Forward = Vector3.UnitY;
        var flames = ParticlePresets.Explosion(fire.AddComponent<ParticleSystem>());
        // The explosion preset is retuned into a steady fire: 30 particles a second living 0.4 to
        // 0.8 seconds keep about 18 alive, slow, small and in a narrow cone.
        flames.Rate = 30f;
        flames.MinSpeed = 0.5f;
        flames.MaxSpeed = 2f;
        flames.Spread = 25f;
        flames.StartSize = 1.1f;
        flames.EndSize = 0.4f;
        flames.MinLifetime = 0.4f;
        flames.MaxLifetime = 0.8f;

        var blast = scene.CreateObject("Explosions");
        blast.Transform.Position = new Vector3(3.5f, 1.5f, -44f);
        ParticlePresets.Explosion(blast.AddComponent<ParticleSystem>());
        var debris = new SceneObject("Debris", blast.Transform);
        // Turning by -90 degrees about X points the child's forward axis up, as setting Forward
        // does for the wreck's smoke.
        debris.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticlePresets.Debris(debris.AddComponent<ParticleSystem>());
        var blastSmoke = new SceneObject("BlastSmoke", blast.Transform);
        blastSmoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // A rate of 0 gives no continuous smoke, so this system stays empty until a blast makes it
        // emit.
        var puff = ParticlePresets.Smoke(blastSmoke.AddComponent<ParticleSystem>(), rate: 0f);
        puff.Spread = 70f;
        return blast.AddComponent<ShowcaseBlasts>();
    }

    /// <summary>A game HUD on the 1920x1080 canvas: mission card, coins, sound slider, stick and action buttons.</summary>
    private static void BuildHud(Scene scene, ShowcaseBlasts blasts)
    {
        var canvas = UiGraph.Canvas(scene, "HUD").SceneObject;
        var shade = Color.FromHex("#0E141CC8");
        var accent = Color.FromHex("#FFC83D");

        var card = UiGraph.Image(canvas, "MissionCard", UiGraph.TopLeft, new(40f, 40f), new(600f, 210f), shade, 26f).SceneObject;
        UiGraph.Text(card, "MissionTag", "MISSION 3  ·  DOWNTOWN", UiGraph.TopLeft, new(32f, 24f), new(540f, 40f), 26f, accent, TextAnchor.MiddleLeft, bold: true);
        UiGraph.Text(card, "Objective", "Stop the rampage", UiGraph.TopLeft, new(32f, 68f), new(540f, 56f), 42f, Color.White, TextAnchor.MiddleLeft, bold: true);
        UiGraph.Text(card, "Kills", "Enemies  2 / 5", UiGraph.TopLeft, new(32f, 128f), new(260f, 40f), 30f, Color.FromHex("#C9D4E0"), TextAnchor.MiddleLeft);
        var health = UiGraph.Slider(card, "Health", UiGraph.TopLeft, new(300f, 138f), new(268f, 22f), Color.FromHex("#FFFFFF30"), Color.FromHex("#5BD16A"), interactable: false);
        health.Value = 0.72f;

        var coins = UiGraph.Image(canvas, "Coins", UiGraph.TopRight, new(-40f, 40f), new(300f, 76f), shade, 38f).SceneObject;
        UiGraph.Image(coins, "CoinIcon", UiGraph.Left, new(18f, 0f), new(44f, 44f), accent, 22f);
        UiGraph.Text(coins, "CoinCount", "12,500", UiGraph.Right, new(-28f, 0f), new(200f, 60f), 40f, Color.White, TextAnchor.MiddleRight, bold: true);

        var sound = UiGraph.Image(canvas, "SoundCard", UiGraph.TopRight, new(-40f, 136f), new(300f, 96f), shade, 24f).SceneObject;
        UiGraph.Text(sound, "SoundLabel", "Sound", UiGraph.TopLeft, new(24f, 10f), new(200f, 36f), 26f, Color.FromHex("#C9D4E0"), TextAnchor.MiddleLeft);
        var volume = UiGraph.Slider(sound, "Volume", UiGraph.Bottom, new(0f, -22f), new(250f, 20f), Color.FromHex("#FFFFFF30"), accent);
        volume.Value = scene.Host.Audio.ListenerVolume;
        // The listener is added after the starting value is set, so filling in the slider does not
        // write the volume back. From then on each change goes straight to the host's audio.
        volume.OnValueChanged.AddListener(v => scene.Host.Audio.ListenerVolume = v);

        UiGraph.TouchStick(canvas, "MoveStick", UiGraph.BottomLeft, new(90f, -80f), 300f, Color.FromHex("#FFFFFF38"), Color.FromHex("#FFFFFFB0"));
        // The second string is the input action the button triggers, apart from the object's name
        // and the visible label.
        UiGraph.TouchButton(canvas, "FireButton", "GroundPunch", UiGraph.BottomRight, new(-80f, -80f), 210f, Color.FromHex("#E0483EF0"), "FIRE", 40f);
        // The fire button covers 80 to 290 from the right edge, so starting at 320 leaves a gap of
        // 30. The airstrike button keeps the same gap above it.
        UiGraph.TouchButton(canvas, "JumpButton", "Jump", UiGraph.BottomRight, new(-320f, -70f), 150f, Color.FromHex("#3E8FE0F0"), "JUMP", 32f);
        // Unlike the two touch buttons, this one calls Blast directly and involves no input
        // action.
        UiGraph.Button(canvas, "AirstrikeButton", "AIRSTRIKE", UiGraph.BottomRight, new(-80f, -320f), new(300f, 90f), accent, blasts.Blast, 36f, Color.FromHex("#1A1E24"));
    }
}
