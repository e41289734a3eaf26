using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Player;

namespace Ironstride.Game.Art;

/// <summary>What <see cref="TransitionModel.Build"/> made: the model, its animator and its camera points.</summary>
public sealed record TransitionModelParts(SceneObject Root, Animator Animator, Transform GenericHead, Transform GenericHead1, Transform Robot, Transform Car);

/// <summary>
/// The model that plays a character's change between robot and car: the robot (in the character's colours)
/// and the character's car form in one graph, whose parts a <see cref="LayoutMorph"/> moves from one layout
/// to the other as the animator plays. Its animator has the integer parameter "transform" and, on layer 0,
/// the non-looping states "ToCar" (played while it is 0) and "ToRobot" (while it is 1), each
/// <see cref="Seconds"/> long, normalized time reaching 1 at the end. Showing the model starts the clip
/// afresh (the animator rebinds on enable), so: activate it, then set "transform".
/// <code>
/// var generic = TransitionModel.Build(kit, character);
/// scene.Add(generic.Root); generic.Root.SetActive(false);
/// transformation.GenericObj = generic.Root; transformation.GenericAnim = generic.Animator;
/// transformation.GenericHead = generic.GenericHead; transformation.GenericHead1 = generic.GenericHead1;
/// </code>
/// Ground at the origin, facing +Z, as the robot and the car forms; the car layout ends standing on the
/// ground where the car form then appears. "GenericHead" is at the robot's head (where the camera pivot
/// starts), "GenericHead1" at the car's camera height (what the car camera follows during the change).
/// </summary>
public static class TransitionModel
{
    public const string DefaultName = "GenericObj";
    public const string TransformParameter = "transform";
    public const string ToCarState = "ToCar";
    public const string ToRobotState = "ToRobot";
    public const string GenericHeadName = "GenericHead";
    public const string GenericHead1Name = "GenericHead1";

    /// <summary>Length of each clip at speed 1.</summary>
    public const float Seconds = 1.6f;

    /// <summary>The controller every transition model shares.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    public static TransitionModelParts Build(ArtKit kit, int character, string name = DefaultName)
    {
        var colors = CharacterColors.For(character);
        var root = new SceneObject(name);
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;

        var robot = RobotModel.Build(kit, colors, "Robot");
        robot.Transform.SetParent(root.Transform, keepWorld: false);
        var car = CarForms.Build(kit, character, "CarBody");
        car.Transform.SetParent(root.Transform, keepWorld: false);

        var morph = root.AddComponent<LayoutMorph>();
        morph.Animator = animator;
        morph.Lift = 0.25f;
        morph.Map(ToCarState, towardSecond: true).Map(ToRobotState, towardSecond: false);
        TransitionLayout.AddRobot(morph, robot.Transform);
        TransitionLayout.AddCar(morph, car.Transform);
        // Built in robot form: nothing of the car shows until the clip moves it.
        morph.Pose(0f);

        var head = ArtKit.Pivot(root, GenericHeadName, new Vector3(0f, RobotModel.Height - 0.9f, 0f)).Transform;
        var carPoint = ArtKit.Pivot(root, GenericHead1Name, new Vector3(0f, CarForms.Design(character).CameraHeight, 0f)).Transform;
        AddEffects(root, animator, colors);
        return new TransitionModelParts(root, animator, head, carPoint, robot.Transform, car.Transform);
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Transformation");
        c.AddInt(TransformParameter);
        var layer = c.AddLayer("Base");
        var toCar = layer.AddState(ToCarState, Seconds);
        var toRobot = layer.AddState(ToRobotState, Seconds);
        toCar.AddTransition(toRobot).WhenEquals(TransformParameter, 1);
        toRobot.AddTransition(toCar).WhenEquals(TransformParameter, 0);
        return c;
    }

    private static void AddEffects(SceneObject root, Animator animator, CharacterColors colors)
    {
        var spot = ArtKit.Pivot(root, "Sparks", new Vector3(0f, 2.2f, 0.3f));
        spot.Transform.Forward = Vector3.UnitY;
        var sparks = spot.AddComponent<ParticleSystem>();
        sparks.Rate = 0f;
        sparks.Spread = 180f;
        sparks.StartRadius = 1.6f;
        sparks.MinSpeed = 5f;
        sparks.MaxSpeed = 13f;
        sparks.MinLifetime = 0.25f;
        sparks.MaxLifetime = 0.6f;
        sparks.Gravity = new Vector3(0f, -18f, 0f);
        sparks.Drag = 1.5f;
        sparks.StartSize = 0.32f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = Color.Lerp(Color.FromHex("#FFF4C0"), colors.Glow, 0.35f);
        sparks.EndColor = Color.FromHex("#FF7A2000");
        sparks.Blend = ParticleBlend.Additive;
        sparks.MaxParticles = 256;

        var source = root.AddComponent<AudioSource>();
        var effects = root.AddComponent<MorphEffects>();
        effects.Animator = animator;
        effects.Sparks = sparks;
        effects.Source = source;
        effects.Sound = TransformSound.Clip;
    }
}
