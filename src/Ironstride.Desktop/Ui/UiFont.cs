using System.Numerics;
using Ironstride.Engine.UI;
using Raylib_cs;

namespace Ironstride.Desktop.Ui;

/// <summary>
/// A loaded DejaVu Sans face (regular or bold) with its glyph advances, so text is measured and
/// drawn a character at a time without making strings. Falls back to raylib's own font.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled down: crisp at every UI size.</summary>
    private const int AtlasSize = 64;

    private static readonly int[] Symbols = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x00D7, 0x2605 };

    private readonly Dictionary<int, float> _advance = new();
    private readonly bool _owned;

    public UiFont(string path)
    {
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            _owned = Raylib.IsFontValid(Font);
        }
        if (!_owned) Font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        for (int i = 0; i < Font.GlyphCount; i++)
        {
            var glyph = Font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[i].Width;
            _advance[glyph.Value] = advance / Font.BaseSize;
        }
    }

    public Font Font { get; }
    public bool IsDejaVu => _owned;

    /// <summary>Width of a line at a size, in pixels.</summary>
    public float Width(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (char c in text) w += Advance(c);
        return w * size;
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color)
    {
        float x = position.X;
        foreach (char c in text)
        {
            if (c != ' ') Raylib.DrawTextCodepoint(Font, c, new Vector2(x, position.Y), size, color);
            x += Advance(c) * size;
        }
    }

    private float Advance(char c) => _advance.TryGetValue(c, out float a) ? a : _advance.GetValueOrDefault('?', 0.5f);

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Symbols);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}

/// <summary>Text measured with the real fonts, for the engine's layout.</summary>
internal sealed class UiFontMeasurer(UiFont regular, UiFont bold) : ITextMeasurer
{
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool isBold) =>
        new((isBold ? bold : regular).Width(text, fontSize), fontSize);
}
