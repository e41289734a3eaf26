using System.Globalization;

namespace Ironstride.Game.Session;

/// <summary>
/// The enemy counter's texts for one total: the kills, a slash, the total. Those of 0 up to the total are
/// made once, so that the frame that shows a new kill makes no string; a count past the total is written
/// when it is shown.
/// </summary>
internal sealed class KillCounterTexts
{
    private readonly string[] _byCount;

    public KillCounterTexts(int total)
    {
        Total = total;
        _byCount = new string[Math.Max(0, total) + 1];
        for (int i = 0; i < _byCount.Length; i++) _byCount[i] = Format(i, total);
    }

    public int Total { get; }

    public string For(int count) => (uint)count < (uint)_byCount.Length ? _byCount[count] : Format(count, Total);

    private static string Format(int count, int total) =>
        count.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
}
