using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI;

public enum UiDrawKind { Quad, Text }

/// <summary>
/// One thing a canvas draws this frame, in window pixels. A quad is a filled, optionally rounded,
/// rectangle, textured when it has a sprite (<see cref="Uv"/> is the part of the texture shown). Text
/// is laid out in its rectangle with <see cref="TextLayout"/>; only its first <see cref="TextLength"/> characters
/// are drawn (all when negative), as <see cref="ShownText"/>.
/// </summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    Rect Rect,
    Color Color,
    float CornerRadius = 0f,
    Sprite? Sprite = null,
    Rect Uv = default,
    string? Text = null,
    float FontSize = 0f,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Bold = false,
    bool Wrap = false,
    Color OutlineColor = default,
    float OutlineWidth = 0f,
    int TextLength = -1)
{
    public ReadOnlySpan<char> ShownText => Text is null ? default : (uint)TextLength < (uint)Text.Length ? Text.AsSpan(0, TextLength) : Text;
}

/// <summary>Everything the canvases draw this frame, in drawing order: canvases by sort order, then hierarchy order.</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();

    internal UiDrawList() { }

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>The first text command containing <paramref name="fragment"/>, for tests and tools.</summary>
    public UiDrawCommand? FindText(string fragment)
    {
        foreach (var c in _commands)
            if (c.Kind == UiDrawKind.Text && c.ShownText.Contains(fragment, StringComparison.Ordinal)) return c;
        return null;
    }

    internal void Add(in UiDrawCommand command) => _commands.Add(command);
    internal void Clear() => _commands.Clear();
}
