using System.Globalization;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Storage;

/// <summary>Moves a settings file, or only its WAL, out of the way under a timestamped name, so that nothing is deleted.</summary>
internal static class Aside
{
    private static readonly string[] Journals = { "-wal", "-shm" };

    /// <summary>Renames <paramref name="path"/> to <c>path.label-stamp</c>, its -wal and -shm with it; null if it could not be moved.</summary>
    public static string? MoveFile(string path, string label, GameLog log)
    {
        if (!File.Exists(path)) return null;
        string target = $"{path}.{label}-{Stamp()}";
        try
        {
            File.Move(path, target);
            foreach (var suffix in Journals)
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not move the settings file {path} aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Renames the -wal (and -shm) of <paramref name="path"/> to <c>path-wal.foreign-stamp</c>; null if it could not be moved.</summary>
    public static string? MoveWal(string path, GameLog log)
    {
        string stamp = Stamp();
        try
        {
            foreach (var suffix in Journals)
                if (File.Exists(path + suffix)) File.Move(path + suffix, $"{path}{suffix}.foreign-{stamp}");
            return $"{path}-wal.foreign-{stamp}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not move {path}-wal aside: {e.Message}");
            return null;
        }
    }

    private static string Stamp() => DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
}
