using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Util;

/// <summary>
/// A readout of the smoothed frame time and frame rate in the top-left corner, drawn with the
/// immediate GUI. The average weighs the newest frame by a tenth, so it starts low and settles.
/// </summary>
public sealed class fpsDisplay : Behaviour
{
    private const float Smoothing = 0.1f;

    private string _text = string.Empty;
    private int _shownTenthsOfMs = -1;
    private int _shownFps = -1;

    /// <summary>The smoothed frame time in seconds (scaled time); 0 at start.</summary>
    public float deltaTime { get; set; }

    protected override void OnFrame() => deltaTime += (Time.FrameTime - deltaTime) * Smoothing;

    protected override void OnGui(ImmediateGui gui)
    {
        int w = Screen.Width, h = Screen.Height;
        var rect = new Rect(0f, 0f, w, 2 * h / 100);
        var style = new GuiStyle { Alignment = TextAnchor.UpperLeft, FontSize = 2 * h / 20, TextColor = Engine.Rendering.Color.White };
        gui.Label(rect, Readout(), style);
    }

    /// <summary>"16.7 ms (60 fps)"; the text is made again only when a shown figure changes.</summary>
    private string Readout()
    {
        float msec = deltaTime * 1000f;
        // A paused game (time scale 0) drives the average towards 0: show 0 fps rather than infinity.
        float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        int tenths = (int)MathF.Round(msec * 10f, MidpointRounding.AwayFromZero);
        int wholeFps = (int)MathF.Min(MathF.Round(fps, MidpointRounding.AwayFromZero), int.MaxValue);
        if (tenths != _shownTenthsOfMs || wholeFps != _shownFps)
        {
            _shownTenthsOfMs = tenths;
            _shownFps = wholeFps;
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
        }
        return _text;
    }
}
