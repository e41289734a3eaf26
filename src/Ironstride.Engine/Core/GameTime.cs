namespace Ironstride.Engine.Core;

/// <summary>Frame time, time scale and clocks of one host.</summary>
public sealed class GameTime
{
    /// <summary>
    /// Physics runs at 50 steps a second: stable for the robot's forces and cheap enough for the
    /// densest level; frames in between draw interpolated bodies.
    /// </summary>
    public const float DefaultFixedStep = 0.02f;

    /// <summary>A frame longer than this (a stall, a breakpoint) counts as this long, so physics never spirals.</summary>
    public const float MaxFrameTime = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameTime;
    private bool _inPhysicsStep;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame time; inside a physics step it reads as the fixed step.</summary>
    public float FrameTime => InPhysicsStep ? FixedStep : _frameTime;

    public float UnscaledFrameTime { get; private set; }
    public float FixedStep { get; set; } = DefaultFixedStep;

    public float TimeSinceStart => (float)TimeSinceStartDouble;
    public float RealtimeSinceStart => (float)RealtimeSinceStartDouble;
    public double TimeSinceStartDouble { get; private set; }
    public double RealtimeSinceStartDouble { get; private set; }

    /// <summary>Frames begun since start-up; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep
    {
        get => _inPhysicsStep;
        internal set
        {
            if (value && !_inPhysicsStep) PhysicsStepCount++;
            _inPhysicsStep = value;
        }
    }

    /// <summary>Physics steps begun since start-up; inside a step it is that step's number (the first is 1).</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>Scaled time not yet consumed by whole physics steps.</summary>
    public double PhysicsAccumulator { get; internal set; }

    /// <summary>How far the frame lies between the last two physics steps (0..1), for drawing interpolated bodies.</summary>
    public float PhysicsInterpolation => FixedStep <= 0f ? 1f : (float)Math.Clamp(PhysicsAccumulator / FixedStep, 0.0, 1.0);

    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        float unscaled = (float)Math.Clamp(realDelta, 0.0, MaxFrameTime);
        UnscaledFrameTime = unscaled;
        _frameTime = unscaled * _timeScale;
        RealtimeSinceStartDouble += realDelta < 0 ? 0 : realDelta;
        TimeSinceStartDouble += _frameTime;
    }
}
