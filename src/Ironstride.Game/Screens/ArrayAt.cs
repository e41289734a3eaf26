namespace Ironstride.Game.Screens;

/// <summary>Table look-ups that yield nothing for a missing entry, as the screens' scene tables may be short.</summary>
internal static class ArrayAt
{
    public static T? Get<T>(T?[]? items, int index) where T : class =>
        items is not null && index >= 0 && index < items.Length ? items[index] : null;

    public static bool TryGet(int[]? items, int index, out int value)
    {
        bool found = items is not null && index >= 0 && index < items.Length;
        value = found ? items![index] : 0;
        return found;
    }
}
