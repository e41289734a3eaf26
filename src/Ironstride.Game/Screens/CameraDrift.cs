using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Screens;

/// <summary>Sways the camera gently about where it was placed, always looking at one point.</summary>
public sealed class CameraDrift : Behaviour
{
    private Vector3 _home;

    public Vector3 LookAt { get; set; }
    public Vector3 Sway { get; set; } = new(1.6f, 0.4f, 0.8f);
    public float Period { get; set; } = 24f;

    protected override void OnStart() => _home = Transform.Position;

    protected override void OnFrame()
    {
        float t = Time.RealtimeSinceStart * MathF.Tau / Period;
        Transform.Position = _home + new Vector3(Sway.X * MathF.Sin(t), Sway.Y * MathF.Sin(t * 2f), Sway.Z * MathF.Cos(t));
        Transform.LookAt(LookAt);
    }
}
