using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// Reads the touch controls for the robot: buttons every frame (the jump is latched until a physics step
/// uses it), the stick every physics step, which then moves the character. It holds the robot in its
/// armed combat stance every frame.
/// </summary>
public sealed class MyThirdPersonUserControl : Behaviour
{
    // A kick press waits, like the jump, until a physics step has moved the character with it: with more
    // frames than physics steps a press would otherwise often fall between two steps and be lost.
    private bool _kickPending;
    private bool _kickSeen;

    public MyThirdPersonCharacter? m_Character { get; private set; }

    /// <summary>The main camera's transform; unset when the scene has none.</summary>
    public Transform? m_Cam { get; private set; }

    public Vector3 m_CamForward { get; private set; }

    /// <summary>The move passed to the character.</summary>
    public Vector3 m_Move { get; private set; }

    /// <summary>Latched jump request.</summary>
    public bool m_Jump { get; private set; }

    /// <summary>"Sprint" is held; nothing reads it.</summary>
    public bool sprint { get; private set; }

    /// <summary>Toggled by "Crouch".</summary>
    public bool crouch { get; private set; }

    /// <summary>0 unarmed, 1 or more armed; written by <see cref="Arm"/> and by the transformation.</summary>
    public int armed { get; set; }

    /// <summary>The weapon-system package's weapon controller on the robot.</summary>
    public WeaponController? WC { get; set; }

    /// <summary>Sets <see cref="armed"/>; the scene binds it to buttons.</summary>
    public void Arm(int i) => armed = i;

    protected override void OnStart()
    {
        sprint = false;
        crouch = false;
        var camera = FindWithTag(Camera.MainCameraTag);
        if (camera is not null)
            m_Cam = camera.Transform;
        else
            Log.Warning("Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.", SceneObject);
        m_Character = GetComponent<MyThirdPersonCharacter>();
    }

    protected override void OnFrame()
    {
        if (!m_Jump) m_Jump = TouchControls.GetButtonDown(GameControls.Jump);
        // A robot that died earlier in this frame stays disarmed: its control goes at the end of the frame.
        if (m_Character is not { dead: false } character) return;
        if (_kickSeen) _kickPending = _kickSeen = false;
        if (TouchControls.GetButtonDown(GameControls.Kick)) _kickPending = true;
        character.kick = _kickPending;
        bool g = TouchControls.GetButton(GameControls.GroundPunch);
        character.fire = g;
        character.groundPunch = g;
        character.CharacterMode = CharaterModes.Combat;
        character.armed = 1;
        if (WC is not null) WC.Enabled = true;
    }

    protected override void OnPhysicsStep()
    {
        float h = TouchControls.GetAxis(InputNames.Horizontal);
        float v = TouchControls.GetAxis(InputNames.Vertical);
        if (TouchControls.GetButtonDown(GameControls.Crouch)) crouch = !crouch;
        sprint = TouchControls.GetButton(GameControls.Sprint);
        if (m_Character is not { } character) return;
        switch (character.CharacterMode)
        {
            case CharaterModes.Adventure:
                if (m_Cam is not null)
                {
                    var forward = m_Cam.Forward;
                    forward.Y = 0f;
                    m_CamForward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.Zero;
                    m_Move = v * m_CamForward + h * m_Cam.Right;
                }
                else
                {
                    m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;
                }
                break;
            case CharaterModes.Combat:
                if (m_Cam is not null) m_Move = new Vector3(h, 0f, v);
                break;
        }
        character.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
        _kickSeen |= character.kick;
    }
}
