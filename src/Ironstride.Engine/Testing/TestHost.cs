using System.Reflection;
using Ironstride.Engine.Core;
using Ironstride.Engine.Storage;

namespace Ironstride.Engine.Testing;

/// <summary>
/// Drives a real headless <see cref="GameHost"/> frame by frame for tests: fixed 1/60 s frames,
/// a fresh data folder unless one is given, captured log lines and recorded addresses.
/// </summary>
public sealed partial class TestHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private TestHost(GameHost host)
    {
        Host = host;
        CreateTestParts();
    }

    /// <summary>A host with these scenes, in a new data folder (or <paramref name="dataDirectory"/>).</summary>
    public static TestHost Create(IReadOnlyList<SceneDefinition> scenes, string? dataDirectory = null,
        IReadOnlyDictionary<string, string>? aliases = null, IReadOnlyList<Assembly>? staticStateAssemblies = null, int seed = 1) =>
        Create(new GameHostOptions
        {
            Scenes = scenes,
            SceneAliases = aliases ?? new Dictionary<string, string>(),
            DataDirectory = dataDirectory ?? NewDataDirectory(),
            Seed = seed,
            StaticStateAssemblies = staticStateAssemblies ?? Array.Empty<Assembly>(),
        });

    /// <summary>A host made from a game's own options; its log lines stay in memory.</summary>
    public static TestHost Create(GameHostOptions options) => new(new GameHost(options with { LogToFile = false }));

    public GameHost Host { get; }
    public string DataDirectory => Host.DataDirectory;
    public StoredSettings Settings => Host.Settings;
    public GameTime Time => Host.Time;
    public GameLog Log => Host.Log;
    public AppControl App => Host.App;
    public SceneManager Scenes => Host.Scenes;
    public Scene ActiveScene => Host.Scenes.ActiveScene ?? throw new InvalidOperationException("No scene has been loaded.");

    /// <summary>Requests the load, then runs until the new scene has had its first frame.</summary>
    public void LoadScene(string name)
    {
        Host.Scenes.LoadScene(name);
        RunLoad();
    }

    public void LoadScene(int buildIndex)
    {
        Host.Scenes.LoadScene(buildIndex);
        RunLoad();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step(FrameSeconds);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 30)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>The first object with this name, active or not, in the active scene then the kept one.</summary>
    public SceneObject? Find(string name) => Host.Scenes.FindFirst(o => o.Name == name, activeOnly: false);

    public T? FindComponent<T>() where T : class
    {
        foreach (var scene in Host.Scenes.LoadedScenes())
            foreach (var o in scene.AllObjects())
            {
                var c = o.GetComponent<T>();
                if (c is not null) return c;
            }
        return null;
    }

    public List<T> FindComponents<T>() where T : class
    {
        var all = new List<T>();
        foreach (var scene in Host.Scenes.LoadedScenes())
            foreach (var o in scene.AllObjects()) o.GetComponents(all);
        return all;
    }

    public void Dispose()
    {
        DisposeTestParts();
        Host.Dispose();
    }

    private void RunLoad()
    {
        Step();
        if (Host.Scenes.IsLoadPending) StepUntil(() => !Host.Scenes.IsLoadPending, 1);
        Step();
    }

    /// <summary>A new, empty data folder under the temporary folder; old ones are swept after a few hours.</summary>
    public static string NewDataDirectory()
    {
        var root = Path.Combine(Path.GetTempPath(), "ironstride-tests");
        CleanStale(root);
        var dir = Path.Combine(root, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Folders of earlier test runs are removed after a few hours.</summary>
    private static void CleanStale(string root)
    {
        if (!Directory.Exists(root)) return;
        foreach (var dir in Directory.GetDirectories(root))
        {
            try
            {
                if (Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow.AddHours(-6)) Directory.Delete(dir, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still in use by another run.
            }
        }
    }

    // Parts of the harness that belong to other subsystems (input, UI clicks, analytics) hook in here.
    partial void CreateTestParts();
    partial void DisposeTestParts();
}
