/*
 * Poses the robot by writing local angles to parts looked up by name once at start; a part that is
 * not found stays null and is skipped. The legs are set there once, while torso, head and arms are
 * rewritten each frame. Those angles come from the clock, not from the previous pose, so no drift
 * builds up.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Art;

namespace Ironstride.Game.Screens;

/// <summary>Holds the robot in a ready stance, gun raised, with a slow breath.</summary>
public sealed class ShowcasePose : Behaviour
{
    private Transform? _torso, _armR, _foreR, _handR, _armL, _foreL, _head, _thighL, _thighR, _shinL, _shinR;

    protected override void OnStart()
    {
        _torso = Transform.Find(RobotModel.Parts.Torso);
        _armR = Transform.Find(RobotModel.Parts.UpperArmRight);
        _foreR = Transform.Find(RobotModel.Parts.LowerArmRight);
        _handR = Transform.Find(RobotModel.Parts.HandRight);
        _armL = Transform.Find(RobotModel.Parts.UpperArmLeft);
        _foreL = Transform.Find(RobotModel.Parts.LowerArmLeft);
        _head = Transform.Find(RobotModel.Parts.Neck);
        _thighL = Transform.Find(RobotModel.Parts.ThighLeft);
        _thighR = Transform.Find(RobotModel.Parts.ThighRight);
        _shinL = Transform.Find(RobotModel.Parts.ShinLeft);
        _shinR = Transform.Find(RobotModel.Parts.ShinRight);
        if (_thighL is not null) _thighL.LocalEulerAngles = new Vector3(-14f, 0f, -4f);
        if (_shinL is not null) _shinL.LocalEulerAngles = new Vector3(16f, 0f, 0f);
        if (_thighR is not null) _thighR.LocalEulerAngles = new Vector3(10f, 0f, 5f);
        if (_shinR is not null) _shinR.LocalEulerAngles = new Vector3(6f, 0f, 0f);
    }

    protected override void OnFrame()
    {
        float t = Time.TimeSinceStart;
        // Swings between -1 and 1 about every 3.9 seconds (2π / 1.6); the factors below turn it
        // into degrees.
        float breath = MathF.Sin(t * 1.6f);
        if (_torso is not null) _torso.LocalEulerAngles = new Vector3(4f + breath * 1.2f, -12f, 0f);
        // The yaw sways between 8 and 20 degrees over about 12.6 seconds, out of step with the
        // breath.
        if (_head is not null) _head.LocalEulerAngles = new Vector3(-4f, 14f + MathF.Sin(t * 0.5f) * 6f, 0f);
        // The breath added here is taken off again at the hand, so the three pitches keep one sum:
        // -62 - 24 + 84 = -2 at rest, -60.5 - 24 + 82.5 = -2 at full breath.
        if (_armR is not null) _armR.LocalEulerAngles = new Vector3(-62f + breath * 1.5f, 8f, 6f);
        if (_foreR is not null) _foreR.LocalEulerAngles = new Vector3(-24f, 0f, 0f);
        // The gun lies along the hand's forward: level it with the raised forearm.
        if (_handR is not null) _handR.LocalEulerAngles = new Vector3(84f - breath * 1.5f, 0f, 0f);
        if (_armL is not null) _armL.LocalEulerAngles = new Vector3(-10f - breath, 0f, -16f);
        if (_foreL is not null) _foreL.LocalEulerAngles = new Vector3(-34f, 0f, 0f);
    }
}
