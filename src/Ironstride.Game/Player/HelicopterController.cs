/*
 * Turns control panel commands and stick axes into forces on a helicopter body. OnKeyPressed
 * builds up the engine force and the steering command in hMove, and OnPhysicsStep spends them: it
 * settles the engine force from the sticks, then runs Lift, Move and Tilt on HelicopterModel. The
 * collision callbacks and Move share IsOnGround, which gates both steering and the stick's
 * stronger engine force. The panel's event is the only route by which hMove changes here, so
 * without a panel the craft gets lift but no steering.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Physics;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// The rotorcraft model: every physics step it sets the engine force from the sticks, lifts the body by
/// the engine force (fading out towards <see cref="EffectiveHeight"/>), turns and thrusts it by the
/// commands in <see cref="hMove"/>, and tilts the model into the move. <see cref="OnKeyPressed"/> takes the
/// control panel's commands of the same step.
/// </summary>
public sealed class HelicopterController : Behaviour
{
    private float _engineForce;
    /// <summary>
    /// The panel subscribed to at start, kept so that OnDestroyed detaches from that same one even
    /// if ControlPanel has been changed since.
    /// </summary>
    private ControlPanel? _subscribed;

    /// <summary>Shown once, the first time the engine force passes 10.</summary>
    public SceneObject? jStick { get; set; }
    public AudioSource? HelicopterSound { get; set; }
    public ControlPanel? ControlPanel { get; set; }

    /// <summary>The body that takes every force and whose model tilts.</summary>
    public RigidBody? HelicopterModel { get; set; }
    public HeliRotorController? MainRotorController { get; set; }
    public HeliRotorController? SubRotorController { get; set; }

    public float TurnForce { get; set; } = 3f;
    public float ForwardForce { get; set; } = 10f;
    public float ForwardTiltForce { get; set; } = 20f;
    public float TurnTiltForce { get; set; } = 30f;
    /// <summary>
    /// World Y at which lift reaches zero, not height above the ground below. It is a divisor, so
    /// it must not be zero.
    /// </summary>
    public float EffectiveHeight { get; set; } = 100f;

    /// <summary>1 once the body has been released from kinematic.</summary>
    public int count { get; set; }

    /// <summary>True until <see cref="jStick"/> has been shown.</summary>
    public bool check { get; set; } = true;
    public float turnTiltForcePercent { get; set; } = 1.5f;
    public float turnForcePercent { get; set; } = 1.3f;
    public SceneObject[] fans { get; set; } = Array.Empty<SceneObject>();

    /// <summary>x: side command, y: forward command, each in [-1, 1].</summary>
    public Vector2 hMove { get; set; }

    /// <summary>Current roll (x) and pitch (y) in degrees.</summary>
    public Vector2 hTilt { get; set; }
    public float hTurn { get; set; }
    public bool IsOnGround { get; set; } = true;

    /// <summary>Setting it also sets the rotors: main ×80, tail ×40, each within [0, 3000].</summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            // The rotors saturate while the force itself has no upper limit: a force of 10 gives
            // 800 and 400 degrees a second, and the main rotor tops out at 37.5.
            if (MainRotorController is not null) MainRotorController.RotarSpeed = Math.Clamp(value * 80f, 0f, HeliRotorController.MaxSpeed);
            if (SubRotorController is not null) SubRotorController.RotarSpeed = Math.Clamp(value * 40f, 0f, HeliRotorController.MaxSpeed);
            _engineForce = value;
        }
    }

    protected override void OnStart()
    {
        _subscribed = ControlPanel;
        if (_subscribed is not null) _subscribed.KeyPressed += OnKeyPressed;
        else Log.Error("HelicopterController has no control panel.", SceneObject);
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null) _subscribed.KeyPressed -= OnKeyPressed;
    }

    protected override void OnFrame()
    {
        // The comparison is strict, so the idle force of 10 set in OnPhysicsStep does not show the
        // stick.
        if (_engineForce <= 10f || !check) return;
        jStick?.SetActive(true);
        check = false;
    }

    protected override void OnPhysicsStep()
    {
        if (HelicopterModel is not { } body) return;
        float v1 = TouchControls.GetAxis(GameControls.V1);
        float vertical = TouchControls.GetAxis(InputNames.Vertical);
        if (v1 == 0f && vertical == 0f)
        {
            // Centred sticks overwrite whatever the panel's speed commands built up. This writes
            // the field, not the property, so the rotor speeds stay as they were.
            _engineForce = 10f;
        }
        else if (v1 == 0f && vertical > 0f && !IsOnGround)
        {
            _engineForce = 20f;
        }
        else if (_engineForce > 0f && count == 0 && GetComponent<RigidBody>() is { } own)
        {
            // Releases the body on this object, which is looked up separately from
            // HelicopterModel. The count is set only once a body is found, so until then the
            // release is tried again.
            own.IsKinematic = false;
            count = 1;
        }
        Lift(body, v1);
        Move(body, vertical);
        Tilt(body.Transform);
    }

    private void Lift(RigidBody body, float v1)
    {
        float h = Math.Clamp(body.Transform.Position.Y / EffectiveHeight, 0f, 1f);
        // Scaled by mass so the climb does not depend on it. With force 10 and height 50 of 100,
        // lift is 5 times the mass.
        float lift = MathUtil.Lerp(0f, _engineForce, 1f - h) * body.Mass;
        // Sinking replaces the lift with a fixed push that is not scaled by mass.
        if (v1 < -0.2f) lift = -500f;
        body.AddRelativeForce(new Vector3(0f, lift, 0f));
    }

    private void Move(RigidBody body, float vertical)
    {
        // Cleared every step, so a contact counts only until the next Move; OnPhysicsStep has to
        // read it before this call.
        IsOnGround = false;
        var move = hMove;
        // Forward speed softens the turn: with X at 1 and the default 1.5, the result is 1 at Y =
        // 0 and 0.5 at Y = 1.
        float turn = MathUtil.Lerp(move.X, move.X * (turnTiltForcePercent - MathF.Abs(move.Y)), MathF.Max(0f, move.Y));
        hTurn = MathUtil.Lerp(hTurn, TurnForce * turn, Time.FrameTime * TurnForce);
        body.AddRelativeTorque(new Vector3(0f, hTurn * body.Mass, 0f));
        // Thrust needs the stick and hMove.Y to agree; when they disagree, the Max makes it zero.
        if (vertical > 0f) body.AddRelativeForce(Vector3.UnitZ * MathF.Max(0f, ForwardForce * move.Y * body.Mass));
        else body.AddRelativeForce(-Vector3.UnitZ * MathF.Max(0f, -ForwardForce * move.Y * body.Mass));
    }

    private void Tilt(Transform model)
    {
        float dt = Time.FrameTime;
        hTilt = new Vector2(
            MathUtil.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt),
            MathUtil.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt));
        // Pitch and roll are overwritten while the current yaw is kept, so the turning torques
        // still steer.
        model.LocalRotation = MathUtil.Euler(hTilt.Y, model.LocalEulerAngles.Y, -hTilt.X);
    }

    /// <summary>The control panel's commands of this step.</summary>
    public void OnKeyPressed(PressedKeyCode[] commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        float step = Time.FixedStep;
        var move = hMove;
        // With no command an axis drifts back towards zero; at a step of 0.02, 0.5 becomes 0.48. A
        // steering command replaces the drift, and the last one for an axis wins.
        float dy = move.Y > 0f ? -step : move.Y < 0f ? step : 0f;
        float dx = move.X > 0f ? -step : move.X < 0f ? step : 0f;
        for (int i = 0; i < commands.Length; i++)
        {
            switch (commands[i])
            {
                case PressedKeyCode.SpeedUpPressed:
                    EngineForce = _engineForce + 0.1f;
                    break;
                case PressedKeyCode.SpeedDownPressed:
                    EngineForce = _engineForce - 0.12f;
                    if (_engineForce < 0f) EngineForce = 0f;
                    break;
                default:
                    if (!IsOnGround) Steer(commands[i], move, ref dx, ref dy, step);
                    break;
            }
        }
        hMove = new Vector2(Math.Clamp(move.X + dx, -1f, 1f), Math.Clamp(move.Y + dy, -1f, 1f));
    }

    private void Steer(PressedKeyCode command, Vector2 move, ref float dx, ref float dy, float step)
    {
        switch (command)
        {
            case PressedKeyCode.ForwardPressed: dy = step; break;
            case PressedKeyCode.BackPressed: dy = -step; break;
            case PressedKeyCode.LeftPressed: dx = -step; break;
            case PressedKeyCode.RightPressed: dx = step; break;
            // Torque goes on at once rather than through hMove, and weakens with forward or
            // backward command: 1.3 times the mass at Y = 0, 0.3 at full.
            case PressedKeyCode.TurnRightPressed: Yaw(turnForcePercent - MathF.Abs(move.Y)); break;
            case PressedKeyCode.TurnLeftPressed: Yaw(-(turnForcePercent - MathF.Abs(move.Y))); break;
        }
    }

    private void Yaw(float amount)
    {
        if (HelicopterModel is { } body) body.AddRelativeTorque(new Vector3(0f, amount * body.Mass, 0f));
    }

    protected override void OnCollisionEnter(Collision collision) => IsOnGround = true;

    protected override void OnCollisionExit(Collision collision) => IsOnGround = false;

    /// <summary>Reloads the current scene; nothing calls it.</summary>
    public void Restart()
    {
        if (Scenes.ActiveScene is { } scene) Scenes.LoadScene(scene.BuildIndex);
    }
}
