namespace Ironstride.Engine.Core;

/// <summary>
/// A component of which one copy lives per host: a second copy destroys its own object on creation.
/// Derived types do their own creation work in <see cref="OnCreateInstance"/>.
/// </summary>
public abstract class SingleInstance<T> : Behaviour where T : SingleInstance<T>
{
    /// <summary>True when the surviving instance also survives scene loads.</summary>
    protected virtual bool SurvivesSceneLoads => false;

    /// <summary>True for a copy that found another instance and is destroying itself.</summary>
    public bool IsDuplicate { get; private set; }

    protected internal sealed override void OnCreate()
    {
        var existing = Host.Singletons.Get<T>();
        if (existing is not null && existing != this)
        {
            IsDuplicate = true;
            Destroy(SceneObject);
            return;
        }
        Host.Singletons.Set((T)this);
        if (SurvivesSceneLoads) KeepAcrossScenes(SceneObject);
        OnCreateInstance();
    }

    protected virtual void OnCreateInstance() { }

    protected internal override void OnDestroyed()
    {
        if (Host.Singletons.Get<T>() == this) Host.Singletons.Clear<T>();
    }
}

/// <summary>The single instances of one host, by type.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> _instances = new();

    public T? Get<T>() where T : Component =>
        _instances.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    internal void Set<T>(T instance) where T : Component => _instances[typeof(T)] = instance;

    internal void Clear<T>() where T : Component => _instances.Remove(typeof(T));
}
