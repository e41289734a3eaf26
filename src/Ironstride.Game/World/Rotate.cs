using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Turns about the vertical at 200 degrees a second and keeps the tilt it was placed with: signs on poles.</summary>
public sealed class Rotate : Behaviour
{
    public const float DegreesPerSecond = 200f;

    public Vector3 angle { get; set; }

    protected override void OnStart() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle = angle with { Y = angle.Y + DegreesPerSecond * Time.FrameTime };
        Transform.EulerAngles = angle;
    }
}
