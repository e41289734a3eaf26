using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>
/// How a surface is shaded: base colour (times vertex colour and texture), emission, an optional
/// procedural texture and an unlit switch. Materials are shared by reference; change one and
/// every renderer using it changes.
/// </summary>
public class Material
{
    private static int _lastId;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
        Id = Interlocked.Increment(ref _lastId);
    }

    public Material(string name) : this(name, Color.White) { }

    /// <summary>Unique in the process; the backend batches draws by it.</summary>
    public int Id { get; }
    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Light the surface gives off on its own (added after lighting).</summary>
    public Color Emission { get; set; } = Color.Black;

    public Texture? Texture { get; set; }

    /// <summary>Texture repeats per unit of texture coordinate (shapes give coordinates in metres).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Ignores light and fog: shows its colour as it is.</summary>
    public bool Unlit { get; set; }

    /// <summary>A copy with its own identity, for a variant in another colour.</summary>
    public Material Clone(string name, Color? color = null) => new(name, color ?? Color)
    {
        Emission = Emission,
        Texture = Texture,
        TextureScale = TextureScale,
        Unlit = Unlit,
    };

    public override string ToString() => $"{Name} #{Id}";
}

/// <summary>A sky drawn as a vertical gradient (top, horizon, bottom) with a glow around the sun.</summary>
public sealed class SkyMaterial : Material
{
    public SkyMaterial(string name, Color top, Color horizon, Color bottom) : base(name, horizon)
    {
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public Color Top { get; set; }
    public Color Horizon { get; set; }
    public Color Bottom { get; set; }

    /// <summary>Strength of the halo drawn around the sun's direction (0 for none).</summary>
    public float SunGlow { get; set; } = 0.6f;

    /// <summary>The colour seen in a direction whose height is <paramref name="y"/> (-1 down to 1 up).</summary>
    public Color Sample(float y) => y >= 0f ? Color.Lerp(Horizon, Top, MathF.Pow(y, 0.6f)) : Color.Lerp(Horizon, Bottom, MathF.Pow(-y, 0.5f));

    public static SkyMaterial Day() => new("SkyDay", Color.FromHex("#2E6CC9"), Color.FromHex("#A8CBEA"), Color.FromHex("#8A9198"));
    public static SkyMaterial Dusk() => new("SkyDusk", Color.FromHex("#2B3A6B"), Color.FromHex("#F0A071"), Color.FromHex("#5A4A50")) { SunGlow = 0.9f };
    public static SkyMaterial Overcast() => new("SkyOvercast", Color.FromHex("#7D8A99"), Color.FromHex("#C9CED3"), Color.FromHex("#8C9094")) { SunGlow = 0.15f };
}
