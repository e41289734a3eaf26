using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>
/// Bobs and sways a model part about its rest pose, so a hovering craft looks airborne. Only the look
/// moves: the shooter's own object, whose position its logic reads, stays put.
/// </summary>
public sealed class Hover : Behaviour
{
    private Vector3 _rest;
    private float _phase;

    public float Height { get; set; } = 0.5f;
    public float Period { get; set; } = 2.6f;
    public float SwayDegrees { get; set; } = 3f;

    protected override void OnCreate()
    {
        _rest = Transform.LocalPosition;
        _phase = Random.Range(0f, 1f);
    }

    protected override void OnFrame()
    {
        float angle = (Time.TimeSinceStart / Period + _phase) * MathF.Tau;
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(angle) * Height, 0f);
        Transform.LocalEulerAngles = new Vector3(MathF.Sin(angle * 0.5f) * SwayDegrees, 0f, MathF.Cos(angle * 0.7f) * SwayDegrees);
    }
}
