namespace Ironstride.Game.Progress;

/// <summary>
/// Arithmetic on the coin total ("TotalEarning"): it never wraps around. A payment saturates at
/// <see cref="int.MaxValue"/>, and a purchase never leaves the total below 0.
/// </summary>
public static class Coins
{
    /// <summary><paramref name="total"/> plus <paramref name="amount"/>, held at <see cref="int.MaxValue"/> instead of wrapping.</summary>
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    /// <summary><paramref name="total"/> less <paramref name="price"/>, held between 0 and <see cref="int.MaxValue"/>.</summary>
    public static int Spend(int total, int price) => (int)Math.Clamp((long)total - price, 0, int.MaxValue);
}
