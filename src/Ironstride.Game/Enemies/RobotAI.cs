using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Navigation;
using Ironstride.Game.Session;

namespace Ironstride.Game.Enemies;

/// <summary>
/// A transforming enemy robot's root: drives at its target as a car by navigation, becomes a humanoid robot
/// for good once the target comes within <see cref="TargetDistance"/>, then walks after it and turns to it.
/// </summary>
public sealed class RobotAI : Behaviour
{
    public const string ToRobotParameter = "to robot";
    public const string SpeedParameter = "speed";
    public const string YawParameter = "yaw";
    public const string DeadParameter = "dead";

    /// <summary>Share of the remaining turn taken per second of frame time.</summary>
    public const float TurnRate = 6f;

    /// <summary>Seconds from death to removal.</summary>
    public const float RemoveDelay = 10f;

    public TransformStates TransformState { get; set; }
    public TransformStates LastTransformState { get; set; }
    public NavAgentProperty[] Properties { get; set; } = Array.Empty<NavAgentProperty>();
    public Transform? Target { get; set; }
    public NavAgent? navAgent { get; set; }
    public float distance { get; set; }
    public float TargetDistance { get; set; }

    /// <summary>The car model, carrying <see cref="TransformableAI"/> and the car animator.</summary>
    public SceneObject? TransformableBot { get; set; }

    public Animator? TransformableBotAnim { get; set; }

    /// <summary>The robot model, carrying the <see cref="Enemies.HumanoidAI"/> component; inactive in car form.</summary>
    public SceneObject? HumanoidAI { get; set; }

    public Animator? HumanoidAIAnim { get; set; }
    public float YPrevAngle { get; set; }
    public float m_Yaw { get; set; }
    public bool dead { get; set; }

    /// <summary>The explosion of a death in car form.</summary>
    public Template? CarDeadEffect { get; set; }

    protected override void OnStart()
    {
        TransformState = TransformStates.car;
        LastTransformState = TransformStates.car;
        // The hidden robot model takes its parameters from the first transformation on: its animator is made
        // ready now, with the spawn, rather than on that first frame.
        HumanoidAIAnim?.Rebind();
    }

    protected override void OnFrame()
    {
        // A target that is gone leaves nothing to chase or measure.
        if (Target is not { SceneObject.IsDestroyed: false } target) return;
        var at = target.Position;
        distance = Vector3.Distance(Transform.Position, at);
        if (distance < TargetDistance) TransformState = TransformStates.robot;
        if (TransformState != LastTransformState && TransformState == TransformStates.robot)
            TransformableBotAnim?.SetBool(ToRobotParameter, true);
        if (TransformState == TransformStates.robot)
        {
            if (HumanoidAIAnim is { } anim && navAgent is { Speed: > 0f } agent)
                anim.SetFloat(SpeedParameter, agent.Velocity.Length() / agent.Speed);
            if (!dead) UpdateRotation();
            m_Yaw = MathUtil.DeltaAngle(YPrevAngle, Yaw);
            HumanoidAIAnim?.SetFloat(YawParameter, m_Yaw);
        }
        navAgent?.SetDestination(at);
        LastTransformState = TransformState;
        YPrevAngle = Yaw;
    }

    /// <summary>The end of the car model's transformation: the car hides and the robot model takes its place.</summary>
    public void TransformationComplete()
    {
        if (TransformState != TransformStates.robot) return;
        TransformableBot?.SetActive(false);
        HumanoidAI?.SetActive(true);
    }

    /// <summary>
    /// The robot's death: in robot form it stops firing and falls; in car form the damage component on this
    /// object bursts with <see cref="CarDeadEffect"/> and counts the kill. The object goes 10 s later either way.
    /// </summary>
    public void Die()
    {
        dead = true;
        if (TransformState == TransformStates.robot)
        {
            if (HumanoidAI?.GetComponent<HumanoidAI>() is { } humanoid) humanoid.shoot = false;
            HumanoidAIAnim?.SetBool(DeadParameter, true);
        }
        else if (GetComponent<DamageManager>() is { } health)
        {
            health.Effect = CarDeadEffect;
            health.Dead();
        }
        Destroy(SceneObject, RemoveDelay);
    }

    private float Yaw => Transform.EulerAngles.Y;

    /// <summary>Turns about the vertical toward the target along the shorter way, keeping pitch and roll.</summary>
    private void UpdateRotation()
    {
        var to = Target!.Position - Transform.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-8f) return;
        float wanted = MathF.Atan2(to.X, to.Z) * MathUtil.Rad2Deg;
        var euler = Transform.EulerAngles;
        euler.Y += MathUtil.DeltaAngle(euler.Y, wanted) * MathUtil.Clamp01(TurnRate * Time.FrameTime);
        Transform.EulerAngles = euler;
    }
}
