using Ironstride.Engine.Core;

namespace Ironstride.Game.Util;

/// <summary>The game's layers beyond the engine's built-in ones, and their names for the host.</summary>
public static class GameLayers
{
    public const int Ground = 8;
    public const int Car = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Head = 12;
    public const int Building = 13;
    public const int Projectile = 14;
    public const int Trigger = 15;
    public const int Prop = 16;

    /// <summary>Checkpoint volumes: only the player reaches them (the level's collision matrix leaves out the rest).</summary>
    public const int Checkpoint = 17;

    /// <summary>What a wall, or the ground under wheels, is: the static city. The player, cars and enemies move about and are left out.</summary>
    public static readonly int Static = Layers.MaskOf(Layers.Default, Ground, Building, Prop);

    public static IReadOnlyDictionary<int, string> Names { get; } = new Dictionary<int, string>
    {
        [Ground] = "Ground",
        [Car] = "Car",
        [Player] = "Player",
        [Enemy] = "Enemy",
        [Head] = "Head",
        [Building] = "Building",
        [Projectile] = "Projectile",
        [Trigger] = "Trigger",
        [Prop] = "Prop",
        [Checkpoint] = "Checkpoint",
    };
}
