namespace Ironstride.Engine.Packages.Tweening;

/// <summary>How a tween's progress (0 to 1 over its duration) maps onto the distance covered.</summary>
public enum Ease
{
    Linear,

    /// <summary>Starts fast and slows into the end; what a tween uses unless told otherwise.</summary>
    OutQuad,

    InOutQuad,
    InOutSine,

    /// <summary>Slow start and end with a steep middle, along a quarter circle each side.</summary>
    InOutCirc,

    /// <summary>Pulls past the end and back once.</summary>
    OutBack,

    /// <summary>Overshoots the end, swings back and settles on it.</summary>
    Spring,
}

/// <summary>The easing curves. Each maps 0 to 0 and 1 to 1; some leave 0..1 in between.</summary>
public static class Easing
{
    public const Ease Default = Ease.OutQuad;

    public static float Evaluate(Ease ease, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        switch (ease)
        {
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (1f + MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)));
            case Ease.OutBack:
            {
                const float Overshoot = 1.70158f;
                float u = t - 1f;
                return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
            }
            case Ease.Spring:
            {
                // A damped sine whose frequency rises with t, on top of t, scaled up early so it overshoots;
                // the damping and the scale both vanish at t = 1, so it lands exactly on the end.
                float swing = MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f);
                return (swing + t) * (1f + 1.2f * (1f - t));
            }
            default:
                return t;
        }
    }
}
