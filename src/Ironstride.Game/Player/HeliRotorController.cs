using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>Spins a rotor about one of its local axes at <see cref="RotarSpeed"/> degrees a second.</summary>
public sealed class HeliRotorController : Behaviour
{
    public const float MaxSpeed = 3000f;

    private float _rotarSpeed;

    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis RotateAxis { get; set; } = Axis.Y;

    /// <summary>Degrees per second, kept within [0, 3000].</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        set => _rotarSpeed = Math.Clamp(value, 0f, MaxSpeed);
    }

    public float rotateDegree { get; set; }

    /// <summary>The local Euler angles at start.</summary>
    public Vector3 OriginalRotate { get; set; }

    protected override void OnStart() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void OnFrame()
    {
        rotateDegree = (rotateDegree + _rotarSpeed * Time.FrameTime) % 360f;
        var euler = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: euler.X = rotateDegree; break;
            case Axis.Y: euler.Y = rotateDegree; break;
            default: euler.Z = rotateDegree; break;
        }
        Transform.LocalEulerAngles = euler;
    }
}
