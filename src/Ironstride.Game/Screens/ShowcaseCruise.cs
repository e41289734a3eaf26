/*
 * Moves the car along its own forward axis each frame, wraps it on world Z between -160 and 140
 * with X and Y kept, and rolls the wheels found at start by the same step.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Game.Art;

namespace Ironstride.Game.Screens;

/// <summary>Drives a showcase car down its lane and brings it back round, wheels turning.</summary>
public sealed class ShowcaseCruise : Behaviour
{
    private readonly List<Transform> _wheels = new();

    public float Speed { get; set; } = 8f;

    protected override void OnStart()
    {
        foreach (var name in CarModel.WheelNames)
            if (Transform.Find(name) is { } w) _wheels.Add(w);
    }

    protected override void OnFrame()
    {
        float step = Speed * Time.FrameTime;
        Transform.Position += Transform.Forward * step;
        var p = Transform.Position;
        if (p.Z > 140f) Transform.Position = p with { Z = -160f };
        else if (p.Z < -160f) Transform.Position = p with { Z = 140f };
        // Distance over radius gives radians, so the wheels roll without slipping: a step of one
        // radius turns them about 57.3 degrees.
        float spin = step / CarModel.WheelRadius * MathUtil.Rad2Deg;
        foreach (var w in _wheels) w.Rotate(new Vector3(spin, 0f, 0f));
    }
}
