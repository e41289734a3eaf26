namespace Ironstride.Engine.Core;

/// <summary>
/// A named builder of a fresh object graph (a prefab written in code). The graph is built detached
/// with every reference set; instantiation places it and then runs its lifecycle.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;
    private SceneObject? _prototype;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new detached copy.</summary>
    public SceneObject Build()
    {
        var root = _build();
        if (root.Scene is not null) throw new InvalidOperationException($"Template '{Name}' must build a detached object.");
        return root;
    }

    /// <summary>Whether the built object carries a component of this type on its root (checked on a prototype built once and never placed).</summary>
    public bool Carries<T>() where T : class => (_prototype ??= _build()).GetComponent<T>() is not null;

    /// <summary>The rotation the template's root is built with (read from the same prototype).</summary>
    public System.Numerics.Quaternion Rotation => (_prototype ??= _build()).Transform.LocalRotation;

    public override string ToString() => Name;
}
