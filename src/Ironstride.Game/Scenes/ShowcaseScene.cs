using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.City;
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
        var layout = CityBuilder.Build(kit, world, city);
        CityColliders.Add(world, layout, city);

        var robot = RobotModel.Build(kit, CharacterColors.For(0), "Robot");
        scene.Add(robot);
        robot.Transform.Position = new Vector3(9.8f, CityBuilder.PavementHeight, -76.5f);
        robot.Transform.EulerAngles = new Vector3(0f, 215f, 0f);
        robot.AddComponent<ShowcasePose>();

        var player = BuildPlayerCar(kit);
        scene.Add(player);
        var traffic = CityTraffic.Build(scene, kit, layout);
        traffic.Target = player.Transform;
        traffic.MaxCars = 26;
        traffic.SpawnMinDistance = 50f;
        traffic.SpawnMaxDistance = 150f;
        traffic.DespawnDistance = 175f;

        var blasts = PlaceEffects(scene);
        BuildHud(scene, blasts);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 600f;
        var follow = cam.AddComponent<SmoothFollow>();
        follow.target = player.Transform.Find("CameraTarget");
        follow.distance = 9f;
        follow.height = 2.6f;
        // Start where the chase settles, so the first frames show the street, not the camera swinging in.
        var aim = player.Transform.Position + new Vector3(0f, 1.6f, 0f);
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
        box.Center = new Vector3(0f, 0.75f, 0f);
        car.AddComponent<RigidBody>().Mass = 1400f;
        var drive = car.AddComponent<DrivableCar>();
        drive.GroundMask = GameLayers.Static;
        for (int i = 0; i < CarModel.WheelNames.Length; i++)
        {
            var wheel = car.Transform.Find(CarModel.WheelNames[i])!;
            drive.Wheels.Add(new CarWheel(wheel.LocalPosition, CarModel.WheelRadius, steers: i < 2, driven: i >= 2, wheel));
        }
        car.AddComponent<CarController>();
        ArtKit.Pivot(car, "CameraTarget", new Vector3(0f, 1.6f, 0f));
        return car;
    }

    private static ShowcaseBlasts PlaceEffects(Scene scene)
    {
        var wreck = CarModel.Build(new ArtKit(11), CarStyle.Sedan, Color.FromHex("#2A2624"), "Wreck");
        scene.Add(wreck);
        wreck.Transform.Position = new Vector3(-10f, 0.35f, -50f);
        wreck.Transform.EulerAngles = new Vector3(4f, 205f, 12f);
        var smoke = scene.CreateObject("SmokePlume");
        smoke.Transform.Position = new Vector3(-10f, 1.6f, -50f);
        smoke.Transform.Forward = Vector3.UnitY;
        var plume = ParticlePresets.Smoke(smoke.AddComponent<ParticleSystem>(), rate: 22f);
        plume.StartColor = Color.FromHex("#3A3C40E0");
        plume.EndColor = Color.FromHex("#8E939A00");
        plume.EndSize = 9f;
        // Start with the plume already standing, as if the wreck had burned for a while.
        plume.Prewarm(5f);
        var fire = scene.CreateObject("WreckFire");
        fire.Transform.Position = new Vector3(-10f, 1.3f, -50f);
        fire.Transform.Forward = Vector3.UnitY;
        var flames = ParticlePresets.Explosion(fire.AddComponent<ParticleSystem>());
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
        debris.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticlePresets.Debris(debris.AddComponent<ParticleSystem>());
        var blastSmoke = new SceneObject("BlastSmoke", blast.Transform);
        blastSmoke.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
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
        volume.OnValueChanged.AddListener(v => scene.Host.Audio.ListenerVolume = v);

        UiGraph.TouchStick(canvas, "MoveStick", UiGraph.BottomLeft, new(90f, -80f), 300f, Color.FromHex("#FFFFFF38"), Color.FromHex("#FFFFFFB0"));
        UiGraph.TouchButton(canvas, "FireButton", "GroundPunch", UiGraph.BottomRight, new(-80f, -80f), 210f, Color.FromHex("#E0483EF0"), "FIRE", 40f);
        UiGraph.TouchButton(canvas, "JumpButton", "Jump", UiGraph.BottomRight, new(-320f, -70f), 150f, Color.FromHex("#3E8FE0F0"), "JUMP", 32f);
        UiGraph.Button(canvas, "AirstrikeButton", "AIRSTRIKE", UiGraph.BottomRight, new(-80f, -320f), new(300f, 90f), accent, blasts.Blast, 36f, Color.FromHex("#1A1E24"));
    }
}

/// <summary>Sets off an explosion with debris and smoke every few seconds, the first one early.</summary>
public sealed class ShowcaseBlasts : Behaviour
{
    public float Interval { get; set; } = 3.5f;
    private float _next = 1.55f;

    protected override void OnFrame()
    {
        _next -= Time.FrameTime;
        if (_next <= 0f) Blast();
    }

    /// <summary>A blast now; the next one comes an interval later.</summary>
    public void Blast()
    {
        _next = Interval;
        var systems = SceneObject.GetComponentsInChildren<ParticleSystem>();
        int[] counts = { 110, 36, 14 };
        for (int i = 0; i < systems.Count; i++) systems[i].Emit(counts[Math.Min(i, counts.Length - 1)]);
    }
}

/// <summary>Drives a showcase car down its lane and brings it back round, wheels turning.</summary>
public sealed class ShowcaseCruise : Behaviour
{
    private readonly List<Transform> _wheels = new();

    public float Speed { get; set; } = 8f;

    protected override void OnStart()
    {
        foreach (var name in CarModel.WheelNames)
            if (Transform.Find(name) is { } w) _wheels.Add(w);
    }

    protected override void OnFrame()
    {
        float step = Speed * Time.FrameTime;
        Transform.Position += Transform.Forward * step;
        var p = Transform.Position;
        if (p.Z > 140f) Transform.Position = p with { Z = -160f };
        else if (p.Z < -160f) Transform.Position = p with { Z = 140f };
        float spin = step / CarModel.WheelRadius * MathUtil.Rad2Deg;
        foreach (var w in _wheels) w.Rotate(new Vector3(spin, 0f, 0f));
    }
}

/// <summary>Holds the robot in a ready stance, gun raised, with a slow breath.</summary>
public sealed class ShowcasePose : Behaviour
{
    private Transform? _torso, _armR, _foreR, _handR, _armL, _foreL, _head, _thighL, _thighR, _shinL, _shinR;

    protected override void OnStart()
    {
        _torso = Transform.Find(RobotModel.Parts.Torso);
        _armR = Transform.Find(RobotModel.Parts.UpperArmRight);
        _foreR = Transform.Find(RobotModel.Parts.LowerArmRight);
        _handR = Transform.Find(RobotModel.Parts.HandRight);
        _armL = Transform.Find(RobotModel.Parts.UpperArmLeft);
        _foreL = Transform.Find(RobotModel.Parts.LowerArmLeft);
        _head = Transform.Find(RobotModel.Parts.Neck);
        _thighL = Transform.Find(RobotModel.Parts.ThighLeft);
        _thighR = Transform.Find(RobotModel.Parts.ThighRight);
        _shinL = Transform.Find(RobotModel.Parts.ShinLeft);
        _shinR = Transform.Find(RobotModel.Parts.ShinRight);
        if (_thighL is not null) _thighL.LocalEulerAngles = new Vector3(-14f, 0f, -4f);
        if (_shinL is not null) _shinL.LocalEulerAngles = new Vector3(16f, 0f, 0f);
        if (_thighR is not null) _thighR.LocalEulerAngles = new Vector3(10f, 0f, 5f);
        if (_shinR is not null) _shinR.LocalEulerAngles = new Vector3(6f, 0f, 0f);
    }

    protected override void OnFrame()
    {
        float t = Time.TimeSinceStart;
        float breath = MathF.Sin(t * 1.6f);
        if (_torso is not null) _torso.LocalEulerAngles = new Vector3(4f + breath * 1.2f, -12f, 0f);
        if (_head is not null) _head.LocalEulerAngles = new Vector3(-4f, 14f + MathF.Sin(t * 0.5f) * 6f, 0f);
        if (_armR is not null) _armR.LocalEulerAngles = new Vector3(-62f + breath * 1.5f, 8f, 6f);
        if (_foreR is not null) _foreR.LocalEulerAngles = new Vector3(-24f, 0f, 0f);
        // The gun lies along the hand's forward: level it with the raised forearm.
        if (_handR is not null) _handR.LocalEulerAngles = new Vector3(84f - breath * 1.5f, 0f, 0f);
        if (_armL is not null) _armL.LocalEulerAngles = new Vector3(-10f - breath, 0f, -16f);
        if (_foreL is not null) _foreL.LocalEulerAngles = new Vector3(-34f, 0f, 0f);
    }
}
