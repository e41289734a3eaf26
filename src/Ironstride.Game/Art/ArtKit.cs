using System.Collections.Concurrent;
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>
/// What model builders share while building one scene: materials by name (made once per kit, so
/// recolouring one scene never touches another) and meshes by shape and size (shared process-wide:
/// geometry never changes, and the backend uploads each once).
/// </summary>
public sealed class ArtKit
{
    private static readonly ConcurrentDictionary<string, Mesh> Meshes = new();
    private readonly Dictionary<string, Material> _materials = new();

    public ArtKit(int seed = 1) => Random = new Random(seed);

    /// <summary>Picks sizes, colours and styles; a seed makes a city repeatable.</summary>
    public Random Random { get; }

    public Material Material(string name, Color color, Texture? texture = null, Vector2? textureScale = null, Color? emission = null, bool unlit = false)
    {
        if (_materials.TryGetValue(name, out var known)) return known;
        var m = new Material(name, color)
        {
            Texture = texture,
            TextureScale = textureScale ?? Vector2.One,
            Emission = emission ?? Color.Black,
            Unlit = unlit,
        };
        _materials[name] = m;
        return m;
    }

    /// <summary>The material with that name, its texture made by <paramref name="makeTexture"/> only the first time.</summary>
    public Material Material(string name, Color color, Func<Texture> makeTexture) =>
        _materials.TryGetValue(name, out var known) ? known : Material(name, color, makeTexture());

    /// <summary>A lit, untextured material for a colour (one per colour).</summary>
    public Material Paint(Color color) => Material($"Paint{color.R8:X2}{color.G8:X2}{color.B8:X2}", color);

    /// <summary>A material that glows in its colour (lights, visors).</summary>
    public Material Glow(Color color) => Material($"Glow{color.R8:X2}{color.G8:X2}{color.B8:X2}", color.Scaled(0.4f), emission: color.Scaled(0.8f));

    public static Mesh Box(Vector3 size, BoxFaces faces = BoxFaces.All) => Meshes.GetOrAdd($"box{size}/{faces}", _ => Shapes.Box(size, faces));
    public static Mesh Wedge(Vector3 size) => Meshes.GetOrAdd($"wedge{size}", _ => Shapes.Wedge(size));
    public static Mesh Cylinder(float radius, float height, int segments = 12, float? top = null) =>
        Meshes.GetOrAdd($"cyl{radius}/{height}/{segments}/{top}", _ => Shapes.Cylinder(radius, height, segments, top));
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8) => Meshes.GetOrAdd($"sph{radius}/{segments}/{rings}", _ => Shapes.Sphere(radius, segments, rings));
    public static Mesh Capsule(float radius, float height) => Meshes.GetOrAdd($"cap{radius}/{height}", _ => Shapes.Capsule(radius, height, 12, 8));
    public static Mesh Plane(float width, float depth) => Meshes.GetOrAdd($"plane{width}/{depth}", _ => Shapes.Plane(width, depth));

    /// <summary>A child object holding a mesh, placed in its parent's space.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null, bool isStatic = false)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return o;
    }

    /// <summary>
    /// A soft dark patch on the ground under a moving model (the renderer casts no shadows):
    /// <paramref name="size"/> is its width and length in the parent's space.
    /// </summary>
    public SceneObject ShadowBlob(SceneObject parent, Vector2 size)
    {
        var shadow = Material($"ShadowBlob{size}", new Color(0f, 0f, 0f, 0.5f), SoftDot, new Vector2(1f / size.X, 1f / size.Y), unlit: true);
        return Part(parent, "Shadow", Plane(size.X, size.Y), shadow, new Vector3(0f, 0.04f, 0f));
    }

    private static readonly Texture SoftDot = TexturePatterns.SoftDot(64);

    /// <summary>An empty child that other parts hang from (a joint, a group).</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        return o;
    }
}
