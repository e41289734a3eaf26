using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Scenes.Level.StandIns;

/// <summary>Bobs a hovering enemy gently up and down about where it was placed, in scaled time.</summary>
public sealed class Hover : Behaviour
{
    public float Amplitude { get; set; } = 0.6f;
    public float Period { get; set; } = 2.6f;

    private Vector3 _home;
    private float _phase;

    protected override void OnStart()
    {
        _home = Transform.LocalPosition;
        // Neighbours out of step with each other.
        _phase = (_home.X * 0.37f + _home.Z * 0.21f) % Period;
    }

    protected override void OnFrame()
    {
        _phase += Time.FrameTime;
        float y = MathF.Sin(_phase / Period * MathF.Tau) * Amplitude;
        Transform.LocalPosition = _home + new Vector3(0f, y, 0f);
    }
}
