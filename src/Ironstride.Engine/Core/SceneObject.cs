namespace Ironstride.Engine.Core;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an active flag, a transform and an ordered list
/// of components. Objects can be built detached (by scene builders and templates) and come to life
/// when attached to a live scene.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>Layer index 0..31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object lives in; null while detached.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return true;
        }
    }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object takes part in the frame loop (active, in a live scene, not destroyed).</summary>
    internal bool IsRunning { get; set; }

    internal bool DestroyQueued { get; set; }

    internal GameHost? Host => Scene?.Host;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Host?.Lifecycle.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; on a running object it is created and enabled at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached.");
        component.Attach(this);
        _components.Add(component);
        SceneStructure.Changed();
        if (IsRunning) Host!.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds this object's components of a type to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>This object's or the first descendant's component of a type, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the method <paramref name="method"/> on every component of this object, with the argument
    /// when the method takes one. Inactive objects receive nothing.
    /// </summary>
    public void SendMessage(string method, object? argument = null, bool requireReceiver = false)
    {
        if (IsDestroyed || !ActiveInHierarchy) return;
        int received = 0;
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed) continue;
            if (Messages.TryDeliver(c, method, argument)) received++;
        }
        if (received == 0 && requireReceiver)
            Host?.Log.Error($"SendMessage {method} has no receiver!", this);
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        SceneStructure.Changed();
    }

    /// <summary>Puts this subtree into a scene (or takes it out with null), without lifecycle calls.</summary>
    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetSceneRecursive(scene);
    }

    internal void OnParentChanged()
    {
        var oldHost = Host;
        var parent = Transform.Parent;
        if (parent is not null)
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parent.SceneObject.Scene);
        }
        else
        {
            Scene?.AddRootInternal(this);
        }
        (Host ?? oldHost)?.Lifecycle.RefreshSubtree(this);
    }
}
