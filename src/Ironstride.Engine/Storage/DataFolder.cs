namespace Ironstride.Engine.Storage;

/// <summary>A data folder and whether the player named it (on the command line or in the environment).</summary>
public readonly record struct DataFolderChoice(string Path, bool Chosen);

/// <summary>Where the game keeps its settings and logs.</summary>
public static class DataFolder
{
    public const string EnvironmentOverride = "IRONSTRIDE_DATA_DIR";

    /// <summary>
    /// The command line's folder if given, else <c>IRONSTRIDE_DATA_DIR</c>, else
    /// <c>$XDG_DATA_HOME/ironstride</c>, else <c>~/.local/share/ironstride</c>.
    /// </summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null) => Locate(commandLine, environment).Path;

    /// <inheritdoc cref="Resolve"/>
    public static DataFolderChoice Locate(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return new DataFolderChoice(System.IO.Path.GetFullPath(commandLine), true);
        var fromEnv = environment(EnvironmentOverride);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return new DataFolderChoice(System.IO.Path.GetFullPath(fromEnv), true);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)) return new DataFolderChoice(System.IO.Path.Combine(xdg, "ironstride"), false);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new DataFolderChoice(System.IO.Path.Combine(home, ".local", "share", "ironstride"), false);
    }

    /// <summary>Makes the folder (and those above it) unless it exists; false with the reason when it cannot be made.</summary>
    public static bool TryCreate(string path, out string problem)
    {
        problem = string.Empty;
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = FileInTheWay(path) is { } file
                ? file == path ? "a file of that name is in the way" : $"{file} is a file, not a folder"
                : e.Message.TrimEnd('.');
            return false;
        }
    }

    /// <summary>The file that stands where the folder or one above it should be, if any.</summary>
    private static string? FileInTheWay(string path)
    {
        for (string? at = path; !string.IsNullOrEmpty(at); at = System.IO.Path.GetDirectoryName(at))
        {
            if (File.Exists(at)) return at;
            if (Directory.Exists(at)) return null;
        }
        return null;
    }
}
