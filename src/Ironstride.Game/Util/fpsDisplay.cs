using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Util;

/// <summary>
/// A readout of the smoothed frame time and frame rate, drawn small with the immediate GUI in the bottom-left
/// corner, which no screen or HUD uses. The average weighs the newest frame by a tenth, so it starts low and
/// settles. It runs on real frame time: with the game stopped (time scale 0) the frames still take their time.
/// </summary>
public sealed class fpsDisplay : Behaviour
{
    private const float Smoothing = 0.1f;
    private const int Inset = 6;
    private const int MinFontSize = 12;

    private string _text = string.Empty;
    private int _shownTenthsOfMs = -1;
    private int _shownFps = -1;
    private float _textWidth;
    private int _measuredAt;

    /// <summary>The smoothed frame time in seconds (real time); 0 at start.</summary>
    public float deltaTime { get; set; }

    /// <summary>Where the readout's text lands in a window of this size, in pixels.</summary>
    public Rect ReadoutRect(int width, int height)
    {
        int font = FontSize(height);
        float line = font * 1.25f;
        return new Rect(Inset, height - Inset - line, MathF.Min(_textWidth, width - 2 * Inset), line);
    }

    /// <summary>About 20 px on a 1080-line screen, never below a readable 12.</summary>
    public static int FontSize(int height) => Math.Max(MinFontSize, height / 54);

    protected override void OnFrame() => deltaTime += (Time.UnscaledFrameTime - deltaTime) * Smoothing;

    protected override void OnGui(ImmediateGui gui)
    {
        int w = Screen.Width, h = Screen.Height;
        string text = Readout(h);
        var style = new GuiStyle { Alignment = TextAnchor.UpperLeft, FontSize = FontSize(h), TextColor = Engine.Rendering.Color.White };
        gui.Label(ReadoutRect(w, h), text, style);
    }

    /// <summary>"16.7 ms (60 fps)"; the text is made (and measured) again only when a shown figure or the font size changes.</summary>
    private string Readout(int height)
    {
        float msec = deltaTime * 1000f;
        float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        int tenths = (int)MathF.Round(msec * 10f, MidpointRounding.AwayFromZero);
        int wholeFps = (int)MathF.Min(MathF.Round(fps, MidpointRounding.AwayFromZero), int.MaxValue);
        if (tenths != _shownTenthsOfMs || wholeFps != _shownFps)
        {
            _shownTenthsOfMs = tenths;
            _shownFps = wholeFps;
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", msec, fps);
            _measuredAt = 0;
        }
        int font = FontSize(height);
        if (_measuredAt != font)
        {
            _measuredAt = font;
            _textWidth = Ui.TextMeasurer.Measure(_text, font, bold: false).X;
        }
        return _text;
    }
}
