using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

// The animator's parameters and effects after every move, root motion, the IK pass, and the calls the scene binds.
public sealed partial class MyThirdPersonCharacter
{
    private Transform? _mainCamera;

    protected override void OnRootMotion()
    {
        if (!m_IsGrounded || Time.FrameTime <= 0f || m_Animator is null || m_Rigidbody is null) return;
        var v = m_Animator.DeltaPosition * m_MoveSpeedMultiplier / Time.FrameTime;
        v.Y = m_Rigidbody.Velocity.Y;
        m_Rigidbody.Velocity = v;
    }

    protected override void OnIkPass(int layer)
    {
        if (m_Animator is null || MainCamera() is not { } camera) return;
        var forward = camera.Forward;
        var position = Transform.Position;
        // The gun points where the crosshair is, not parallel to the camera from the feet: at fighting
        // range that parallel line meets the road metres short of what the crosshair shows.
        if (Aim is not null && Aim.TryGetAimPoint(out var aimed))
        {
            m_Animator.SetLookAtPosition(aimed);
            // While firing the upper body swings round at once; the legs follow the camera at their own pace.
            m_Animator.SetLookAtWeight(1f, fire ? 1f : 0f);
            Gun?.LookAt(aimed);
            return;
        }
        m_Animator.SetLookAtPosition(position + forward * 100f);
        m_Animator.SetLookAtWeight(1f);
        Gun?.LookAt(position + forward * 200f);
    }

    /// <summary>Ends player control for good and starts the session's fail sequence. The scene binds it to the robot's death.</summary>
    public void die()
    {
        m_Animator?.SetTrigger("Dead");
        dead = true;
        if (GetComponent<MyThirdPersonUserControl>() is { } control) Destroy(control);
        Destroy(this);
        if (GetComponent<WeaponController>() is { } weapons) weapons.Enabled = false;
        // The robot's own gun selector fires on the same button: a dead robot must not go on shooting.
        if (GetComponent<BulletController>() is { } guns) guns.Enabled = false;
        if (GetComponent<UIControlsHandler>() is { } buttons) buttons.Enabled = false;
        GameManager.instance?.OnFailRate();
    }

    /// <summary>Asks for a car grab and opens the hand trigger. The car pick button calls it.</summary>
    public void PickTheCar()
    {
        carPick = true;
        if (HandCollider is not null) HandCollider.Enabled = true;
    }

    /// <summary>Asks for a car throw. The car throw button calls it.</summary>
    public void ThrowTheCar() => carThrow = true;

    private void UpdateAnimator(Vector3 move)
    {
        var animator = m_Animator!;
        float dt = Time.FrameTime;
        switch (CharacterMode)
        {
            case CharaterModes.Adventure:
                animator.SetInteger("CharacterMode", 0);
                animator.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
                animator.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
                break;
            case CharaterModes.Combat:
                animator.SetFloat("Forward Input", m_ForwardAmount, 0.1f, dt);
                animator.SetFloat("Horizontal Input", m_TurnAmount, 0.1f, dt);
                animator.SetInteger("CharacterMode", 1);
                animator.SetFloat("Yaw", m_Yaw);
                break;
        }

        if (carPick)
        {
            carPick = false;
            animator.SetTrigger("CarPick");
        }
        if (carThrow)
        {
            carThrow = false;
            animator.SetTrigger("CarThrow");
        }

        animator.SetBool("Fire", fire);
        animator.SetInteger("Armed", armed);
        animator.SetBool("kick", kick);
        if (kick && kickCollider is not null) kickCollider.Enabled = true;
        animator.SetBool("GroundAttack", groundPunch);
        animator.SetBool("Crouch", m_Crouching);
        animator.SetBool("OnGround", m_IsGrounded);

        float vertical = m_Rigidbody!.Velocity.Y;
        if (!m_IsGrounded) animator.SetFloat("Jump", vertical);

        float cycle = animator.GetCurrentStateInfo(0).NormalizedTime + m_RunCycleLegOffset;
        float phase = cycle - MathF.Floor(cycle);
        float jumpLeg = (phase < k_Half ? 1f : -1f) * m_ForwardAmount;
        if (m_IsGrounded) animator.SetFloat("JumpLeg", jumpLeg);

        UpdateFlightEffect(vertical);

        animator.Speed = m_IsGrounded && move.Length() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    private void UpdateFlightEffect(float vertical)
    {
        if (flyingeffect is null) return;
        if (vertical > 0.5f * m_JumpPower && FObj is null)
        {
            FObj = Instantiate(flyingeffect);
            jumped = true;
        }
        if (vertical < -0.75f * m_JumpPower && FObj is not null)
        {
            Destroy(FObj);
            FObj = null;
        }
        if (FObj is not null && m_IsGrounded)
        {
            Destroy(FObj);
            FObj = null;
        }
    }

    // The main camera is looked up once and again only when it has gone.
    private Transform? MainCamera()
    {
        if (_mainCamera is { SceneObject: { IsDestroyed: false, ActiveInHierarchy: true } }) return _mainCamera;
        _mainCamera = FindWithTag(Camera.MainCameraTag)?.Transform;
        return _mainCamera;
    }
}
