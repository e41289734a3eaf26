using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>Spins its object about its own up axis at <see cref="speed"/> degrees a second.</summary>
public sealed class Movewings : Behaviour
{
    public float speed { get; set; }

    protected override void OnFrame() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.FrameTime * MathF.PI / 180f);
}
