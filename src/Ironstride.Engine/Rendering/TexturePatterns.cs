namespace Ironstride.Engine.Rendering;

/// <summary>Procedural textures the city is dressed with. Each is deterministic for its seed.</summary>
public static class TexturePatterns
{
    /// <summary>
    /// Facade of <paramref name="columns"/> by <paramref name="rows"/> window bays: light wall frame
    /// (tinted by the material colour), dark glass, and a share of warmly lit windows.
    /// </summary>
    public static Texture WindowGrid(int columns = 4, int rows = 4, float litShare = 0.25f, int seed = 1, int bayPixels = 32)
    {
        var rng = new Random(seed);
        var lit = new bool[columns * rows];
        var shade = new float[columns * rows];
        for (int i = 0; i < lit.Length; i++)
        {
            lit[i] = rng.NextDouble() < litShare;
            shade[i] = (float)rng.NextDouble();
        }
        var glass = Color.FromHex("#2B3D52");
        var glassHigh = Color.FromHex("#6F8BA6");
        var warm = Color.FromHex("#FFE6A6");
        var wall = Color.FromHex("#F2EEE8");
        var sill = Color.FromHex("#BDB7AE");
        int w = columns * bayPixels, h = rows * bayPixels;
        return Texture.Generate($"Windows{columns}x{rows}#{seed}", w, h, (x, y) =>
        {
            int bx = x / bayPixels, by = y / bayPixels;
            float fx = (x % bayPixels + 0.5f) / bayPixels, fy = (y % bayPixels + 0.5f) / bayPixels;
            int bay = by * columns + bx;
            // Window opening: most of the bay width, the middle of the floor height.
            bool inWindow = fx > 0.16f && fx < 0.84f && fy > 0.2f && fy < 0.78f;
            if (!inWindow) return fy >= 0.78f && fy < 0.86f ? sill : wall.Scaled(0.96f + 0.04f * Hash(x, y, seed));
            bool mullion = MathF.Abs(fx - 0.5f) < 0.025f;
            if (mullion) return sill;
            if (lit[bay]) return Color.Lerp(warm, warm.Scaled(0.85f), fy);
            // Sky reflected in the upper part of the glass.
            return Color.Lerp(glassHigh, glass, MathF.Min(1f, (fy - 0.2f) / 0.58f * 1.4f + shade[bay] * 0.3f));
        });
    }

    /// <summary>
    /// A road across the texture's width (u) running along its height (v): asphalt, solid edge lines
    /// and a dashed centre line. One repeat along v is one dash period.
    /// </summary>
    public static Texture RoadMarkings(int lanes = 2, int seed = 3)
    {
        const int Width = 128, Height = 64;
        var asphalt = Color.FromHex("#3A3D42");
        var paint = Color.FromHex("#ECECE4");
        var yellow = Color.FromHex("#E8C048");
        return Texture.Generate($"Road{lanes}", Width, Height, (x, y) =>
        {
            float u = (x + 0.5f) / Width, v = (y + 0.5f) / Height;
            var c = asphalt.Scaled(0.9f + 0.2f * Hash(x, y, seed));
            if (u is > 0.03f and < 0.05f || u is > 0.95f and < 0.97f) return paint;
            // Solid double yellow down the middle, dashed white between lanes going the same way.
            if (lanes % 2 == 0 && MathF.Abs(u - 0.5f) is > 0.004f and < 0.016f) return yellow;
            for (int lane = 1; lane < lanes; lane++)
            {
                float centre = (float)lane / lanes;
                if (lane * 2 != lanes && MathF.Abs(u - centre) < 0.008f && v < 0.5f) return paint;
            }
            return c;
        });
    }

    /// <summary>Soft grey noise around white; a material colour tints it (pavement, grass, concrete).</summary>
    public static Texture Noise(int size = 64, float strength = 0.25f, int seed = 5)
    {
        return Texture.Generate($"Noise#{seed}", size, size, (x, y) =>
        {
            float n = 0.6f * Hash(x, y, seed) + 0.4f * Hash(x / 4, y / 4, seed + 1);
            float v = 1f - strength + strength * n;
            return new Color(v, v, v);
        });
    }

    /// <summary>Paving slabs: light squares with darker joints.</summary>
    public static Texture Tiles(int size = 64, int tiles = 4, int seed = 7)
    {
        int cell = size / tiles;
        return Texture.Generate($"Tiles#{seed}", size, size, (x, y) =>
        {
            bool joint = x % cell == 0 || y % cell == 0;
            float v = joint ? 0.72f : 0.92f + 0.08f * Hash(x / cell, y / cell, seed) - 0.04f * Hash(x, y, seed);
            return new Color(v, v, v);
        });
    }

    /// <summary>A round spot fading to transparent at its edge, for particles.</summary>
    public static Texture SoftDot(int size = 32) =>
        Texture.Generate("SoftDot", size, size, (x, y) =>
        {
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Max(0f, 1f - d);
            return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
        });

    /// <summary>A repeatable hash of a pixel position to 0..1.</summary>
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
