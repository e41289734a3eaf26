namespace Ironstride.Engine.Core;

/// <summary>A scene load that completes on a later frame.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, int framesToWait)
    {
        BuildIndex = buildIndex;
        FramesToWait = framesToWait;
    }

    public int BuildIndex { get; }
    public bool IsDone { get; internal set; }
    internal int FramesToWait { get; set; }
}

/// <summary>
/// The build list and the loaded scenes. Loads happen at the end of the frame; objects marked
/// persistent live in a scene of their own and survive every load.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly List<SceneDefinition> _build;
    private readonly Dictionary<string, string> _aliases;
    private SceneLoadOperation? _pending;

    internal SceneManager(GameHost host, IReadOnlyList<SceneDefinition> build, IReadOnlyDictionary<string, string> aliases)
    {
        _host = host;
        _build = new List<SceneDefinition>(build);
        _aliases = new Dictionary<string, string>(aliases);
        Persistent = new Scene(host, "KeptAcrossScenes", -1) { IsLive = true };
    }

    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<SceneDefinition> BuildList => _build;

    /// <summary>Raised after a scene was built and its lifecycle has run.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsLoadPending => _pending is not null;

    /// <summary>The build index of a scene name or alias, or -1.</summary>
    public int IndexOf(string name)
    {
        if (_aliases.TryGetValue(name, out var real)) name = real;
        return _build.FindIndex(d => d.Name == name);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _host.Log.Error($"Cannot load scene with build index {buildIndex}: the build list has {_build.Count} scenes.");
            return;
        }
        _pending = new SceneLoadOperation(buildIndex, 0);
    }

    public void LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _host.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
            return;
        }
        _pending = new SceneLoadOperation(index, 0);
    }

    /// <summary>Reloads the active scene; the load completes on a later frame.</summary>
    public SceneLoadOperation? ReloadActiveSceneAsync()
    {
        if (ActiveScene is null) return null;
        return LoadSceneAsync(ActiveScene.BuildIndex);
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count)
        {
            _host.Log.Error($"Cannot load scene with build index {buildIndex}: the build list has {_build.Count} scenes.");
            return null;
        }
        _pending = new SceneLoadOperation(buildIndex, 1);
        return _pending;
    }

    public void MarkPersistent(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Persistent) return;
        Persistent.Add(root);
    }

    /// <summary>The first active object with this tag, in the active scene then the persistent one.</summary>
    public SceneObject? FindWithTag(string tag) => FindActive(tag, byTag: true);

    /// <summary>Every active object with this tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var scene in LoadedScenes())
            foreach (var o in scene.AllObjects())
                if (o.Tag == tag && o.ActiveInHierarchy) found.Add(o);
        return found;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? FindByName(string name) => FindActive(name, byTag: false);

    // Game code looks the player and the camera up every frame: walk the graph without lambdas or iterators.
    private SceneObject? FindActive(string value, bool byTag)
    {
        if (ActiveScene is { } active && FindActive(active.Roots, value, byTag) is { } found) return found;
        return FindActive(Persistent.Roots, value, byTag);
    }

    private static SceneObject? FindActive(IReadOnlyList<SceneObject> roots, string value, bool byTag)
    {
        for (int i = 0; i < roots.Count; i++)
            if (FindActive(roots[i], value, byTag) is { } found) return found;
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string value, bool byTag)
    {
        if (!obj.ActiveSelf) return null; // nothing below an inactive object is active
        if ((byTag ? obj.Tag : obj.Name) == value) return obj;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindActive(children[i].SceneObject, value, byTag) is { } found) return found;
        return null;
    }

    internal SceneObject? FindFirst(Func<SceneObject, bool> match, bool activeOnly)
    {
        foreach (var scene in LoadedScenes())
            foreach (var o in scene.AllObjects())
                if (match(o) && (!activeOnly || o.ActiveInHierarchy)) return o;
        return null;
    }

    internal IEnumerable<Scene> LoadedScenes()
    {
        if (ActiveScene is not null) yield return ActiveScene;
        yield return Persistent;
    }

    /// <summary>End of frame: performs a requested load whose wait is over.</summary>
    internal void ProcessPendingLoad()
    {
        var op = _pending;
        if (op is null) return;
        if (op.FramesToWait > 0)
        {
            op.FramesToWait--;
            return;
        }
        _pending = null;
        var definition = _build[op.BuildIndex];
        if (ActiveScene is { } old)
        {
            for (int i = old.Roots.Count - 1; i >= 0; i--) _host.Lifecycle.DestroyNow(old.Roots[i]);
        }
        var scene = new Scene(_host, definition.Name, op.BuildIndex);
        ActiveScene = scene;
        _host.Rendering.Settings.SkyBelowHorizon = true;
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            _host.Log.Error($"Building scene '{definition.Name}' failed: {e}");
        }
        scene.IsLive = true;
        _host.Lifecycle.RefreshRoots(scene.Roots);
        op.IsDone = true;
        SceneLoaded?.Invoke(scene);
    }
}
