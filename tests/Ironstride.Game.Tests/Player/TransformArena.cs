/*
 * Sets up a playable scene in which tests can change the robot into its car form and back. The
 * constructor creates the host, runs the optional prepare step, loads the scene through Build and
 * starts play; Build makes the ground, session, robot and transformation, with StandIn supplying
 * the morph model. ToCar and ToRobot then drive a whole change and assert that it finished within
 * a time limit. The caller owns the arena, and disposing it disposes the host.
 */
using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Player;

/// <summary>
/// Flat ground with the level session in play, the robot and its transformation, over a stand-in transition model:
/// an empty object whose animator plays "ToCar" for "transform" 0 and "ToRobot" for 1, each
/// <see cref="ClipLength"/> seconds and not looping.
/// </summary>
internal sealed class TransformArena : IDisposable
{
    public const float ClipLength = 1.2f;

    private TransformArena(Material[] skies, Action<TestHost>? prepare)
    {
        Host = GameTestHost.Create(new[] { new SceneDefinition("TransformArena", scene => Build(scene, skies)) },
            staticStateAssemblies: new[] { typeof(PlayerRobot).Assembly });
        // Runs once the host exists but before the scene is built, so a test can still store
        // settings that Build reads, such as the selected character.
        prepare?.Invoke(Host);
        Host.LoadScene("TransformArena");
        Host.StepSeconds(0.5);
        // The session stops time behind its play button: play starts at once here.
        GameManager.instance!.StartTheGamePlay();
        Host.Step();
    }

    public TestHost Host { get; }
    public PlayerRobotParts Robot { get; private set; } = null!;
    public PlayerTransformationParts Parts { get; private set; } = null!;
    public Transformation_Kel T => Parts.Transformation;
    public Animator Morph => T.GenericAnim!;
    public SceneObject Model => T.GenericObj!;
    /// <summary>
    /// Looked up by the current id on each call, so the result follows a change of car; don't keep
    /// it across one.
    /// </summary>
    public CarFormParts Car => Parts.Cars[T.currentId];

    public static TransformArena Create(Action<TestHost>? prepare = null) => new(new Material[] { SkyMaterial.Day() }, prepare);

    public static TransformArena WithSkies(params Material[] skies) => new(skies, null);

    public bool InCarForm => Car.Car.ActiveSelf;

    /// <summary>Steps until the morph under way has completed; false if it did not within the clip and a second.</summary>
    public bool StepUntilChanged() => Host.StepUntil(() => !Model.ActiveSelf, ClipLength + 1f);

    public void ToCar()
    {
        // The wait is for the car itself to become active, with up to 1.2 + 2 = 3.2 s allowed.
        T.TransformRobot(0);
        Assert.True(Host.StepUntil(() => InCarForm, ClipLength + 2f), "the car never came");
    }

    public void ToRobot()
    {
        T.TransFormBack();
        // Here the end is the morph model being hidden again, within 1.2 + 1 = 2.2 s.
        Assert.True(StepUntilChanged(), "the robot never came back");
    }

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene, Material[] skies)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        var slab = ground.AddComponent<BoxCollider>();
        slab.Size = new Vector3(600f, 1f, 600f);
        // A slab 1 thick centred at -0.5 has its top face at height 0, where the robot is placed.
        slab.Center = new Vector3(0f, -0.5f, 0f);

        var manager = scene.CreateObject("GameManager");
        manager.AddComponent<GameManager>();
        manager.AddComponent<GameDialogs_Kel>();

        var canvas = UiGraph.Canvas(scene, "HUD").SceneObject;
        // One stored index goes to both builders, so that the robot and its transformation belong
        // to the same character. The robot has to be built first because the transformation is
        // built onto it.
        int character = scene.Host.Settings.GetInt(Progress.ProgressKeys.SelectedHorse);
        Robot = PlayerRobot.Build(scene, canvas, Vector3.Zero, 0f, character);
        Parts = PlayerTransformation.Build(scene, Robot, character, StandIn(scene), skies);
    }

    private static TransitionRig StandIn(Scene scene)
    {
        var controller = new AnimatorController("StandInMorph");
        controller.AddInt(Transformation_Kel.TransformParameter);
        var layer = controller.AddLayer("Base");
        var toCar = layer.AddState("ToCar", ClipLength);
        var toRobot = layer.AddState("ToRobot", ClipLength);
        layer.DefaultState = toCar;
        // The parameter alone moves the animator between the two states. There is no transition at
        // the end of a clip, so a finished clip stays in its state until the value changes from 0
        // to 1 or back.
        toCar.AddTransition(toRobot).WhenEquals(Transformation_Kel.TransformParameter, 1);
        toRobot.AddTransition(toCar).WhenEquals(Transformation_Kel.TransformParameter, 0);
        var model = scene.CreateObject("StandInMorph");
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        // The two head points are bare transforms at heights 6 and 3 under the model, passed on in
        // the rig in that order.
        var head = new SceneObject("Head", model.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
        var head1 = new SceneObject("Head1", model.Transform);
        head1.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        return new TransitionRig(model, animator, head.Transform, head1.Transform);
    }
}
