using System.Numerics;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Player.Feedback;

/// <summary>The pictures of the combat feedback, drawn in code once: the hit marker's four ticks, the damage arrow at each of its turns, the red edge.</summary>
public static class FeedbackArt
{
    /// <summary>How many turns the damage arrow is drawn at, evenly round the circle.</summary>
    public const int ArrowTurns = 32;

    private static Sprite? _marker;
    private static Sprite? _edge;
    private static Sprite[]? _arrows;

    /// <summary>Four white ticks on the diagonals, leaving the middle clear for the crosshair.</summary>
    public static Sprite Marker => _marker ??= new Sprite(Texture.Generate("HitMarker", 64, 64, MarkerPixel), "HitMarker");

    /// <summary>White at the screen's edges fading to nothing a third of the way in; the image's colour tints it.</summary>
    public static Sprite Edge => _edge ??= new Sprite(Texture.Generate("EdgeFlash", 128, 72, EdgePixel), "EdgeFlash");

    /// <summary>The arrow pointing at <paramref name="degrees"/> clockwise from straight up.</summary>
    public static Sprite Arrow(float degrees)
    {
        _arrows ??= BuildArrows();
        float step = 360f / ArrowTurns;
        int i = (int)MathF.Round(degrees / step) % ArrowTurns;
        if (i < 0) i += ArrowTurns;
        return _arrows[i];
    }

    private static Sprite[] BuildArrows()
    {
        var arrows = new Sprite[ArrowTurns];
        for (int i = 0; i < ArrowTurns; i++)
        {
            float turn = i * 360f / ArrowTurns * MathF.PI / 180f;
            arrows[i] = new Sprite(Texture.Generate($"DamageArrow{i}", 64, 64, (x, y) => ArrowPixel(x, y, turn)), $"DamageArrow{i}");
        }
        return arrows;
    }

    private static Color MarkerPixel(int x, int y)
    {
        // Distance from the diagonals, in a square of -1..1; ticks between 0.35 and 0.95 of the way out.
        float u = (x + 0.5f) / 32f - 1f, v = (y + 0.5f) / 32f - 1f;
        float along = (MathF.Abs(u) + MathF.Abs(v)) * 0.5f;
        float across = MathF.Abs(MathF.Abs(u) - MathF.Abs(v)) * 0.7071f;
        float a = Smooth(0.07f, 0.04f, across) * Smooth(0.3f, 0.36f, along) * Smooth(0.98f, 0.9f, along);
        return new Color(1f, 1f, 1f, a);
    }

    private static Color EdgePixel(int x, int y)
    {
        float u = MathF.Abs((x + 0.5f) / 64f - 1f), v = MathF.Abs((y + 0.5f) / 36f - 1f);
        float edge = MathF.Max(u, v);
        float a = Smooth(0.55f, 1f, edge);
        return new Color(1f, 1f, 1f, a * a);
    }

    // An arrowhead pointing up, notched at the back so that it reads at a glance, turned by <paramref name="turn"/> radians clockwise.
    private static Color ArrowPixel(int x, int y, float turn)
    {
        var p = new Vector2((x + 0.5f) / 32f - 1f, (y + 0.5f) / 32f - 1f);
        float c = MathF.Cos(-turn), s = MathF.Sin(-turn);
        var q = new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c);
        // Tip at the top (y = -0.95), widening to the back corners at y = 0.6.
        float t = (q.Y + 0.95f) / 1.55f;
        float half = t * 0.5f;
        float sides = Smooth(-0.04f, 0.04f, half - MathF.Abs(q.X));
        float notch = Smooth(-0.04f, 0.04f, 0.2f + 0.8f * MathF.Abs(q.X) - q.Y);
        float inside = MathF.Min(sides, MathF.Min(notch, Smooth(0f, 0.04f, t)));
        return new Color(1f, 1f, 1f, Math.Clamp(inside, 0f, 1f));
    }

    private static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
