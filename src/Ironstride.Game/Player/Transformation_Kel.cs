using System.Collections;
using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.CameraRig;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Progress;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// Turns the player's robot into its character's car and back. For the length of the change both forms
/// are hidden and the transition model <see cref="GenericObj"/> plays the morph in their place; the first
/// frame its clip has reached its end, the target form takes the transition model's place, the other
/// form's hit points and its cameras and controls. On its start it also picks the level's sky and
/// activates the selected character's player object.
/// </summary>
public sealed class Transformation_Kel : Behaviour
{
    /// <summary>The wait before a change that an armed robot asks for, in seconds of scaled time.</summary>
    public const float ArmedDelay = 0.5f;

    public const string TransformParameter = "transform";

    public static Transformation_Kel? instance { get; private set; }

    /// <summary>Pivot of the robot's free-look rig; its local position switches between robot and car setting.</summary>
    public Transform? CameraPivot { get; set; }

    public FreeLookCam? RoboCam { get; set; }

    /// <summary>The walking robot, with the user control and both health components.</summary>
    public SceneObject? Robot { get; set; }

    public SceneObject? carcam_pos { get; set; }

    /// <summary>The transition model.</summary>
    public SceneObject? GenericObj { get; set; }

    public Animator? GenericAnim { get; set; }

    /// <summary>Where the camera pivot goes when the change to car starts.</summary>
    public Transform? GenericHead { get; set; }

    /// <summary>What the car camera follows while the change to car plays.</summary>
    public Transform? GenericHead1 { get; set; }

    /// <summary>What the robot camera follows: a point on the robot's head.</summary>
    public Transform? RobotHead { get; set; }

    public SceneObject? Anim1 { get; set; }
    public SceneObject? Anim2 { get; set; }

    /// <summary>The car form of each character, by character index.</summary>
    public Transformed[] TransformedList { get; set; } = Array.Empty<Transformed>();

    /// <summary>The player object of each character, by character index.</summary>
    public SceneObject?[] Player_Selection { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>The flying object of each character; the flight mode reads it.</summary>
    public SceneObject?[] Flyingplayer { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>The camera of the change to car; carries a smooth-follow camera.</summary>
    public SceneObject? carCam { get; set; }

    /// <summary>Hidden when the change to car starts; nothing here shows it again.</summary>
    public SceneObject? Robocam { get; set; }

    /// <summary>The robot's on-screen controls; may be unset.</summary>
    public SceneObject? Controls { get; set; }

    /// <summary>Shown when the change back to robot starts.</summary>
    public SceneObject? Cammmmm { get; set; }

    /// <summary>Kept for the scene; nothing here calls it.</summary>
    public Behaviour? AISpawner { get; set; }

    /// <summary>True while the running change goes from car to robot.</summary>
    public bool TransformingBack { get; set; }

    /// <summary>The selected character, set on start.</summary>
    public int currentId { get; set; }

    public SceneObject? pivotforbot { get; set; }
    public SceneObject? pivotforcar { get; set; }

    /// <summary>The skies a level can have; one is picked per level.</summary>
    public Material[] skyboxs { get; set; } = Array.Empty<Material>();

    /// <summary>Raised in the frame a change completes, with the form now in play.</summary>
    public event Action<SceneObject>? FormChanged;

    /// <summary>Raised when a change starts, with the form it leaves.</summary>
    public event Action<SceneObject>? ChangeStarted;

    /// <summary>The car form of the selected character; null when the scene has none for it.</summary>
    public Transformed? CurrentCar => (uint)currentId < (uint)TransformedList.Length ? TransformedList[currentId] : null;

    protected override void OnCreate() => instance = this;

    protected override void OnStart()
    {
        if (skyboxs.Length > 0) Host.Rendering.Settings.Skybox = skyboxs[Random.Range(0, skyboxs.Length)];
        else Log.Error("Transformation_Kel has no sky to choose from.", SceneObject);
        int a = Settings.GetInt(ProgressKeys.SelectedHorse);
        if ((uint)a < (uint)Player_Selection.Length) Player_Selection[a]?.SetActive(true);
        else Log.Error($"No player object for character {a}.", SceneObject);
        currentId = a;
        if (CurrentCar is { } c) Follower(c)?.target = c.TransformedObj?.Transform;
    }

    /// <summary>The transform button's request; <paramref name="id"/> is not used.</summary>
    public void TransformRobot(int id)
    {
        Log.Debug("robo", this);
        var control = Robot?.GetComponent<MyThirdPersonUserControl>();
        int w = control?.armed ?? 0;
        if (control is not null) control.armed = 1;
        if (w >= 1)
        {
            StartRoutine(TransformIt_C());
            Log.Debug("No1", this);
        }
        else
        {
            TransformIt();
        }
        Log.Debug("No2", this);
    }

    /// <summary>Starts the change from robot to car.</summary>
    public void TransformIt()
    {
        if (Robot is null || GenericObj is null)
        {
            Log.Error("Transformation_Kel needs its robot and transition model.", SceneObject);
            return;
        }
        carCam?.SetActive(true);
        TransformingBack = false;
        Controls?.SetActive(false);
        Robot.SetActive(false);
        Robocam?.SetActive(false);
        GenericObj.SetActive(true);
        if (carCam is not null && RoboCam is not null) carCam.Transform.Position = RoboCam.Transform.Position;
        if (carCam?.GetComponent<SmoothFollow>() is { } follow)
        {
            follow.target = GenericHead1;
            follow.Enabled = true;
        }
        var robot = Robot.Transform;
        GenericObj.Transform.SetPositionAndRotation(robot.Position, robot.Rotation);
        GenericObj.Transform.LocalScale = robot.LocalScale;
        GenericAnim?.SetInteger(TransformParameter, 0);
        SetPivot(pivotforcar);
        Log.Debug("car", this);
        if (CameraPivot is not null && GenericHead is not null) CameraPivot.Position = GenericHead.Position;
        RoboCam?.SetTarget(RobotHead);
        ChangeStarted?.Invoke(Robot);
    }

    /// <summary>Waits <see cref="ArmedDelay"/> seconds of scaled time, then starts the change to car.</summary>
    public IEnumerator TransformIt_C()
    {
        yield return Wait.Seconds(ArmedDelay);
        TransformIt();
    }

    /// <summary>The car form's button: starts the change from car to robot.</summary>
    public void TransFormBack()
    {
        if (CurrentCar is not { TransformedObj: { } car } c || GenericObj is null)
        {
            Log.Error($"No car form for character {currentId}.", SceneObject);
            return;
        }
        GenericObj.Transform.SetPositionAndRotation(car.Transform.Position, car.Transform.Rotation);
        carCam?.SetActive(false);
        if (RoboCam is not null)
        {
            RoboCam.Enabled = true;
            RoboCam.SetTarget(c.Pivot);
        }
        SetPivot(pivotforbot);
        TransformingBack = true;
        GenericObj.SetActive(true);
        GenericAnim?.SetInteger(TransformParameter, 1);
        c.Controls?.SetActive(false);
        car.SetActive(false);
        if (c.Cam is not null) c.Cam.Enabled = false;
        Cammmmm?.SetActive(true);
        Log.Debug("rob3", this);
        ChangeStarted?.Invoke(car);
    }

    protected override void OnFrame()
    {
        if (GenericObj is not { ActiveInHierarchy: true } model || GenericAnim is null) return;
        if (GenericAnim.GetCurrentStateInfo(0).NormalizedTime < 1f) return;
        if (CurrentCar is not { TransformedObj: { } car } c || Robot is null) return;
        if (TransformingBack) BackToRobot(model, car);
        else OnToCar(model, c, car);
    }

    private void BackToRobot(SceneObject model, SceneObject car)
    {
        carCam?.SetActive(false);
        model.SetActive(false);
        Robot!.SetActive(true);
        if (Health<DamageManager2>(Robot) is { } robotFail && Health<DamageManager2>(car) is { } carFail) robotFail.HP = carFail.HP;
        Robot.Transform.SetPositionAndRotation(model.Transform.Position, model.Transform.Rotation);
        Log.Debug("robo1", this);
        RoboCam?.SetTarget(RobotHead);
        Controls?.SetActive(true);
        FormChanged?.Invoke(Robot);
    }

    private void OnToCar(SceneObject model, Transformed c, SceneObject car)
    {
        model.SetActive(false);
        c.Controls?.SetActive(true);
        car.SetActive(true);
        if (c.Cam is not null) c.Cam.Enabled = true;
        Follower(c)?.target = car.Transform;
        SetPivot(pivotforcar);
        if (Health<DamageManager>(car) is { } carForm && Health<DamageManager>(Robot!) is { } robotForm) carForm.HP = robotForm.HP;
        car.Transform.SetPositionAndRotation(model.Transform.Position + Vector3.UnitY, model.Transform.Rotation);
        if (RoboCam is not null) RoboCam.Enabled = false;
        FormChanged?.Invoke(car);
    }

    private void SetPivot(SceneObject? setting)
    {
        if (CameraPivot is not null && setting is not null) CameraPivot.LocalPosition = setting.Transform.LocalPosition;
    }

    private static SmoothFollow? Follower(Transformed c) => c.Cam?.GetComponent<SmoothFollow>();

    // A form's health components sit on a child of it that no shot reaches.
    private static T? Health<T>(SceneObject form) where T : DamageManagerBase => form.GetComponentInChildren<T>(includeInactive: true);
}
