using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Spins about its own z axis at 500 degrees a second: fans and rotors, however they are mounted.</summary>
public sealed class ObjectRotaion : Behaviour
{
    public const float DegreesPerSecond = 500f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, DegreesPerSecond * Time.FrameTime));
}
