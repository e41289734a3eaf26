namespace Ironstride.Game.Progress;

/// <summary>Every stored key of the game's progress, in one place.</summary>
public static class ProgressKeys
{
    public const string ModeSelection = "ModeSelection";
    public const string TotalEarning = "TotalEarning";
    public const string SelectedHorse = "SelectedHorse";
    public const string Playerselect1 = "Playerselect1";
    public const string PlayerUnlocks = "PlayerUnlocks";
    public const string Rated = "Rated";
    public const string RateSeen = "RateSeen";
    public const string OnFail = "onfail";
    public const string InventoryStoredToLoad = "InventoryStoredToLoad";
    public const string Cash = "Cash";
    public const string GunSelect = "GunSelect";
    public const string Gun = "Gun";

    /// <summary>The main menu shows this many coins while "TotalEarning" is absent; other screens show 0.</summary>
    public const int MenuDefaultEarning = 500;

    /// <summary>"Gun1" to "Gun10": owned flag of the gun with index <paramref name="gunIndex"/> (0-based).</summary>
    public static string GunOwned(int gunIndex) => "Gun" + (gunIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The six modes: each has a level counter and a highest-open-level key.</summary>
public static class Modes
{
    public const int Count = 6;
    public const int LevelsPerMode = 10;

    /// <summary>A mode opens once the previous mode's counter has reached this.</summary>
    public const int OpensAfterLevels = 5;

    private static readonly string[] Counters = { "level_number", "level_number1", "level_number2", "level_number3", "level_number4", "level_number5" };
    private static readonly string[] HighestOpen = { "compare", "compare1", "compare2", "compare3", "compare4", "compare5" };

    public static bool IsMode(int mode) => mode is >= 0 and < Count;

    /// <summary>The level counter key of a mode ("level_number" for mode 0), or null for no mode.</summary>
    public static string? CounterKey(int mode) => IsMode(mode) ? Counters[mode] : null;

    /// <summary>The highest-open-level key of a mode ("compare" for mode 0), or null for no mode.</summary>
    public static string? HighestOpenKey(int mode) => IsMode(mode) ? HighestOpen[mode] : null;

    /// <summary>Mode 0's counter, which also picks the level template and the analytics value in every mode.</summary>
    public static string Mode0Counter => Counters[0];
}
