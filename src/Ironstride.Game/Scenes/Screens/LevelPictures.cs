/*
 * Paints pictures pixel by pixel into textures and keeps the finished sprites in two dictionaries
 * keyed by index, so a repeated request gets the stored sprite. A level picture starts from a sky
 * and a seeded random sequence; a callback then settles each pixel by layering sky, sun, far
 * skyline, near skyline with windows, and road. A badge takes its colour from ModeInfo and its
 * white shape from a point test returned by Emblem, averaged over four samples a pixel.
 * Coordinates run downwards in both, so a small y is near the top.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>
/// The pictures of the level selection, painted in code: a skyline for each level (from morning to
/// night as the levels go on) and a round badge for each mode. Made once per process.
/// </summary>
public static class LevelPictures
{
    private const int PictureWidth = 300;
    private const int PictureHeight = 200;
    private const int BadgeSize = 96;

    /// <summary>
    /// Keyed by the index as passed in, before any clamping. Two threads asking for the same new
    /// key at once may both paint it, but one sprite is stored and both callers receive that one.
    /// </summary>
    private static readonly ConcurrentDictionary<int, Sprite> Pictures = new();
    private static readonly ConcurrentDictionary<int, Sprite> Badges = new();

    /// <summary>
    /// Indexed by level. The entries from index 6 on are the ones PaintLevel combines with its
    /// night settings, so moving a sky across that point also means changing the `level &gt;= 6`
    /// test.
    /// </summary>
    private static readonly (Color Top, Color Horizon, Color Sun)[] Skies =
    {
        (Color.FromHex("#3C7CD6"), Color.FromHex("#BFE0F5"), Color.FromHex("#FFF6D8")),
        (Color.FromHex("#2F6CC4"), Color.FromHex("#A9D3EE"), Color.FromHex("#FFF1C4")),
        (Color.FromHex("#3A64B0"), Color.FromHex("#F3D3A0"), Color.FromHex("#FFE1A0")),
        (Color.FromHex("#3B4F96"), Color.FromHex("#F6B27A"), Color.FromHex("#FFC98A")),
        (Color.FromHex("#2E3A78"), Color.FromHex("#F08A5C"), Color.FromHex("#FFB070")),
        (Color.FromHex("#24285E"), Color.FromHex("#C8607A"), Color.FromHex("#FF9A7A")),
        (Color.FromHex("#171C46"), Color.FromHex("#6A4C8C"), Color.FromHex("#F2D6FF")),
        (Color.FromHex("#0F1436"), Color.FromHex("#35406E"), Color.FromHex("#E6ECFF")),
        (Color.FromHex("#0A0E28"), Color.FromHex("#243052"), Color.FromHex("#DDE6FF")),
        (Color.FromHex("#060818"), Color.FromHex("#3A1E2E"), Color.FromHex("#FF6A4A")),
    };

    /// <summary>The picture of level <paramref name="level"/> (0 to 9).</summary>
    public static Sprite Level(int level) => Pictures.GetOrAdd(level, static l => new Sprite(PaintLevel(l), $"Level{l + 1}"));

    /// <summary>The badge of mode <paramref name="mode"/> (0 to 5).</summary>
    public static Sprite ModeBadge(int mode) => Badges.GetOrAdd(mode, static m => new Sprite(PaintBadge(m), $"Mode{m + 1}"));

    private static Texture PaintLevel(int level)
    {
        // The clamp covers the sky lookup alone: a level of 12 takes the last sky, while its seed
        // and window pattern still come from 12.
        var (top, horizon, sunColor) = Skies[Math.Clamp(level, 0, Skies.Length - 1)];
        bool night = level >= 6;
        // The seed depends on the level alone (101 for level 0, 152 for level 3), so a level's
        // random layout does not vary between runs. The far heights, near heights and sun position
        // are drawn from this one sequence in that order; adding or moving a draw changes what
        // follows it.
        var rng = new Random(101 + level * 17);
        var far = Skyline(rng, 9, 0.35f, 0.62f);
        var near = Skyline(rng, 6, 0.5f, 0.82f);
        // The sun lies between 0.2 and 0.8 across. By day it sinks 0.04 a level, from 0.18 at
        // level 0 to 0.38 at level 5; at night it stays at 0.2.
        var sun = new Vector2(0.2f + 0.6f * (float)rng.NextDouble(), night ? 0.2f : 0.18f + level * 0.04f);
        var farColor = Color.Lerp(horizon, top, 0.55f).Scaled(night ? 0.7f : 0.9f);
        var nearColor = night ? Color.Lerp(top, Color.Black, 0.65f) : Color.Lerp(top, Color.FromHex("#5A6678"), 0.6f);
        var lit = night ? Color.FromHex("#FFD98A") : Color.FromHex("#DCEBF7");
        var unlit = nearColor.Scaled(night ? 0.7f : 0.8f);
        const float HorizonY = 0.78f;
        return Texture.Generate($"LevelPicture{level}", PictureWidth, PictureHeight, (px, py) =>
        {
            // Half a pixel is added to sample at pixel centres, which keeps u and v strictly
            // between 0 and 1.
            float u = (px + 0.5f) / PictureWidth, v = (py + 0.5f) / PictureHeight;
            if (v > HorizonY) return Road(u, v, HorizonY, night);
            // The exponent holds the top colour longer: halfway down to the horizon the blend is
            // about 0.38 instead of 0.5.
            var c = Color.Lerp(top, horizon, MathF.Pow(v / HorizonY, 1.4f));
            // Both x values are stretched by 1.5, the ratio of 300 to 200, so that equal distances
            // are equal in pixels and the sun comes out round.
            float d = Vector2.Distance(new Vector2(u * 1.5f, v), new Vector2(sun.X * 1.5f, sun.Y));
            // Two falloffs are added: a solid disc up to 0.075 that is gone at 0.135, and a
            // quarter-strength glow up to 0.3 that is gone at 0.37.
            c = Color.Lerp(c, sunColor, Smooth(0.075f, 0.06f, d) + 0.25f * Smooth(0.3f, 0.07f, d));
            // Heights are shares of the picture measured from its bottom edge, so 0.4 covers
            // everything below v = 0.6. The near row is tested afterwards and therefore hides the
            // far one.
            if (v > 1f - far[Column(u, far.Length)]) c = farColor;
            int column = Column(u, near.Length);
            if (v <= 1f - near[column]) return c;
            // Window bays on the near facades; some lit, more of them at night.
            int wx = px % 16, wy = py % 18;
            if (wx is < 4 or > 11 || wy is < 5 or > 12) return nearColor;
            // The hash uses the cell's indices, not the pixel's, so a whole window is lit or dark
            // together. Two of the five remainders light it at night, one by day.
            uint hash = (uint)((px / 16) * 73856093 ^ (py / 18) * 19349663 ^ level * 83492791);
            return hash % 5 < (night ? 2u : 1u) ? lit : unlit;
        });
    }

    private static Color Road(float u, float v, float horizonY, bool night)
    {
        // Runs from 0 at the horizon to 1 at the bottom edge, and drives both the shading and the
        // perspective of the centre line.
        float depth = (v - horizonY) / (1f - horizonY);
        var asphalt = Color.Lerp(Color.FromHex("#3B3F48"), Color.FromHex("#23262D"), depth).Scaled(night ? 0.6f : 1f);
        float centre = MathF.Abs(u - 0.5f);
        float stripe = 0.006f + 0.02f * depth;
        // The square root makes the dashes lengthen towards the viewer: band 0 ends at depth 0.01,
        // while band 8 runs from 0.64 to 0.81. Even bands are painted, odd ones are gaps.
        bool dash = centre < stripe && ((int)(MathF.Pow(depth, 0.5f) * 10f) % 2 == 0);
        return dash ? Color.FromHex("#F2D36B") : asphalt;
    }

    private static float[] Skyline(Random rng, int columns, float min, float max)
    {
        var heights = new float[columns];
        for (int i = 0; i < columns; i++) heights[i] = min + (max - min) * (float)rng.NextDouble();
        return heights;
    }

    /// <summary>
    /// With nine columns, u = 0.5 gives column 4. The clamp keeps u = 1 from indexing one past the
    /// end.
    /// </summary>
    private static int Column(float u, int columns) => Math.Clamp((int)(u * columns), 0, columns - 1);

    /// <summary>1 inside radius r, fading to 0 over the width w beyond it.</summary>
    private static float Smooth(float r, float w, float d) => Math.Clamp(1f - (d - r) / w, 0f, 1f);

    private static Texture PaintBadge(int mode)
    {
        var colour = ModeInfo.For(mode).Color;
        var emblem = Emblem(mode);
        return Texture.Generate($"ModeBadge{mode}", BadgeSize, BadgeSize, (px, py) =>
        {
            // Four samples a pixel for smooth edges.
            float r = 0f, g = 0f, b = 0f, a = 0f;
            for (int s = 0; s < 4; s++)
            {
                // The low bit of s picks the left or right sample and the high bit the upper or
                // lower one, at 0.25 and 0.75 of the pixel, mapped to the -1..1 square.
                float x = (px + 0.25f + 0.5f * (s & 1)) / BadgeSize * 2f - 1f;
                float y = (py + 0.25f + 0.5f * (s >> 1)) / BadgeSize * 2f - 1f;
                float d = MathF.Sqrt(x * x + y * y);
                Color c;
                // The tests run from the outside in: clear beyond 0.98, a white rim down to 0.84,
                // then the emblem, then the shaded disc.
                if (d > 0.98f) c = Color.Clear;
                else if (d > 0.84f) c = Color.White;
                else if (emblem(x, y)) c = Color.White;
                else c = Color.Lerp(colour.Scaled(1.15f), colour.Scaled(0.7f), (y + 1f) * 0.5f);
                // Colours are weighted by alpha so that clear samples do not darken the edge: two
                // white and two clear samples give pure white at half alpha.
                r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
            }
            // The test also prevents a division by zero when all four samples are clear.
            return a <= 0f ? Color.Clear : new Color(r / a, g / a, b / a, a / 4f);
        }, smooth: true);
    }

    /// <summary>Whether a point of the badge's -1..1 square (y down) lies on the emblem of a mode.</summary>
    private static Func<float, float, bool> Emblem(int mode)
    {
        // Several polygons act as a union. Mode 1 gets an empty list because its crescent needs a
        // subtraction, made below; an unknown mode keeps the empty list and shows a plain disc.
        Vector2[][] shapes = mode switch
        {
            0 => new[] { Box(-0.5f, -0.1f, 0.25f, 0.6f), Box(-0.18f, -0.45f, 0.3f, 0.95f), Box(0.2f, -0.25f, 0.28f, 0.75f) },
            2 => new[] { Poly((0.12f, -0.62f), (-0.4f, 0.08f), (-0.04f, 0.08f), (-0.14f, 0.62f), (0.42f, -0.12f), (0.06f, -0.12f)) },
            3 => new[] { Poly((0f, -0.55f), (0.6f, 0.25f), (0.32f, 0.25f), (0f, -0.12f), (-0.32f, 0.25f), (-0.6f, 0.25f)), Poly((0f, 0.02f), (0.45f, 0.55f), (0.2f, 0.55f), (0f, 0.32f), (-0.2f, 0.55f), (-0.45f, 0.55f)) },
            4 => new[] { Star(0.62f, 0.26f) },
            5 => new[] { Poly((-0.55f, 0.4f), (-0.6f, -0.35f), (-0.28f, -0.02f), (0f, -0.5f), (0.28f, -0.02f), (0.6f, -0.35f), (0.55f, 0.4f)) },
            _ => Array.Empty<Vector2[]>(),
        };
        if (mode == 1) return static (x, y) => InCircle(x, y, 0f, 0f, 0.58f) && !InCircle(x, y, 0.26f, -0.12f, 0.5f);
        return (x, y) => Inside(shapes, x, y);
    }

    private static bool InCircle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) < r * r;

    private static Vector2[] Box(float x, float y, float w, float h) => Poly((x, y), (x + w, y), (x + w, y + h), (x, y + h));

    private static Vector2[] Poly(params (float X, float Y)[] points)
    {
        var p = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) p[i] = new Vector2(points[i].X, points[i].Y);
        return p;
    }

    private static Vector2[] Star(float outer, float inner)
    {
        // Outer and inner points alternate every 36 degrees, starting straight up. The added 0.05
        // lowers the star a little, so its top point is at y = -0.57 for an outer radius of 0.62.
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius + 0.05f);
        }
        return p;
    }

    private static bool Inside(Vector2[][] polygons, float x, float y)
    {
        foreach (var poly in polygons)
        {
            bool inside = false;
            // Even-odd test: each edge crossed to the right of the point flips the result. j
            // trails i and starts at the last point, which closes the outline.
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                var a = poly[i];
                var b = poly[j];
                // The first condition rejects horizontal edges, so the division by b.Y - a.Y
                // cannot be by zero.
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            if (inside) return true;
        }
        return false;
    }
}
