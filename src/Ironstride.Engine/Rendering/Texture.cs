namespace Ironstride.Engine.Rendering;

/// <summary>
/// An RGBA image made in code (windows, road markings, noise). CPU-side only; the backend uploads
/// it once by <see cref="Id"/>. Textures repeat; <see cref="Material.TextureScale"/> sets repeats per metre.
/// </summary>
public sealed class Texture
{
    private static int _lastId;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels.Length != width * height * 4) throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Id = Interlocked.Increment(ref _lastId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>Smooth (filtered, mipmapped) rather than crisp pixels.</summary>
    public bool Smooth { get; init; } = true;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Builds a texture from a function of the pixel position.</summary>
    public static Texture Generate(string name, int width, int height, Func<int, int, Color> pixel, bool smooth = true)
    {
        var data = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                data[i] = c.R8;
                data[i + 1] = c.G8;
                data[i + 2] = c.B8;
                data[i + 3] = c.A8;
            }
        return new Texture(name, width, height, data) { Smooth = smooth };
    }

    public override string ToString() => $"{Name} #{Id} ({Width}x{Height})";
}
