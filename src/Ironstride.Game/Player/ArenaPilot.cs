using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// Shows the robot's moves in its arena by working its on-screen controls: it walks up to a car and kicks
/// it, fires rockets down the street, then steps over to a second car, picks it up, carries it and throws
/// it. The first key, click or mouse movement hands the robot to the player for good.
/// </summary>
public sealed class ArenaPilot : Behaviour
{
    private enum Act { Settle, WalkToKick, Kick, Rockets, Rapid, StepAside, WalkToCar, Pick, Carry, Throw, Done }

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    /// <summary>How far the camera looks down while the demo runs, in degrees.</summary>
    private const float StreetTilt = 16f;

    /// <summary>How far the camera swings round to watch a kicked car, in degrees.</summary>
    private const float KickLook = -40f;

    private Act _act;
    private bool _aimed;
    private float _heading;
    private string? _tapped;
    private bool _lookedRound;
    private bool _lookedBack;
    private bool _tapDone;
    private float _clock;

    public PlayerRobotParts? Robot { get; set; }

    /// <summary>Hidden once the player takes over.</summary>
    public SceneObject? Caption { get; set; }

    /// <summary>The lane of the car it picks up.</summary>
    public float CarLaneX { get; set; } = PlayerTestScene.CarryCar.X - 0.5f;

    // The street runs the way the robot first faces; the body turns after the camera, so it is read before anything moves.
    protected override void OnStart() => _heading = Transform.EulerAngles.Y;

    protected override void OnFrame()
    {
        if (_act == Act.Done || Robot is not { } robot) return;
        if (PlayerTookOver())
        {
            Finish();
            return;
        }
        _clock += Time.FrameTime;
        var controls = robot.Controls;
        switch (_act)
        {
            case Act.Settle:
                // One frame of mouse at a time: the rig turns a frame after the input it reads.
                bool aim = !_aimed && _clock > 0.6f;
                if (aim) LookDownTheStreet(robot);
                else Look(0f, 0f);
                _aimed |= aim;
                if (_clock > 0.8f) Next(Act.WalkToKick);
                break;
            case Act.WalkToKick:
                Stick(0f, 1f);
                if (controls.KickBtn.ActiveSelf || _clock > 6f) Next(Act.Kick);
                break;
            case Act.Kick:
                Stick(0f, 0f);
                Tap(GameControls.Kick, _clock > 0.25f);
                // Once the car is hit, look round to watch it fly, as a player would.
                bool landed = !_lookedRound && _clock > 0.3f && robot.Character.kickCollider is { Enabled: false };
                Look(landed ? KickLook / robot.Camera.RoboCam.TurnSpeed : 0f, 0f);
                _lookedRound |= landed;
                if (_clock > 1.8f) Next(Act.Rockets);
                break;
            case Act.Rockets:
                Tap(RobotControls.WeaponButtons[RobotWeapons.RocketLauncher], true);
                Press(GameControls.GroundPunch, _clock > 0.2f && _clock < 2.6f);
                if (_clock > 2.8f) Next(Act.Rapid);
                break;
            case Act.Rapid:
                Tap(RobotControls.WeaponButtons[RobotWeapons.RapidGun], true);
                Press(GameControls.GroundPunch, _clock > 0.2f && _clock < 1.4f);
                if (_clock > 1.6f) Next(Act.StepAside);
                break;
            case Act.StepAside:
                bool turn = !_lookedBack;
                if (turn) LookDownTheStreet(robot);
                else Look(0f, 0f);
                _lookedBack = true;
                Stick(_clock > 0.5f ? 1f : 0f, 0f);
                if (robot.Robot.Transform.Position.X >= CarLaneX || _clock > 3f) Next(Act.WalkToCar);
                break;
            case Act.WalkToCar:
                Stick(0f, 1f);
                if (controls.CarPickBtn.ActiveSelf || _clock > 8f) Next(Act.Pick);
                break;
            case Act.Pick:
                Stick(0f, 0f);
                Tap(RobotControls.CarPick, _clock > 0.2f);
                if (controls.CarThrowBtn.ActiveSelf || _clock > 4f) Next(Act.Carry);
                break;
            case Act.Carry:
                Stick(0f, _clock < 1.6f ? 0.6f : 0f);
                if (_clock > 2.2f) Next(Act.Throw);
                break;
            case Act.Throw:
                Tap(RobotControls.CarThrow, true);
                if (_clock > 2f) Finish();
                break;
        }
    }

    private void Next(Act act)
    {
        if (_tapped is not null) TouchControls.SimulateHold(_tapped, false);
        _tapped = null;
        _tapDone = false;
        _act = act;
        _clock = 0f;
        Log.Debug($"Arena demo: {act} at {Time.TimeSinceStart:F2} s", SceneObject);
    }

    private void Finish()
    {
        Stick(0f, 0f);
        Look(0f, 0f);
        foreach (var name in new[] { GameControls.Kick, GameControls.GroundPunch, RobotControls.CarPick, RobotControls.CarThrow })
            TouchControls.SimulateHold(name, false);
        foreach (var name in RobotControls.WeaponButtons) TouchControls.SimulateHold(name, false);
        Caption?.SetActive(false);
        _act = Act.Done;
    }

    /// <summary>Turns the camera rig to the robot's heading and a shallow tilt, as a player would with the mouse.</summary>
    private void LookDownTheStreet(PlayerRobotParts robot)
    {
        var rig = robot.Camera.RoboCam;
        float turn = MathUtil.DeltaAngle(rig.LookAngle, _heading);
        float tilt = rig.TiltAngle - StreetTilt;
        Look(turn / rig.TurnSpeed, tilt / rig.TurnSpeed);
    }

    private void Look(float x, float y)
    {
        TouchControls.SimulateAxis(InputNames.MouseX, x);
        TouchControls.SimulateAxis(InputNames.MouseY, y);
    }

    private void Stick(float h, float v)
    {
        TouchControls.SimulateAxis(InputNames.Horizontal, h);
        TouchControls.SimulateAxis(InputNames.Vertical, v);
    }

    private void Press(string button, bool down) => TouchControls.SimulateHold(button, down);

    // Down for exactly one frame, once per act, however long the frames are.
    private void Tap(string button, bool due)
    {
        if (_tapped is not null)
        {
            TouchControls.SimulateHold(_tapped, false);
            return;
        }
        if (!due || _tapDone) return;
        TouchControls.SimulateHold(button, true);
        _tapped = button;
        _tapDone = true;
    }

    private bool PlayerTookOver()
    {
        foreach (var key in Keys)
            if (Input.GetKeyDown(key)) return true;
        // The first frames see the cursor arrive; after that any motion is the player's.
        return Input.GetMouseButtonDown(MouseButton.Left) || (Time.TimeSinceStart > 1f && Input.PointerDelta.LengthSquared() > 4f);
    }
}
