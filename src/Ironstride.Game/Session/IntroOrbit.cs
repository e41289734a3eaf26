using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Session;

/// <summary>Circles the pre-play camera slowly round the spawn in real time, so the view lives while time stands still.</summary>
public sealed class IntroOrbit : Behaviour
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 125f;
    public float Height { get; set; } = 105f;
    public float DegreesPerSecond { get; set; } = 4f;

    /// <summary>Where on the circle the camera is, in degrees.</summary>
    public float Angle { get; set; } = -120f;

    protected override void OnFrame()
    {
        Angle += DegreesPerSecond * Time.UnscaledFrameTime;
        Place();
    }

    /// <summary>Puts the camera at its current angle, looking at the centre.</summary>
    public void Place()
    {
        float a = Angle * (MathF.PI / 180f);
        Transform.Position = Centre + new Vector3(MathF.Cos(a) * Radius, Height, MathF.Sin(a) * Radius);
        Transform.LookAt(Centre);
    }
}
