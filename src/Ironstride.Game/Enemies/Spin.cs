using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>Turns its object about its own Y axis at a steady rate (rotor blades).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 900f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.FrameTime, 0f));
}
