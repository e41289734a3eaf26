using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Player;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Player;

/// <summary>Everything <see cref="PlayerRobot.Build"/> made that a level wires to.</summary>
public sealed record PlayerRobotParts(
    SceneObject Robot,
    MyThirdPersonCharacter Character,
    MyThirdPersonUserControl UserControl,
    UIControlsHandler Buttons,
    HandPickUp Hand,
    BulletController Guns,
    WeaponController Weapons,
    RobotHealth Health,
    DamageManager FormHealth,
    DamageManager2 FailHealth,
    Transform RobotHead,
    RobotButtonActions Actions,
    RobotCameraParts Camera,
    RobotControlsParts Controls);

/// <summary>
/// The player robot, self-contained: one call builds the robot, its camera rig and its on-screen controls.
/// <code>
/// var robot = PlayerRobot.Build(scene, hudCanvas, spawn.Position, spawn.EulerAngles.Y, character: selectedHorse, mainGun: chosenGun);
/// robot.Actions.TransformRequested = () => Transformation_Kel.instance?.TransformRobot(0);
/// dialogs.mobileControls = robot.Controls.Root;
/// </code>
/// The robot (tag "Player", layer "Player") is an 8 m procedural robot on a rigid body with an upright
/// capsule, animated by <see cref="RobotAnimator"/> through <see cref="RobotRig"/>, with the character, its
/// user control, the button switcher, the kick trigger on the right shin, the grabbing hand, three guns
/// (the package's weapon controller and a <see cref="BulletController"/> over the same launchers), its
/// health (<see cref="RobotHealth"/>, with the form's <see cref="DamageManager"/> and <see cref="DamageManager2"/>
/// on the child "FormHealth"), and the wiring of the buttons. The rig "RoboCam" follows the head point
/// "RobotHead"; pass the scene's main camera to hang it on the rig, or one is made. The controls go under
/// the canvas given as "RobotControls". Scenes that spawn the wrecks it throws also want an
/// <see cref="ObjectPool"/> for its shells and rockets (without one they are made and destroyed each time).
/// </summary>
public static class PlayerRobot
{
    public const string Name = "PlayerRobot";

    /// <summary>The robot weighs a kilogram so that its extra gravity in the air pulls twice as hard as gravity alone.</summary>
    public const float Mass = 1f;

    public const float CapsuleRadius = 1.3f;
    /// <summary>Armour: a soldier's rifle takes about 4 a second, so one soldier alone needs most of a minute.</summary>
    public const int StartHp = 150;

    /// <summary>What the robot stands on and walks over.</summary>
    public static readonly int GroundLayers = Layers.MaskOf(Layers.Default, GameLayers.Ground, GameLayers.Building, GameLayers.Car, GameLayers.Prop);

    /// <summary>What keeps a crouching robot down.</summary>
    public static readonly int HeadLayers = Layers.MaskOf(GameLayers.Head, GameLayers.Building);

    public static readonly int CarLayers = Layers.MaskOf(GameLayers.Car);

    public static PlayerRobotParts Build(Scene scene, SceneObject canvas, Vector3 position, float heading, int character = 0, SceneObject? mainCamera = null, int mainGun = 0)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var host = scene.Host;
        var kit = new ArtKit(seed: 3);
        var colors = CharacterColors.For(character);
        var effects = new RobotEffects(host.Audio);

        var robot = RobotModel.Build(kit, colors, Name);
        robot.Tag = PlayerTags.Player;
        robot.Layer = GameLayers.Player;
        robot.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, heading, 0f));
        var head = ArtKit.Pivot(robot, "RobotHead", new Vector3(0f, RobotModel.Height - 0.9f, 0f)).Transform;

        var body = robot.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var capsule = robot.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = RobotModel.Height;
        capsule.Center = new Vector3(0f, RobotModel.Height * 0.5f, 0f);
        // No friction: the animation sets the walking speed, and the robot slides along walls instead of sticking.
        capsule.Material = new PhysicsMaterial { Friction = 0f };

        var animator = robot.AddComponent<Animator>();
        animator.Controller = RobotAnimator.Create();
        var rig = RobotRig.Attach(robot, animator);

        var gunObject = robot.Transform.Find(RobotModel.Parts.Gun)!.SceneObject;
        var weapons = RobotWeapons.Build(gunObject, kit, colors, effects, host.Audio.Sounds, mainGun);
        for (int i = 1; i < weapons.Length; i++) weapons[i].SetActive(false);

        var kick = KickTrigger(robot, host.Audio.Sounds);
        var (handTrigger, hand) = HandTrigger(robot, animator);

        var c = robot.AddComponent<MyThirdPersonCharacter>();
        c.CharacterMode = CharaterModes.Combat;
        c.GroundLayer = GroundLayers;
        c.HeadLayer = HeadLayers;
        // A giant's probe reaches a little further than the default: kerbs and car roofs still count as ground.
        c.m_GroundCheckDistance = 0.3f;
        c.Gun = gunObject.Transform;
        c.LeftHandIK = robot.Transform.Find(RobotModel.Parts.HandLeft);
        c.RightHandIK = robot.Transform.Find(RobotModel.Parts.HandRight);
        c.kickCollider = kick;
        c.HandCollider = handTrigger;
        c.flyingeffect = effects.Flight;
        c.JumpEffect = effects.Landing;

        var control = robot.AddComponent<MyThirdPersonUserControl>();
        var buttons = robot.AddComponent<UIControlsHandler>();
        var controller = robot.AddComponent<WeaponController>();
        controller.Launchers = Launchers(weapons);
        control.WC = controller;
        var guns = robot.AddComponent<BulletController>();
        guns.WeaponLists = weapons;
        guns.LeftIks = new[] { c.LeftHandIK, c.LeftHandIK, c.LeftHandIK };
        guns.RightIks = new[] { c.RightHandIK, c.RightHandIK, c.RightHandIK };

        var (health, formHealth, failHealth) = Health(robot, c);
        var holster = RobotHolster.Build(robot, kit, colors, control, gunObject);
        var sync = robot.AddComponent<RobotLayerSync>();
        sync.Animator = animator;
        sync.Rig = rig;
        sync.Holster = holster;

        var camera = RobotCamera.Build(scene, head, mainCamera);
        c.Camera_ = camera.Camera.Transform;
        RobotAim.Attach(robot, camera.Camera.Transform, weapons, c);
        RobotControls.Bind(host.TouchControls.Bindings);
        var controls = RobotControls.Build(canvas);
        if (controls.WeaponButtons[RobotWeapons.MainGun].SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<Text>() is { } label)
            label.Content = GunCatalog.Guns[Math.Clamp(mainGun, 0, GunCatalog.Guns.Count - 1)].Kind;
        health.Controls = controls.Root;
        WireButtons(buttons, animator, c, control, controls);

        var actions = robot.AddComponent<RobotButtonActions>();
        actions.Character = c;
        actions.UserControl = control;
        actions.Hand = hand;
        actions.Guns = guns;
        actions.Weapons = controller;
        actions.WeaponButtons = controls.WeaponButtons;

        scene.Add(robot);
        return new PlayerRobotParts(robot, c, control, buttons, hand, guns, controller, health, formHealth, failHealth, head, actions, camera, controls);
    }

    private static WeaponLauncher?[] Launchers(SceneObject[] weapons)
    {
        var launchers = new WeaponLauncher?[weapons.Length];
        for (int i = 0; i < weapons.Length; i++) launchers[i] = weapons[i].GetComponent<WeaponLauncher>();
        return launchers;
    }

    /// <summary>The kick's trigger round the right foot, off until a kick switches it on.</summary>
    private static BoxCollider KickTrigger(SceneObject robot, SoundLibrary sounds)
    {
        var shin = robot.Transform.Find(RobotModel.Parts.ShinRight)!.SceneObject;
        var leg = new SceneObject("KickTrigger", shin.Transform) { Layer = GameLayers.Trigger };
        var box = leg.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.8f, 3f, 3f);
        box.Center = new Vector3(0f, -1.5f, 0.6f);
        box.Enabled = false;
        leg.AddComponent<KickImact>();
        leg.AddComponent<AudioSource>().Clip = sounds.Impact;
        return box;
    }

    /// <summary>The grabbing hand: a trigger round the right fist, off until a pick-up opens it, and where a carried car sits.</summary>
    private static (BoxCollider Trigger, HandPickUp Hand) HandTrigger(SceneObject robot, Animator animator)
    {
        var fist = robot.Transform.Find(RobotModel.Parts.HandRight)!.SceneObject;
        var grip = new SceneObject("CarHand", fist.Transform) { Layer = GameLayers.Trigger };
        var box = grip.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.8f, 3.2f, 4f);
        box.Center = new Vector3(0f, -1.3f, 0.8f);
        box.Enabled = false;
        var hold = ArtKit.Pivot(grip, "CarHold", new Vector3(0f, -0.7f, 0f));
        hold.Transform.LocalEulerAngles = new Vector3(0f, 90f, 180f);
        var hand = grip.AddComponent<HandPickUp>();
        hand.ParentAnim = animator;
        hand.Ref = hold.Transform;
        return (box, hand);
    }

    private static (RobotHealth Health, DamageManager Form, DamageManager2 Fail) Health(SceneObject robot, MyThirdPersonCharacter character)
    {
        var holder = new SceneObject("FormHealth", robot.Transform);
        var form = holder.AddComponent<DamageManager>();
        form.HP = StartHp;
        var fail = holder.AddComponent<DamageManager2>();
        fail.HP = StartHp;
        var health = robot.AddComponent<RobotHealth>();
        health.Character = character;
        health.FormHealth = form;
        health.FailHealth = fail;
        return (health, form, fail);
    }

    private static void WireButtons(UIControlsHandler buttons, Animator animator, MyThirdPersonCharacter character, MyThirdPersonUserControl control, RobotControlsParts controls)
    {
        buttons.Anim = animator;
        buttons.Character = character;
        buttons.CharacterInput = control;
        buttons.TransformBtn = controls.TransformBtn;
        buttons.sprintBtn = controls.SprintBtn;
        buttons.KickBtn = controls.KickBtn;
        buttons.JumpBtn = controls.JumpBtn;
        buttons.MoveJoystick = controls.MoveJoystick;
        buttons.AimJoystick = controls.AimJoystick;
        buttons.CarPickBtn = controls.CarPickBtn;
        buttons.CarThrowBtn = controls.CarThrowBtn;
        buttons.Gunbtn = controls.Gunbtn;
        buttons.EnableCarCheck = true;
        buttons.CarLayer = CarLayers;
        buttons.offsetForPickup = new Vector3(0.6f, 6.5f, 3.3f);
        buttons.offsetForKick = new Vector3(0.5f, 5f, 2.8f);
    }
}
