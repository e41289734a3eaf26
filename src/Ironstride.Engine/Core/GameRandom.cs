using System.Numerics;

namespace Ironstride.Engine.Core;

/// <summary>The host's random source; a seed makes a run repeatable.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>A float from 0 to 1.</summary>
    public float Value => (float)_random.NextDouble();

    public Vector3 InsideUnitSphere
    {
        get
        {
            Vector3 v;
            do v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            while (v.LengthSquared() > 1f);
            return v;
        }
    }

    public Vector2 InsideUnitCircle
    {
        get
        {
            Vector2 v;
            do v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            while (v.LengthSquared() > 1f);
            return v;
        }
    }
}
