using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI;

/// <summary>A picture for UI images: a procedural texture, or a region of one given in texture coordinates (0..1).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null) : this(texture, new Rect(0f, 0f, 1f, 1f), name) { }

    public Sprite(Texture texture, Rect region, string? name = null)
    {
        Texture = texture;
        Region = region;
        Name = name ?? texture.Name;
    }

    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in texture coordinates from the top-left.</summary>
    public Rect Region { get; }

    public string Name { get; }

    public override string ToString() => Name;
}
