using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.Player;

/// <summary>The robot's stance.</summary>
public enum CharaterModes
{
    /// <summary>Camera-relative walking; the body turns towards where it walks.</summary>
    Adventure = 0,

    /// <summary>Strafing; the body follows the camera's heading.</summary>
    Combat = 1,
}

/// <summary>
/// The walking robot: ground check, turning, jumping, crouching, movement from the animation's root motion
/// on the ground and from physics in the air, the animator's parameters, the jump and flight effects, the
/// kick and car-carry requests, and death. <see cref="MyThirdPersonUserControl"/> calls <see cref="Move"/>
/// every physics step, so everything below it runs with the fixed step as its frame time.
/// </summary>
public sealed partial class MyThirdPersonCharacter : Behaviour
{
    private const float k_Half = 0.5f;

    /// <summary>
    /// Below this vertical speed the body is not clearly rising and the airborne probe runs at full length.
    /// A body resting on the physics contacts reads a vertical speed of exactly 0, or a hair above it, so a
    /// probe kept short until the speed turns negative would never find the ground again after a landing.
    /// </summary>
    public const float RisingSpeed = 0.5f;

    public CharaterModes CharacterMode { get; set; }

    /// <summary>Kick requested this frame (set by the user control).</summary>
    public bool kick { get; set; }

    /// <summary>Ground-punch button held (set by the user control).</summary>
    public bool groundPunch { get; set; }

    /// <summary>The camera whose heading the body follows in <see cref="CharaterModes.Combat"/>.</summary>
    public Transform? Camera_ { get; set; }

    public Transform? LeftHandIK { get; set; }
    public Transform? RightHandIK { get; set; }

    /// <summary>The hand-held gun, aimed every IK pass; may be unset.</summary>
    public Transform? Gun { get; set; }

    /// <summary>What the crosshair covers; the head, upper body and gun turn to it. Unset: along the main camera's forward.</summary>
    public IAimPoint? Aim { get; set; }

    public float m_MovingTurnSpeed { get; set; } = 360f;
    public float m_StationaryTurnSpeed { get; set; } = 180f;
    public float m_JumpPower { get; set; } = 12f;
    public float m_GravityMultiplier { get; set; } = 2f;
    public float m_RunCycleLegOffset { get; set; } = 0.2f;
    public float m_MoveSpeedMultiplier { get; set; } = 1f;
    public float m_AnimSpeedMultiplier { get; set; } = 1f;

    /// <summary>Current length of the ground probe.</summary>
    public float m_GroundCheckDistance { get; set; } = 0.1f;

    public RigidBody? m_Rigidbody { get; private set; }
    public Animator? m_Animator { get; private set; }

    /// <summary>What counts as ground (a layer mask).</summary>
    public int GroundLayer { get; set; }

    /// <summary>What keeps the robot from standing up out of a crouch (a layer mask).</summary>
    public int HeadLayer { get; set; }

    /// <summary>Result of the last ground check.</summary>
    public bool m_IsGrounded { get; private set; }

    public float m_OrigGroundCheckDistance { get; private set; }
    public float m_TurnAmount { get; private set; }
    public float m_ForwardAmount { get; private set; }
    public Vector3 m_GroundNormal { get; private set; } = Vector3.UnitY;
    public float m_CapsuleHeight { get; private set; }
    public Vector3 m_CapsuleCenter { get; private set; }
    public CapsuleCollider? m_Capsule { get; private set; }
    public bool m_Crouching { get; private set; }

    /// <summary>Change of heading since the last move, in degrees (<see cref="CharaterModes.Combat"/>).</summary>
    public float m_Yaw { get; private set; }

    public float m_PrevAngleY { get; private set; }

    /// <summary>Value of the animation parameter "Armed".</summary>
    public int armed { get; set; }

    /// <summary>Value of the animation parameter "Fire".</summary>
    public bool fire { get; set; }

    /// <summary>Shown during a high jump; may be unset.</summary>
    public Template? flyingeffect { get; set; }

    /// <summary>The live instance of <see cref="flyingeffect"/>.</summary>
    public SceneObject? FObj { get; set; }

    /// <summary>Spawned on landing after a high jump.</summary>
    public Template? JumpEffect { get; set; }

    /// <summary>A high jump is in progress.</summary>
    public bool jumped { get; set; }

    public Template? GroundImact { get; set; }
    public SceneObject? GImapct { get; set; }
    public Transform? PunchImpactPosition { get; set; }

    /// <summary>The trigger on the kicking leg; it carries <see cref="KickImact"/>.</summary>
    public BoxCollider? kickCollider { get; set; }

    /// <summary>The trigger on the grabbing hand; it carries <see cref="HandPickUp"/>. May be unset.</summary>
    public BoxCollider? HandCollider { get; set; }

    public bool dead { get; set; }

    /// <summary>Car grab requested, consumed by the next animator update.</summary>
    public bool carPick { get; set; }

    /// <summary>Car throw requested, consumed by the next animator update.</summary>
    public bool carThrow { get; set; }

    protected override void OnStart()
    {
        jumped = false;
        m_Animator = GetComponent<Animator>();
        m_Rigidbody = GetComponent<RigidBody>();
        m_Capsule = GetComponent<CapsuleCollider>();
        if (m_Capsule is not null)
        {
            m_CapsuleHeight = m_Capsule.Height;
            m_CapsuleCenter = m_Capsule.Center;
        }
        if (m_Rigidbody is not null) m_Rigidbody.FreezeRotation = true;
        m_OrigGroundCheckDistance = m_GroundCheckDistance;
    }

    protected override void OnDisable()
    {
        if (FObj is not null) Destroy(FObj);
        FObj = null;
    }

    /// <summary>One movement step; called by the user control every physics step.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (m_Rigidbody is null || m_Animator is null || m_Capsule is null) return;
        switch (CharacterMode)
        {
            case CharaterModes.Adventure:
                if (move.Length() > 1f) move = Vector3.Normalize(move);
                move = Transform.InverseTransformDirection(move);
                CheckGroundStatus();
                move = ProjectOnPlane(move, m_GroundNormal);
                m_TurnAmount = MathF.Atan2(move.X, move.Z);
                m_ForwardAmount = move.Z;
                ApplyExtraTurnRotation();
                break;
            case CharaterModes.Combat:
                CheckGroundStatus();
                m_TurnAmount = move.X;
                m_ForwardAmount = move.Z;
                if (Camera_ is not null) FollowCameraHeading(Camera_);
                m_Yaw = MathUtil.DeltaAngle(m_PrevAngleY, Transform.EulerAngles.Y);
                break;
        }

        if (m_IsGrounded)
        {
            if (jumped)
            {
                jumped = false;
                if (JumpEffect is not null) Instantiate(JumpEffect, Transform.Position, Quaternion.Identity);
            }
            HandleGroundedMovement(crouch, jump);
        }
        else
        {
            HandleAirborneMovement();
        }

        ScaleCapsuleForCrouching(crouch);
        UpdateAnimator(move);
        m_PrevAngleY = Transform.EulerAngles.Y;
    }

    private void CheckGroundStatus()
    {
        if (Physics.Raycast(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var hit, m_GroundCheckDistance, GroundLayer))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            m_Animator!.ApplyRootMotion = true;
        }
        else
        {
            m_IsGrounded = false;
            m_GroundNormal = Vector3.UnitY;
            m_Animator!.ApplyRootMotion = false;
        }
    }

    private void ApplyExtraTurnRotation()
    {
        float turnSpeed = MathUtil.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * Time.FrameTime, 0f));
    }

    private void FollowCameraHeading(Transform camera)
    {
        var euler = Transform.EulerAngles;
        float target = camera.EulerAngles.Y;
        euler.Y += MathUtil.DeltaAngle(euler.Y, target) * MathUtil.Clamp01(6f * Time.FrameTime);
        Transform.EulerAngles = euler;
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        if (!jump || crouch) return;
        var state = m_Animator!.GetCurrentStateInfo(0);
        if (!state.IsName("Grounded") && !state.IsName("Movement")) return;
        var v = m_Rigidbody!.Velocity;
        m_Rigidbody.Velocity = new Vector3(v.X, m_JumpPower, v.Z);
        m_IsGrounded = false;
        m_Animator.ApplyRootMotion = false;
        m_GroundCheckDistance = 0.1f;
    }

    private void HandleAirborneMovement()
    {
        var gravity = Physics.Gravity;
        m_Rigidbody!.AddForce(gravity * m_GravityMultiplier - gravity);
        m_GroundCheckDistance = m_Rigidbody.Velocity.Y < RisingSpeed ? m_OrigGroundCheckDistance : 0.01f;
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        var capsule = m_Capsule!;
        if (m_IsGrounded && crouch)
        {
            if (m_Crouching) return;
            capsule.Height /= 2f;
            capsule.Center /= 2f;
            m_Crouching = true;
            return;
        }
        float radius = capsule.Radius * k_Half;
        var origin = Transform.Position + Vector3.UnitY * radius;
        if (Physics.SphereCast(origin, radius, Vector3.UnitY, out _, m_CapsuleHeight - radius, HeadLayer, QueryTriggers.Ignore))
        {
            m_Crouching = true;
            return;
        }
        // Only a real change resizes: a resize rebuilds the body's contacts.
        if (capsule.Height != m_CapsuleHeight) capsule.Height = m_CapsuleHeight;
        if (capsule.Center != m_CapsuleCenter) capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        return sq < 1e-12f ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }
}
