using System.Numerics;
using Ironstride.Game.Hud;

namespace Ironstride.Game.Music;

/// <summary>How close the fight is, 0..1, for the music: the nearest live shooter, and any that is firing.</summary>
public static class EnemyNearness
{
    /// <summary>Closer than this the music is at its fullest; beyond <see cref="Far"/> an enemy does not count.</summary>
    public const float Near = 20f, Far = 70f;

    /// <summary>A shooter firing anywhere keeps the music at least this high.</summary>
    public const float UnderFire = 0.7f;

    public static float Of(EnemyContacts contacts, Vector3? listener)
    {
        if (listener is not { } at) return 0f;
        float nearest = float.MaxValue;
        bool firing = false;
        for (int i = 0; i < contacts.Count; i++)
        {
            if (!contacts.IsLive(i)) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(at, contacts.Position(i)));
            firing |= contacts.IsShooting(i);
        }
        float near = Math.Clamp((Far - nearest) / (Far - Near), 0f, 1f);
        return firing ? MathF.Max(near, UnderFire) : near;
    }
}
