namespace Ironstride.Game.Session;

/// <summary>The objective text of each level number; the level is won after <c>Num</c> + 2 kills.</summary>
public static class LevelObjectives
{
    /// <summary>Kills that win a level: the number its objective names.</summary>
    public const int KillsBeyondLevelNumber = 2;

    // Shown exactly as written, double spaces and the first level's greeting included.
    private static readonly string[] Texts =
    {
        "Helo'Go And Kill 2 Enemies among several enemies. Red icon  Enemies are in air as enemy helicopters",
        "Go And Kill 3 Enemies among several enemies with in given time. Red icon  Enemies are in air as enemy helicopters",
        "Go And Kill 4 Enemies among several enemies. Yellow icon  Enemies are in air as enemy helicopters",
        "Go And Kill 5 Enemies among several enemies. Yellow icon  Enemies are in air as enemy helicopters",
        "Go And Kill 6 Enemies among several enemies. Yellow icon  Enemies are in air as enemy helicopters",
        "Go And Kill 7 Enemies among several enemies. Yellow icon  Enemies are in air as enemy helicopters",
        "Go And Kill 8 Enemies among several enemies. Yellow icon  Enemies are in air as enemy helicopters",
        "Go And Kill 9 Enemies among several enemies. Yellow icon  Enemies are in air as enemy helicopters",
        "Go And Kill 10 Enemies among several enemies. Yellow icon  Enemies are in air as enemy helicopters",
        "Go And Kill 11 Enemies among several enemies. Yellow icon shows Enemies are in air as enemy helicopters",
    };

    public static int Count => Texts.Length;

    /// <summary>Whether a level number names a playable level (0 to 9).</summary>
    public static bool IsLevel(int num) => num >= 0 && num < Texts.Length;

    /// <summary>The objective of a playable level number.</summary>
    public static string For(int num) => Texts[num];

    /// <summary>The kills that win level <paramref name="num"/>.</summary>
    public static int KillsToWin(int num) => num + KillsBeyondLevelNumber;
}
