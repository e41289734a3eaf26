using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// Turns how fast its object moves into the animator's "Speed" and into turning wheels, since the
/// shooters and the patrol move the object directly.
/// </summary>
public sealed class MotionGait : Behaviour
{
    public const string SpeedParameter = "Speed";

    private Vector3 _last;

    public Animator? Animator { get; set; }

    /// <summary>Wheels that roll about their own X axis as the object travels.</summary>
    public Transform[] Wheels { get; set; } = Array.Empty<Transform>();

    public float WheelRadius { get; set; } = 0.5f;

    protected override void OnEnable() => _last = Transform.Position;

    protected override void OnLateFrame()
    {
        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        var now = Transform.Position;
        float travelled = Vector3.Distance(now, _last);
        _last = now;
        Animator?.SetFloat(SpeedParameter, travelled / dt, 0.15f, dt);
        if (Wheels.Length == 0) return;
        var roll = new Vector3(travelled / WheelRadius * MathUtil.Rad2Deg, 0f, 0f);
        foreach (var wheel in Wheels) wheel.Rotate(roll);
    }
}
