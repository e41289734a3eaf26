using Ironstride.Engine.Core;

namespace Ironstride.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's transform, sub-mesh i with material i (the last material covers
/// any sub-meshes beyond). <see cref="Static"/> renderers are merged with the rest of the static
/// city into a few large meshes: they must not move once the scene runs.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Mesh? _mesh;
    private Material[] _materials = Array.Empty<Material>();
    private bool _static;

    internal int Slot = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; Changed(); }
    }

    public Material[] Materials
    {
        get => _materials;
        set { _materials = value ?? Array.Empty<Material>(); Changed(); }
    }

    /// <summary>The first material; setting it replaces all materials with this one.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => Materials = value is null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>Part of the unmoving city: drawn from the merged static geometry.</summary>
    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            if (Slot < 0)
            {
                _static = value;
                return;
            }
            Host.Rendering.Remove(this);
            _static = value;
            Host.Rendering.Add(this);
        }
    }

    /// <summary>The material sub-mesh <paramref name="subMesh"/> is drawn with, or null.</summary>
    public Material? MaterialFor(int subMesh) =>
        _materials.Length == 0 ? null : _materials[Math.Min(subMesh, _materials.Length - 1)];

    /// <summary>World-space box around the mesh as the transform places it now.</summary>
    public Bounds WorldBounds => _mesh is null ? new Bounds(Transform.Position, default) : _mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);

    private void Changed()
    {
        // A static renderer's look is baked into the merged city: re-bake when it changes.
        if (_static && Slot >= 0) Host.Rendering.StaticChanged();
    }
}
