using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// The player's one health value, shared by every form. The forms' <see cref="DamageManager"/> and
/// <see cref="DamageManager2"/> mirror it, so whichever of them the transformation reads, or the armour
/// bar shows, holds the same figure.
/// </summary>
public sealed class PlayerHitPoints
{
    private readonly List<DamageManagerBase> _mirrors = new();

    public PlayerHitPoints(int full)
    {
        Full = full;
        HP = full;
    }

    /// <summary>Hit points at the start of the level.</summary>
    public int Full { get; }

    public int HP { get; private set; }

    /// <summary>Keeps <paramref name="component"/> at this value from now on.</summary>
    public void Mirror(DamageManagerBase? component)
    {
        if (component is null || _mirrors.Contains(component)) return;
        _mirrors.Add(component);
        component.HP = HP;
    }

    public void Set(int hp)
    {
        HP = hp;
        for (int i = 0; i < _mirrors.Count; i++) _mirrors[i].HP = hp;
    }
}
