using System.Numerics;

namespace Ironstride.Engine.UI;

/// <summary>The fonts the UI draws with: DejaVu Sans, which a fresh Debian machine has. No font ships with the game.</summary>
public static class UiFonts
{
    public const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Line height as a share of the font size.</summary>
    public const float LineSpacing = 1.15f;
}

/// <summary>Measures text for layout. The backend supplies one from the real font; headless runs approximate.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at this font size.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}

/// <summary>DejaVu Sans averages a little over half its size per character; bold runs wider.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float CharWidth = 0.55f;
    public const float BoldCharWidth = 0.6f;

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? BoldCharWidth : CharWidth), fontSize);
}

/// <summary>A line of wrapped text: a range of the source text.</summary>
public readonly record struct TextLine(int Start, int Length);

/// <summary>Breaks text into lines at newlines and, when wrapping, at spaces that keep each line within a width.</summary>
public static class TextLayout
{
    public static void BreakLines(ReadOnlySpan<char> text, float fontSize, bool bold, float maxWidth, bool wrap, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int newline = text[start..].IndexOf('\n');
            if (newline >= 0) newline += start;
            int end = newline < 0 ? text.Length : newline;
            if (wrap) WrapParagraph(text, start, end, fontSize, bold, maxWidth, measurer, lines);
            else lines.Add(new TextLine(start, end - start));
            if (newline < 0) break;
            start = newline + 1;
        }
    }

    private static void WrapParagraph(ReadOnlySpan<char> text, int start, int end, float fontSize, bool bold, float maxWidth, ITextMeasurer measurer, List<TextLine> lines)
    {
        int lineStart = start;
        while (true)
        {
            if (measurer.Measure(text[lineStart..end], fontSize, bold).X <= maxWidth)
            {
                lines.Add(new TextLine(lineStart, end - lineStart));
                return;
            }
            // The last space that still fits; a single word longer than the width gets a line of its own.
            int breakAt = -1;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (text[i] != ' ') continue;
                if (measurer.Measure(text[lineStart..i], fontSize, bold).X > maxWidth) break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                breakAt = text[(lineStart + 1)..end].IndexOf(' ');
                if (breakAt >= 0) breakAt += lineStart + 1;
            }
            if (breakAt < 0)
            {
                lines.Add(new TextLine(lineStart, end - lineStart));
                return;
            }
            lines.Add(new TextLine(lineStart, breakAt - lineStart));
            lineStart = breakAt + 1;
        }
    }
}
