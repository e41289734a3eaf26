using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>What a hit carries with the "ApplyDamage" message: how much, and who dealt it.</summary>
public sealed class DamagePack
{
    public DamagePack(int damage, SceneObject? owner)
    {
        Damage = damage;
        Owner = owner;
    }

    public int Damage { get; }

    /// <summary>The object that dealt the damage (a shooter, the player); may be gone by the time it lands.</summary>
    public SceneObject? Owner { get; }
}
