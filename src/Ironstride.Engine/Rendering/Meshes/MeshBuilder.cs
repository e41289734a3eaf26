using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Triangles are wound from their vertex
/// normals, so shape code never has to think about the world's handedness.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;
    private bool _anyColor;

    /// <summary>Colour given to vertices added from now on.</summary>
    public Color Color { get; set; } = Color.White;

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Color);
        if (Color != Color.White) _anyColor = true;
        return _positions.Count - 1;
    }

    /// <summary>A triangle, wound so that its front faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var normal = _normals[a] + _normals[b] + _normals[c];
        // Front faces wind clockwise seen from the front in a left-handed world: the plain cross product points inwards.
        if (Vector3.Dot(face, normal) > 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat quad a-b-c-d (in order around its edge) facing <paramref name="normal"/>; UVs given per corner.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        int ia = AddVertex(a, normal, uvA), ib = AddVertex(b, normal, uvB), ic = AddVertex(c, normal, uvC), id = AddVertex(d, normal, uvD);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    /// <summary>A flat triangle facing <paramref name="normal"/>.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC) =>
        AddTriangle(AddVertex(a, normal, uvA), AddVertex(b, normal, uvB), AddVertex(c, normal, uvC));

    /// <summary>Ends the current sub-mesh; what follows is drawn with the next material.</summary>
    public void NextSubMesh()
    {
        _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
    }

    /// <summary>
    /// Adds another mesh's triangles (one sub-mesh of it, or all) moved by a matrix and tinted; with
    /// <paramref name="minNormalY"/>, triangles whose mean normal points further down than that are left out.
    /// </summary>
    public void Append(Mesh mesh, in Matrix4x4 transform, Color tint, int subMesh = -1, float? minNormalY = null)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        var colors = mesh.Colors;
        var uvs = mesh.TexCoords;
        int start = 0, count = mesh.Indices.Length;
        if (subMesh >= 0)
        {
            start = mesh.SubMeshes[subMesh].IndexStart;
            count = mesh.SubMeshes[subMesh].IndexCount;
        }
        // Map used vertices only, so a sub-mesh brings just its own.
        var map = new Dictionary<int, int>();
        bool mirrored = transform.GetDeterminant() < 0f;
        Span<int> tri = stackalloc int[3];
        for (int k = 0; k < count; k += 3)
        {
            if (minNormalY is { } least && FacesBelow(mesh, start + k, normalMatrix, least)) continue;
            for (int j = 0; j < 3; j++)
            {
                int src = mesh.Indices[start + k + j];
                if (!map.TryGetValue(src, out int dst))
                {
                    var n = Vector3.TransformNormal(mesh.Normals[src], normalMatrix);
                    n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                    _positions.Add(Vector3.Transform(mesh.Positions[src], transform));
                    _normals.Add(n);
                    _uvs.Add(uvs is null ? Vector2.Zero : uvs[src]);
                    var c = (colors is null ? Color.White : colors[src]) * tint;
                    _colors.Add(c);
                    if (c != Color.White) _anyColor = true;
                    dst = _positions.Count - 1;
                    map[src] = dst;
                }
                tri[j] = dst;
            }
            // A mirroring transform flips the winding; put it back.
            if (mirrored) (tri[1], tri[2]) = (tri[2], tri[1]);
            _indices.Add(tri[0]);
            _indices.Add(tri[1]);
            _indices.Add(tri[2]);
        }
    }

    private static bool FacesBelow(Mesh mesh, int first, in Matrix4x4 normalMatrix, float least)
    {
        var sum = Vector3.Zero;
        for (int j = 0; j < 3; j++)
        {
            var n = Vector3.TransformNormal(mesh.Normals[mesh.Indices[first + j]], normalMatrix);
            if (n.LengthSquared() > 1e-12f) sum += Vector3.Normalize(n);
        }
        return sum.LengthSquared() > 1e-12f && Vector3.Normalize(sum).Y < least;
    }

    public Mesh ToMesh(string name)
    {
        var subs = new List<SubMesh>(_subMeshes);
        if (_indices.Count > _subMeshStart || subs.Count == 0) subs.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        return Mesh.Create(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(),
            _anyColor ? _colors.ToArray() : null, _uvs.ToArray(), subs);
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _uvs.Clear();
        _indices.Clear();
        _subMeshes.Clear();
        _subMeshStart = 0;
        _anyColor = false;
        Color = Color.White;
    }
}
