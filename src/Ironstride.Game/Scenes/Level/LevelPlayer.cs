using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Progress;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level;

/// <summary>What the player builder made that the session and the HUD wire to.</summary>
public sealed record LevelPlayerParts(SceneObject SpawnPoint, SceneObject Player, DamageManager2 Health, SceneObject IntroCamera, SceneObject MainCamera);

/// <summary>
/// The spawn point <c>spawnpointlevel</c> at the centre junction, the player and the cameras. Until the
/// player robot arrives the player is a stand-in: the procedural robot in the selected character's
/// colours, tagged "Player", whose <see cref="DamageManager2"/> fails the level when it is destroyed.
/// The robot's forms, the sky choice and the camera rig belong to the transformation controller and
/// the player robot, which take this object's place.
/// </summary>
public static class LevelPlayer
{
    public const string PlayerTag = "Player";
    public const int PlayerHp = 100;

    /// <summary>Where the player stands and the level template is placed: the middle of the city, facing up the avenue.</summary>
    public static readonly Vector3 SpawnPosition = Vector3.Zero;

    public static LevelPlayerParts Build(Scene scene, ArtKit kit, Template deathEffect)
    {
        var spawn = scene.CreateObject("spawnpointlevel");
        spawn.Transform.Position = SpawnPosition;

        int character = scene.Host.Settings.GetInt(ProgressKeys.SelectedHorse);
        var player = RobotModel.Build(kit, CharacterColors.For(character), "Player");
        scene.Add(player);
        player.Tag = PlayerTag;
        player.Layer = Layers.Player;
        player.Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);
        player.AddComponent<ShowcasePose>();
        var body = player.AddComponent<CapsuleCollider>();
        body.Radius = 1.6f;
        body.Height = RobotModel.Height;
        body.Center = new Vector3(0f, RobotModel.Height * 0.5f, 0f);
        var health = player.AddComponent<DamageManager2>();
        health.HP = PlayerHp;
        health.Effect = deathEffect;

        var main = scene.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = SpawnPosition + new Vector3(3f, 12f, -26f);
        main.Transform.LookAt(SpawnPosition + new Vector3(0f, 5f, 10f));
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 700f;
        main.AddComponent<AudioListener>();
        var ambience = main.AddComponent<AudioSource>();
        ambience.Clip = CityAmbience();
        ambience.Loop = true;
        ambience.Volume = 0.35f;
        ambience.PlayOnEnable = true;

        // The aerial view before play, above the main camera until play starts.
        var intro = scene.CreateObject("IntroCamera");
        var introCamera = intro.AddComponent<Camera>();
        introCamera.Depth = 1f;
        introCamera.FieldOfView = 50f;
        introCamera.FarClip = 900f;
        var orbit = intro.AddComponent<IntroOrbit>();
        orbit.Centre = SpawnPosition + new Vector3(0f, 8f, 0f);
        orbit.Place();

        return new LevelPlayerParts(spawn, player, health, intro, main);
    }

    // A low city hum with distant traffic, looping without a seam.
    private static AudioClip CityAmbience() =>
        new Synth(4f, seed: 77, loop: true)
            .Noise(0f, 4f, 0.5f, 0.04f, 0f)
            .Tone(0f, 4f, 62f, 62f, Waveform.Sine, 0.25f, 0f)
            .Pulse(0.5f, 0.3f)
            .Normalize(0.5f)
            .ToClip("city-ambience");
}
