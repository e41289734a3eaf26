namespace Ironstride.Desktop.Rendering;

/// <summary>
/// The share of the window's width and height the 3D scene is drawn at (the overlay is always drawn
/// at full resolution), fixed or automatic. The automatic mode watches how long frames take to make
/// and steps the scale down while they miss the frame budget, and up again once the larger scale
/// would fit with room to spare, never above the ceiling.
/// </summary>
internal sealed class RenderScale
{
    public const int MinPercent = 50;
    public const int MaxPercent = 100;
    public const int StepPercent = 10;

    /// <summary>Frames measured before each decision.</summary>
    public const int BlockFrames = 30;

    /// <summary>Step down when a block's mean frame takes more than this share of the budget...</summary>
    public const double LowerAbove = 0.95;

    /// <summary>...and up when a frame at the next scale up would take less than this share (its pixels cost in proportion).</summary>
    public const double RaiseBelow = 0.8;

    private readonly double _budgetMs;
    private double _sumMs;
    private int _frames;
    private bool _settling;

    private RenderScale(int percent, bool automatic, double budgetMs)
    {
        Percent = Math.Clamp(percent, MinPercent, MaxPercent);
        Ceiling = Percent;
        Automatic = automatic;
        _budgetMs = budgetMs;
    }

    /// <summary>A fixed scale.</summary>
    public static RenderScale Fixed(int percent) => new(percent, automatic: false, budgetMs: 0);

    /// <summary>An automatic scale that starts at, and never rises above, <paramref name="ceiling"/>, holding frames within <paramref name="budgetMs"/>.</summary>
    public static RenderScale Auto(double budgetMs, int ceiling = MaxPercent) => new(ceiling, automatic: true, budgetMs);

    public int Percent { get; private set; }
    public int Ceiling { get; }
    public bool Automatic { get; }

    /// <summary>One frame's working time (without any wait for the frame-rate cap).</summary>
    public void Observe(double frameMs)
    {
        if (!Automatic || !double.IsFinite(frameMs)) return;
        _sumMs += frameMs;
        if (++_frames < BlockFrames) return;
        double mean = _sumMs / _frames;
        _sumMs = 0;
        _frames = 0;
        // The block after a change still holds frames of the old scale.
        if (_settling)
        {
            _settling = false;
            return;
        }
        int next = Percent;
        if (mean > _budgetMs * LowerAbove) next = Math.Max(MinPercent, Percent - StepPercent);
        else if (Percent < Ceiling)
        {
            int up = Math.Min(Ceiling, Percent + StepPercent);
            double grown = (double)up * up / ((double)Percent * Percent);
            if (mean * grown < _budgetMs * RaiseBelow) next = up;
        }
        if (next == Percent) return;
        Percent = next;
        _settling = true;
    }

    /// <summary>
    /// "auto" or a percentage from 50 to 100 (a trailing % allowed); null when it is neither.
    /// </summary>
    public static RenderScaleChoice? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var t = text.Trim().TrimEnd('%');
        if (t.Equals("auto", StringComparison.OrdinalIgnoreCase)) return new RenderScaleChoice(MaxPercent, true);
        return int.TryParse(t, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int p)
            && p is >= MinPercent and <= MaxPercent ? new RenderScaleChoice(p, false) : null;
    }
}

/// <summary>A render scale as asked for: a fixed percentage, or automatic up to it.</summary>
internal readonly record struct RenderScaleChoice(int Percent, bool Automatic)
{
    /// <summary>Automatic, up to full scale: what the game uses unless told otherwise.</summary>
    public static RenderScaleChoice Default => new(RenderScale.MaxPercent, true);

    public RenderScale Create(double budgetMs) => Automatic ? RenderScale.Auto(budgetMs, Percent) : RenderScale.Fixed(Percent);
}
