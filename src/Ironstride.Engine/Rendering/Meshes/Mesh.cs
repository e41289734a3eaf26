using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>A range of a mesh's index list drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// CPU-side triangle mesh: positions, normals, optional vertex colours and texture coordinates,
/// and an index list split into sub-meshes (one material each). The backend uploads it once per
/// <see cref="Id"/> and <see cref="Version"/>. Front faces wind clockwise seen from the front.
/// </summary>
public sealed class Mesh
{
    /// <summary>The backend's index buffers are 16-bit.</summary>
    public const int MaxVertices = 65535;

    private static int _lastId;

    private Mesh(string name)
    {
        Name = name;
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Unique among all meshes of the process, so a backend can cache by it.</summary>
    public int Id { get; }
    public string Name { get; }

    /// <summary>Grows each time the data is replaced, telling the backend to upload again.</summary>
    public int Version { get; private set; }

    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();
    public Color[]? Colors { get; private set; }
    public Vector2[]? TexCoords { get; private set; }
    public int[] Indices { get; private set; } = Array.Empty<int>();
    public IReadOnlyList<SubMesh> SubMeshes { get; private set; } = Array.Empty<SubMesh>();
    public Bounds Bounds { get; private set; }

    /// <summary>
    /// A coarser stand-in drawn where the mesh is small on screen: same bounds and sub-mesh layout,
    /// fewer vertices. Null when the mesh has none (boxes, planes, anything already as coarse as it goes).
    /// </summary>
    public Mesh? Far { get; private set; }

    /// <summary>
    /// When set, this mesh is <see cref="Unit"/> stretched by <see cref="UnitScale"/> along its axes, and
    /// the stretch keeps its normals' directions (a box, a straight cylinder, a sphere stretched evenly).
    /// A renderer may then draw every size of it as instances of the one unit mesh; not where a texture
    /// is sampled, as texture coordinates do not stretch with it (a box's are in metres).
    /// </summary>
    public Mesh? Unit { get; private set; }
    public Vector3 UnitScale { get; private set; } = Vector3.One;

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>A mesh from arrays; without <paramref name="subMeshes"/> it is one sub-mesh of all indices.</summary>
    public static Mesh Create(string name, Vector3[] positions, Vector3[] normals, int[] indices,
        Color[]? colors = null, Vector2[]? texCoords = null, IReadOnlyList<SubMesh>? subMeshes = null)
    {
        var mesh = new Mesh(name);
        mesh.SetData(positions, normals, indices, colors, texCoords, subMeshes);
        return mesh;
    }

    public void SetData(Vector3[] positions, Vector3[] normals, int[] indices,
        Color[]? colors = null, Vector2[]? texCoords = null, IReadOnlyList<SubMesh>? subMeshes = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
        if (texCoords is not null && texCoords.Length != positions.Length) throw new ArgumentException("One texture coordinate per vertex is needed.", nameof(texCoords));
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; '{Name}' has {positions.Length}.", nameof(positions));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} vertices.", nameof(indices));
        subMeshes ??= new[] { new SubMesh(0, indices.Length) };
        foreach (var s in subMeshes)
            if (s.IndexStart < 0 || s.IndexCount < 0 || s.IndexStart + s.IndexCount > indices.Length || s.IndexCount % 3 != 0)
                throw new ArgumentException($"Sub-mesh {s} does not fit the {indices.Length} indices.", nameof(subMeshes));

        Positions = positions;
        Normals = normals;
        Colors = colors;
        TexCoords = texCoords;
        Indices = indices;
        SubMeshes = subMeshes;
        Bounds = Bounds.FromPoints(positions);
        Far = null; // made for the old data
        Unit = null;
        Version++;
    }

    /// <summary>Gives the mesh its far stand-in, which must match its sub-mesh layout.</summary>
    public void SetFar(Mesh? far)
    {
        if (far is not null && far.SubMeshes.Count != SubMeshes.Count)
            throw new ArgumentException($"'{far.Name}' has {far.SubMeshes.Count} sub-meshes where '{Name}' has {SubMeshes.Count}.", nameof(far));
        if (far == this) throw new ArgumentException("A mesh cannot stand in for itself.", nameof(far));
        Far = far;
    }

    /// <summary>Says that this mesh is <paramref name="unit"/> stretched by <paramref name="scale"/> (see <see cref="Unit"/>).</summary>
    public void SetUnit(Mesh unit, Vector3 scale)
    {
        if (unit == this || unit.Unit is not null) throw new ArgumentException($"'{unit.Name}' is not a unit mesh for '{Name}'.", nameof(unit));
        if (unit.VertexCount != VertexCount || unit.SubMeshes.Count != SubMeshes.Count)
            throw new ArgumentException($"'{unit.Name}' is laid out unlike '{Name}'.", nameof(unit));
        Unit = unit;
        UnitScale = scale;
    }

    public override string ToString() => $"{Name} #{Id} ({VertexCount} vertices, {TriangleCount} triangles)";
}
