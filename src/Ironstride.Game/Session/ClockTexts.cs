using System.Globalization;

namespace Ironstride.Game.Session;

/// <summary>
/// The level clock's texts: "0", the minutes, ":", the seconds with a leading 0 below 10 (600 s read
/// 010:00). Those of every whole second from 0 up to the level's limit are made once, at the level's
/// start, so the running clock makes no strings; any other value is written when it is shown.
/// </summary>
internal sealed class ClockTexts
{
    /// <summary>An hour at most is kept: a longer limit shows its first minutes from fresh strings.</summary>
    private const int MaxKeptSeconds = 3600;

    private readonly string[] _bySecond;

    public ClockTexts(float limitSeconds)
    {
        int kept = (int)Math.Clamp(MathF.Max(limitSeconds, TimeController.FailTimeSeconds), 0f, MaxKeptSeconds) + 1;
        _bySecond = new string[kept];
        for (int i = 0; i < kept; i++) _bySecond[i] = Format(i / 60, i % 60);
    }

    public string For(int minutes, int seconds)
    {
        int index = minutes * 60 + seconds;
        return seconds is >= 0 and < 60 && (uint)index < (uint)_bySecond.Length ? _bySecond[index] : Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds)
    {
        string secondsText = seconds <= 9 ? "0" + seconds.ToString(CultureInfo.InvariantCulture) : seconds.ToString(CultureInfo.InvariantCulture);
        return "0" + minutes.ToString(CultureInfo.InvariantCulture) + ":" + secondsText;
    }
}
