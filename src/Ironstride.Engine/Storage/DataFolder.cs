namespace Ironstride.Engine.Storage;

/// <summary>Where the game keeps its settings and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentOverride = "IRONSTRIDE_DATA_DIR";

    /// <summary>
    /// The command line's folder if given, else <c>IRONSTRIDE_DATA_DIR</c>, else
    /// <c>$XDG_DATA_HOME/ironstride</c>, else <c>~/.local/share/ironstride</c>.
    /// </summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var fromEnv = environment(EnvironmentOverride);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ironstride");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ironstride");
    }
}
