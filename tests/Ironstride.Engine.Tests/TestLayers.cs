namespace Ironstride.Engine.Tests;

/// <summary>Layers the engine's tests put their stages on, beyond the built-in ones.</summary>
internal static class TestLayers
{
    public const int Ground = 8;
    public const int Car = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Building = 13;
    public const int Projectile = 14;
}
