using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI;

/// <summary>How an immediate-mode label looks. A value type, so making a new one every drawing pass costs nothing.</summary>
public struct GuiStyle
{
    public GuiStyle() { }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>In window pixels.</summary>
    public int FontSize { get; set; } = 14;

    public Color TextColor { get; set; } = Color.White;
    public bool Bold { get; set; }
    public bool WordWrap { get; set; }
}

/// <summary>One label drawn by an <c>OnGui</c> pass this frame, in window pixels.</summary>
public readonly record struct GuiCommand(Rect Rect, string Text, GuiStyle Style);

/// <summary>
/// The immediate-mode GUI: <c>OnGui</c> passes call it at step 10 of every frame and it records what they
/// draw. The backend draws the record after the passes; tests read it. Cleared when the next pass begins.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> _commands = new();

    internal ImmediateGui() { }

    /// <summary>What this frame's passes drew, in order (the backend draws later ones on top).</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>Text in a rectangle of window pixels; text larger than the rectangle runs over its edges.</summary>
    public void Label(Rect rect, string? text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        _commands.Add(new GuiCommand(rect, text, style));
    }

    public void Label(Rect rect, string? text) => Label(rect, text, new GuiStyle());

    /// <summary>The text of the first label that contains <paramref name="fragment"/>, or null.</summary>
    public string? FindLabel(string fragment)
    {
        foreach (var c in _commands)
            if (c.Text.Contains(fragment, StringComparison.Ordinal)) return c.Text;
        return null;
    }

    internal void Clear() => _commands.Clear();
}
