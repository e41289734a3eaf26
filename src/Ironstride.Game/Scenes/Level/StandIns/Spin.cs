using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Scenes.Level.StandIns;

/// <summary>Turns its object about its own up axis in scaled time (rotors, markers).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.FrameTime, 0f));
}
