using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Player.Feedback;

/// <summary>Four ticks round the crosshair for a moment when a shot lands: white for a hit, red and larger for a kill.</summary>
public sealed class HitMarker : Behaviour
{
    private float _left;
    private float _shown;

    public Image? Image { get; set; }

    public float HitTime { get; set; } = 0.2f;
    public float KillTime { get; set; } = 0.45f;

    public Color HitColor { get; set; } = Color.White;
    public Color KillColor { get; set; } = Color.FromHex("#FF4A3A");

    /// <summary>True while the marker is on the screen.</summary>
    public bool Showing => _left > 0f;

    /// <summary>True while the marker shows a kill.</summary>
    public bool ShowingKill { get; private set; }

    public void Show(bool kill)
    {
        // A hit right after a kill must not turn the kill's red back to white.
        if (Showing && ShowingKill && !kill) return;
        ShowingKill = kill;
        _shown = _left = kill ? KillTime : HitTime;
        if (Image is not null) Image.Enabled = true;
        Draw();
    }

    protected override void OnStart()
    {
        if (Image is not null) Image.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.FrameTime;
        if (_left <= 0f)
        {
            ShowingKill = false;
            if (Image is not null) Image.Enabled = false;
            return;
        }
        Draw();
    }

    private void Draw()
    {
        if (Image is null) return;
        float t = _shown > 0f ? _left / _shown : 0f;
        Image.Color = (ShowingKill ? KillColor : HitColor).WithAlpha(MathF.Min(1f, t * 2f));
        // A short outward pop as it appears.
        float scale = (ShowingKill ? 1.25f : 1f) * (1f + 0.3f * t * t);
        Image.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
