using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Game.Enemies;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// The transforming robot's animators: the car model's, which plays the change to robot once "to robot" is
/// set, and the humanoid's, which walks by "speed", falls on "dead" and holds its gun up on layer 1
/// ("rifle idle", with the IK pass) until it dies.
/// </summary>
public static class EnemyRobotAnimators
{
    public const string Drive = "Drive";
    public const string ToRobot = "ToRobot";
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Dead = "Dead";
    public const string Lowered = "Lowered";

    /// <summary>Length of the change from car to robot.</summary>
    public const float ChangeSeconds = 1.6f;

    public static AnimatorController Car { get; } = BuildCar();
    public static AnimatorController Robot { get; } = BuildRobot();

    public static PoseTable RobotPoses { get; } = new PoseTable()
        .Map(Idle, RigPoses.Idle).Map(Walk, RigPoses.Walk).Map(Dead, RigPoses.Death)
        .Map(HumanoidAI.RifleIdleState, RigPoses.Aim, HumanoidAI.AimLayer);

    private static AnimatorController BuildCar()
    {
        var c = new AnimatorController("EnemyRobotCar");
        c.AddBool(RobotAI.ToRobotParameter);
        var layer = c.AddLayer("Base");
        var drive = layer.AddState(Drive, 1f, loop: true);
        var change = layer.AddState(ToRobot, ChangeSeconds);
        drive.AddTransition(change).When(RobotAI.ToRobotParameter);
        return c;
    }

    private static AnimatorController BuildRobot()
    {
        var c = new AnimatorController("EnemyRobot");
        c.AddFloat(RobotAI.SpeedParameter);
        c.AddFloat(RobotAI.YawParameter);
        c.AddBool(RobotAI.DeadParameter);
        var body = c.AddLayer("Base");
        var idle = body.AddState(Idle, 2.4f, loop: true);
        var walk = body.AddState(Walk, 1.1f, loop: true);
        walk.SpeedParameter = RobotAI.SpeedParameter;
        var dead = body.AddState(Dead, 1.2f);
        idle.AddTransition(walk).WhenGreater(RobotAI.SpeedParameter, 0.2f).Blend(0.2f);
        walk.AddTransition(idle).WhenLess(RobotAI.SpeedParameter, 0.1f).Blend(0.25f);
        body.AddAnyStateTransition(dead).When(RobotAI.DeadParameter);
        var arms = c.AddLayer("Arms");
        arms.IkPass = true;
        var aim = arms.AddState(HumanoidAI.RifleIdleState, 1.5f, loop: true);
        var lowered = arms.AddState(Lowered, 1f, loop: true);
        aim.AddTransition(lowered).When(RobotAI.DeadParameter);
        return c;
    }
}
