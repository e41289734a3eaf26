using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens;

/// <summary>A loading panel's bar: fills from empty to full over the wait before its scene changes.</summary>
public sealed class LoadingBarFill : Behaviour
{
    private float _elapsed;

    public Slider? Bar { get; set; }
    public float Seconds { get; set; } = 3f;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        if (Bar is not null) Bar.NormalizedValue = 0f;
    }

    protected override void OnFrame()
    {
        if (Bar is null || Seconds <= 0f) return;
        _elapsed += Time.FrameTime;
        Bar.NormalizedValue = _elapsed / Seconds;
    }
}
