using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>
/// City buildings: a facade of window bays (3 m wide, 3.2 m a floor) over a shop-front ground
/// floor, a parapet and a few rooftop units. Static: they are merged into the city's geometry.
/// </summary>
public static class BuildingModel
{
    public const float BayWidth = 3f;
    public const float FloorHeight = 3.2f;
    private const int TextureBays = 4;

    public static readonly IReadOnlyList<Color> Facades = new[]
    {
        Color.FromHex("#D8C7A8"), Color.FromHex("#B9674C"), Color.FromHex("#8FA3B5"), Color.FromHex("#E6E0D2"),
        Color.FromHex("#9C5A45"), Color.FromHex("#7F8C86"), Color.FromHex("#C9B28A"), Color.FromHex("#A8B4BE"),
        Color.FromHex("#D49A6A"), Color.FromHex("#6F7B8C"),
    };

    /// <summary>A building standing on the origin, <paramref name="size"/> wide (X), tall (Y) and deep (Z).</summary>
    public static SceneObject Build(ArtKit kit, Vector3 size, Color facade, int windowStyle, string name = "Building")
    {
        var windows = kit.Material($"Windows{windowStyle}", Color.White, WindowTexture(kit, windowStyle),
            new Vector2(1f / (TextureBays * BayWidth), 1f / (TextureBays * FloorHeight)));
        var wall = kit.Material($"Facade{facade.R8:X2}{facade.G8:X2}{facade.B8:X2}:{windowStyle}", facade, windows.Texture, windows.TextureScale);
        var trim = kit.Paint(facade.Scaled(0.72f));
        var shop = kit.Material("ShopFront", Color.FromHex("#2E3A44"), emission: Color.FromHex("#1A1A12"));
        var roof = kit.Paint(Color.FromHex("#5B5E63"));

        var root = new SceneObject(name);
        float groundFloor = 4f;
        // Faces that are always hidden are left out: the facade's top is inside the parapet and its
        // bottom inside the awning, the shops' top and bottom are inside the facade and on the
        // pavement, and the roof's underside lies in the parapet. From the air that is two fewer
        // layers of shaded pixels over every roof; the roof also comes before the parapet, so the
        // parapet's top under it fails the depth test instead of being shaded and then covered.
        ArtKit.Part(root, "Facade", ArtKit.Box(new(size.X, size.Y - groundFloor, size.Z), BoxFaces.Sides), wall, new(0f, groundFloor + (size.Y - groundFloor) * 0.5f, 0f), isStatic: true);
        ArtKit.Part(root, "Shops", ArtKit.Box(new(size.X - 0.4f, groundFloor, size.Z - 0.4f), BoxFaces.Sides), shop, new(0f, groundFloor * 0.5f, 0f), isStatic: true);
        ArtKit.Part(root, "Awning", ArtKit.Box(new(size.X + 0.6f, 0.35f, size.Z + 0.6f)), trim, new(0f, groundFloor - 0.1f, 0f), isStatic: true);
        ArtKit.Part(root, "Roof", ArtKit.Box(new(size.X - 0.6f, 0.1f, size.Z - 0.6f), BoxFaces.Sides | BoxFaces.Top), roof, new(0f, size.Y + 0.52f, 0f), isStatic: true);
        ArtKit.Part(root, "Parapet", ArtKit.Box(new(size.X + 0.3f, 0.6f, size.Z + 0.3f)), trim, new(0f, size.Y + 0.2f, 0f), isStatic: true);
        int units = 1 + kit.Random.Next(3);
        for (int i = 0; i < units; i++)
        {
            var unit = new Vector3(2f + kit.Random.Next(3), 1.2f + kit.Random.Next(2) * 0.8f, 2f + kit.Random.Next(3));
            float x = (float)(kit.Random.NextDouble() - 0.5) * MathF.Max(0f, size.X - unit.X - 2f);
            float z = (float)(kit.Random.NextDouble() - 0.5) * MathF.Max(0f, size.Z - unit.Z - 2f);
            ArtKit.Part(root, "RoofUnit", ArtKit.Box(unit, BoxFaces.Sides | BoxFaces.Top), kit.Paint(Color.FromHex("#8C9096")), new(x, size.Y + 0.57f + unit.Y * 0.5f, z), isStatic: true);
        }
        return root;
    }

    /// <summary>A random building for a lot: size snapped to whole window bays and floors.</summary>
    public static SceneObject BuildRandom(ArtKit kit, float width, float depth, float minHeight, float maxHeight, string name = "Building")
    {
        int floors = (int)MathF.Round((minHeight + (float)kit.Random.NextDouble() * (maxHeight - minHeight) - 4f) / FloorHeight);
        float height = 4f + Math.Max(2, floors) * FloorHeight;
        var facade = Facades[kit.Random.Next(Facades.Count)];
        return Build(kit, new Vector3(width, height, depth), facade, kit.Random.Next(3), name);
    }

    private static Texture WindowTexture(ArtKit kit, int style)
    {
        // Generating the pattern is costly: only the first building of a style makes it.
        var material = kit.Material($"WindowTexture{style}", Color.White, () => TexturePatterns.WindowGrid(TextureBays, TextureBays, 0.18f + style * 0.08f, seed: 11 + style));
        return material.Texture!;
    }
}
