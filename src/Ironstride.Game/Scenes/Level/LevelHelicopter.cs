using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Art;
using Ironstride.Game.Player;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Level;

/// <summary>What <see cref="LevelHelicopter.Build"/> made.</summary>
public sealed record LevelHelicopterParts(SceneObject Helicopter, RigidBody Body, HelicopterController Pilot, ControlPanel Panel, HelicopterHealth Health, SceneObject?[] Looks);

/// <summary>
/// The level's flying vehicle "helicopter" (tagged "Player" on the player's layer, inactive until the first
/// take-off): a 2 t body on a box, with its control panel, its pilot and its health on the player's shared
/// hit points, the main and tail rotors, and one airframe per character, each the flying look of that
/// character. It waits kinematic on the ground until the climb stick first releases it.
/// </summary>
public static class LevelHelicopter
{
    public const float Mass = 2000f;

    public static LevelHelicopterParts Build(Scene scene, PlayerHitPoints hitPoints, AudioClip? rotorSound)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var kit = new ArtKit(seed: 19);
        var heli = scene.CreateObject("helicopter");
        heli.Tag = PlayerTags.Player;
        heli.Layer = GameLayers.Player;
        var body = heli.AddComponent<RigidBody>();
        body.Mass = Mass;
        // Enough air drag that the thrust settles to a cruise and a released stick comes to a hover.
        body.Drag = 0.6f;
        body.AngularDrag = 1.5f;
        body.FreezeRotationX = true;
        body.FreezeRotationZ = true;
        body.IsKinematic = true;
        var box = heli.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.4f, 3.6f, 6.8f);
        box.Center = new Vector3(0f, 1.8f, 0.6f);

        var sound = heli.AddComponent<AudioSource>();
        sound.Clip = rotorSound;
        sound.Loop = true;
        sound.PlayOnEnable = true;
        sound.Volume = 0.5f;
        var panel = heli.AddComponent<ControlPanel>();
        var pilot = heli.AddComponent<HelicopterController>();
        pilot.HelicopterSound = sound;
        pilot.ControlPanel = panel;
        pilot.HelicopterModel = body;
        pilot.MainRotorController = Rotor(RotorcraftModel.Main(kit, heli), HeliRotorController.Axis.Y);
        pilot.SubRotorController = Rotor(RotorcraftModel.Tail(kit, heli), HeliRotorController.Axis.X);
        pilot.fans = new[] { pilot.MainRotorController.SceneObject, pilot.SubRotorController.SceneObject };

        var health = heli.AddComponent<HelicopterHealth>();
        health.HitPoints = hitPoints;
        health.Pilot = pilot;

        var looks = new SceneObject?[CharacterColors.Roster.Count];
        for (int i = 0; i < looks.Length; i++)
        {
            var look = RotorcraftModel.Airframe(kit, CharacterColors.For(i));
            look.Transform.SetParent(heli.Transform, keepWorld: false);
            look.SetActive(false);
            looks[i] = look;
        }
        heli.SetActive(false);
        return new LevelHelicopterParts(heli, body, pilot, panel, health, looks);
    }

    private static HeliRotorController Rotor(SceneObject rotor, HeliRotorController.Axis axis)
    {
        var spin = rotor.AddComponent<HeliRotorController>();
        spin.RotateAxis = axis;
        return spin;
    }
}
