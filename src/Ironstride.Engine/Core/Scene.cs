namespace Ironstride.Engine.Core;

/// <summary>A scene of the build list: how to build it, by name and build index.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>One loaded scene: its root objects. It goes live once its builder has finished.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(GameHost host, string name, int buildIndex)
    {
        Host = host;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameHost Host { get; }
    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene that holds objects kept across loads.</summary>
    public int BuildIndex { get; }

    public bool IsLive { get; internal set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>A new root object in this scene.</summary>
    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(name);
        Add(obj);
        return obj;
    }

    /// <summary>A new object under <paramref name="parent"/>, which must be in this scene.</summary>
    public SceneObject CreateObject(string name, SceneObject parent)
    {
        if (parent.Scene != this) throw new ArgumentException($"'{parent.Name}' is not in scene '{Name}'.", nameof(parent));
        return new SceneObject(name, parent.Transform);
    }

    /// <summary>Adds a detached object (and its children) as a root of this scene.</summary>
    public void Add(SceneObject root)
    {
        if (root.IsDestroyed) throw new InvalidOperationException($"'{root.Name}' was destroyed.");
        if (root.Scene == this && root.Transform.Parent is null) return;
        root.Transform.SetParent(null, keepWorld: true);
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(this);
        AddRootInternal(root);
        Host.Lifecycle.RefreshSubtree(root);
    }

    /// <summary>Every object of the scene, depth first, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            var children = o.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i].SceneObject);
        }
    }

    internal void AddRootInternal(SceneObject root)
    {
        if (!_roots.Contains(root)) _roots.Add(root);
    }

    internal void RemoveRoot(SceneObject root) => _roots.Remove(root);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
