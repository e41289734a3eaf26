using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>
/// Shows and hides the robot's on-screen buttons and sticks by its animation and armed state, and probes
/// the ground in front of the robot for cars it can kick or pick up.
/// </summary>
public sealed class UIControlsHandler : Behaviour
{
    public const float PickUpProbeLength = 7f;
    public const float KickProbeLength = 6f;

    public Animator? Anim { get; set; }
    public MyThirdPersonCharacter? Character { get; set; }
    public MyThirdPersonUserControl? CharacterInput { get; set; }

    public SceneObject? TransformBtn { get; set; }
    public SceneObject? sprintBtn { get; set; }
    public SceneObject? KickBtn { get; set; }
    public SceneObject? JumpBtn { get; set; }
    public SceneObject? MoveJoystick { get; set; }
    public SceneObject? AimJoystick { get; set; }
    public SceneObject? CarPickBtn { get; set; }
    public SceneObject? CarThrowBtn { get; set; }
    public SceneObject? Gunbtn { get; set; }

    /// <summary>Whether the car probes run.</summary>
    public bool EnableCarCheck { get; set; }

    /// <summary>What counts as a car for the probes (a layer mask).</summary>
    public int CarLayer { get; set; }

    /// <summary>Start of the pick-up probe in the robot's axes (right, up, forward).</summary>
    public Vector3 offsetForPickup { get; set; }

    /// <summary>Start of the kick probe in the robot's axes (right, up, forward).</summary>
    public Vector3 offsetForKick { get; set; }

    /// <summary>The kick probe found a car in its last run.</summary>
    public bool CarInKickReach { get; private set; }

    /// <summary>The pick-up probe found a car in its last run.</summary>
    public bool CarInPickUpReach { get; private set; }

    private bool Unarmed => CharacterInput is null || CharacterInput.armed <= 0;

    protected override void OnFrame()
    {
        if (Anim is null) return;
        var baseState = Anim.GetCurrentStateInfo(0);
        var carryState = Anim.GetCurrentStateInfo(2);
        if (baseState.IsName("CarPickUp") || baseState.IsName("CarThrow"))
        {
            Show(MoveJoystick, false);
            Show(AimJoystick, false);
            Show(JumpBtn, false);
            Show(CarPickBtn, false);
            Show(CarThrowBtn, false);
            Show(KickBtn, false);
            Show(sprintBtn, false);
            Show(TransformBtn, false);
        }
        else
        {
            Show(MoveJoystick, true);
            Show(AimJoystick, true);
            Show(JumpBtn, true);
            bool busy = baseState.IsName("Airborne") || baseState.IsName("KB_GroundAttack") || baseState.IsName("KB_p_MidKickFront_R")
                        || Character is not { m_IsGrounded: true } || carryState.IsName("car pick");
            Show(TransformBtn, !busy);
            if (Unarmed) Show(sprintBtn, true);
        }

        bool carrying = carryState.IsName("car pick") || carryState.IsName("car throw");
        if (carrying) Show(Gunbtn, false);
        else if (Unarmed) Show(Gunbtn, true);

        if (carryState.IsName("car pick") && carryState.NormalizedTime > 0.9f) Show(CarThrowBtn, true);
        if (carryState.IsName("car throw") && carryState.NormalizedTime > 0.9f)
        {
            Log.Debug("got-", SceneObject);
            Show(CarThrowBtn, false);
        }

        if (EnableCarCheck) CheckCarStatus();
    }

    /// <summary>The two downward probes in front of the robot: the pick-up button and the kick button follow what they find.</summary>
    public void CheckCarStatus()
    {
        CarInPickUpReach = Probe(offsetForPickup, PickUpProbeLength);
        CarInKickReach = Probe(offsetForKick, KickProbeLength);
        if (CarInPickUpReach)
        {
            if (Unarmed) Show(CarPickBtn, true);
        }
        else
        {
            Show(CarPickBtn, false);
        }
        Show(KickBtn, CarInKickReach && Unarmed);
    }

    private bool Probe(Vector3 offset, float length)
    {
        var t = Transform;
        var start = t.Position + t.Right * offset.X + t.Up * offset.Y + t.Forward * offset.Z;
        return Physics.Raycast(start, -t.Up, length, CarLayer);
    }

    // Setting the flag it already has costs nothing, so "activate if not active" and "activate" are one call.
    private static void Show(SceneObject? target, bool active) => target?.SetActive(active);
}
