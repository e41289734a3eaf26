using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Screens;

/// <summary>Turns a showcase object about its own vertical axis.</summary>
public sealed class CarRotate : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed { get; set; } = 10f;

    public Transform? car { get; set; }

    protected override void OnFrame() => car?.Rotate(new Vector3(0f, rotateSpeed * Time.FrameTime, 0f));
}
