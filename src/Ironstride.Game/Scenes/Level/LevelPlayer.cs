using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level;

/// <summary>What the player builder made that the session and the HUD wire to.</summary>
public sealed record LevelPlayerParts(SceneObject SpawnPoint, PlayerRobotParts Robot, SceneObject IntroCamera);

/// <summary>
/// The spawn point <c>spawnpointlevel</c> at the centre junction, the player robot in the selected
/// character's colours, with the armory's chosen gun as its main gun, standing on it (<see cref="PlayerRobot"/>, its controls under the HUD's
/// mobile controls), the main camera with the city's hum hung on the robot's camera rig, and the aerial
/// intro camera that shows the city until play starts.
/// </summary>
public static class LevelPlayer
{
    /// <summary>Where the player stands and the level template is placed: the middle of the city, facing up the avenue.</summary>
    public static readonly Vector3 SpawnPosition = Vector3.Zero;

    public static LevelPlayerParts Build(Scene scene, SceneObject controlsParent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var spawn = scene.CreateObject("spawnpointlevel");
        spawn.Transform.Position = SpawnPosition;

        var main = scene.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 58f;
        camera.FarClip = 700f;
        main.AddComponent<AudioListener>();
        var ambience = main.AddComponent<AudioSource>();
        ambience.Clip = CityAmbience();
        ambience.Loop = true;
        ambience.Volume = 0.35f;
        ambience.PlayOnEnable = true;

        int character = scene.Host.Settings.GetInt(ProgressKeys.SelectedHorse);
        int gun = GunCatalog.ChosenIndex(scene.Host.Settings.GetInt(ProgressKeys.Gun));
        var robot = PlayerRobot.Build(scene, controlsParent, spawn.Transform.Position, spawn.Transform.EulerAngles.Y, character, main, gun);

        // The aerial view before play, drawn over the main camera until play starts.
        var intro = scene.CreateObject("IntroCamera");
        var introCamera = intro.AddComponent<Camera>();
        introCamera.Depth = 1f;
        introCamera.FieldOfView = 50f;
        introCamera.FarClip = 900f;
        var orbit = intro.AddComponent<IntroOrbit>();
        orbit.Centre = SpawnPosition + new Vector3(0f, 8f, 0f);
        orbit.Place();

        return new LevelPlayerParts(spawn, robot, intro);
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
