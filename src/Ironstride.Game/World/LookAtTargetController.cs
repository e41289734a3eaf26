using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.World;

/// <summary>Turns its object toward <see cref="Target"/> after everything else has moved, eased by <see cref="damping"/> or at once.</summary>
public sealed class LookAtTargetController : Behaviour
{
    public Transform? Target { get; set; }

    public bool smooth { get; set; } = true;

    public float damping { get; set; } = 6f;

    protected override void OnLateFrame()
    {
        if (Target is null) return;
        var toward = Target.Position - Transform.Position;
        if (toward.LengthSquared() < 1e-8f) return;
        var look = MathUtil.LookRotation(toward);
        Transform.Rotation = smooth
            ? Quaternion.Slerp(Transform.Rotation, look, MathUtil.Clamp01(Time.FrameTime * damping))
            : look;
    }
}
