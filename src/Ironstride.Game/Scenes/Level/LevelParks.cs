using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// Turns a city block into a park: its buildings go, a lawn with crossing paths, a fountain, hedges,
/// trees and benches take their place; the kerbside lamps and trees stay. Everything is static.
/// </summary>
public static class LevelParks
{
    private const float Lift = CityBuilder.PavementHeight;

    /// <summary>Rebuilds <paramref name="block"/>, which must still be detached (in no scene), as a park.</summary>
    public static void Replace(ArtKit kit, SceneObject block, CitySettings s)
    {
        if (block.Scene is not null) throw new InvalidOperationException($"'{block.Name}' is already in a scene; parks are laid out before the city goes in.");
        // Detached, dropping a child is enough to remove it.
        for (int i = block.Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = block.Transform.GetChild(i);
            if (child.SceneObject.Name == "Building") child.SetParent(null, keepWorld: false);
        }
        float lawn = s.BlockSize - 2f * s.PavementWidth;
        var grass = kit.Material("ParkLawn", Color.FromHex("#5E9B45"), TexturePatterns.Noise(64, 0.25f, 21), new Vector2(0.15f, 0.15f));
        var path = kit.Paint(Color.FromHex("#CDBB94"));
        var hedge = kit.Paint(Color.FromHex("#3E7434"));
        var stone = kit.Paint(Color.FromHex("#A7A39A"));
        var water = kit.Material("FountainWater", Color.FromHex("#4F9AD0"), emission: Color.FromHex("#10283A"));

        var park = new SceneObject("Park", block.Transform);
        ArtKit.Part(park, "Lawn", ArtKit.Box(new(lawn, 0.12f, lawn)), grass, new(0f, Lift + 0.06f, 0f), isStatic: true);
        ArtKit.Part(park, "PathNS", ArtKit.Box(new(3.2f, 0.14f, lawn)), path, new(0f, Lift + 0.07f, 0f), isStatic: true);
        ArtKit.Part(park, "PathEW", ArtKit.Box(new(lawn, 0.14f, 3.2f)), path, new(0f, Lift + 0.07f, 0f), isStatic: true);

        ArtKit.Part(park, "FountainRim", ArtKit.Cylinder(4.2f, 0.7f, 20), stone, new(0f, Lift + 0.35f, 0f), isStatic: true);
        ArtKit.Part(park, "FountainWater", ArtKit.Cylinder(3.8f, 0.1f, 20), water, new(0f, Lift + 0.66f, 0f), isStatic: true);
        ArtKit.Part(park, "FountainColumn", ArtKit.Cylinder(0.5f, 2.4f, 10), stone, new(0f, Lift + 1.2f, 0f), isStatic: true);
        ArtKit.Part(park, "FountainBowl", ArtKit.Cylinder(1.5f, 0.3f, 14, 1.8f), stone, new(0f, Lift + 2.4f, 0f), isStatic: true);

        float quarter = lawn * 0.25f + 0.8f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                var centre = new Vector3(sx * quarter, Lift, sz * quarter);
                // A hedge along the outer edges of each quarter lawn, trees and a bench inside.
                ArtKit.Part(park, "Hedge", ArtKit.Box(new(lawn * 0.5f - 4f, 1.1f, 0.9f)), hedge, centre + new Vector3(0f, 0.55f, sz * (lawn * 0.25f - 1.2f)), isStatic: true);
                ArtKit.Part(park, "Hedge", ArtKit.Box(new(0.9f, 1.1f, lawn * 0.5f - 4f)), hedge, centre + new Vector3(sx * (lawn * 0.25f - 1.2f), 0.55f, 0f), isStatic: true);
                for (int t = 0; t < 3; t++)
                {
                    var tree = StreetProps.Tree(kit);
                    tree.Transform.SetParent(park.Transform, keepWorld: false);
                    float ox = (float)(kit.Random.NextDouble() - 0.5) * lawn * 0.3f;
                    float oz = (float)(kit.Random.NextDouble() - 0.5) * lawn * 0.3f;
                    tree.Transform.LocalPosition = centre + new Vector3(ox, 0.12f, oz);
                }
                var bench = StreetProps.Bench(kit);
                bench.Transform.SetParent(park.Transform, keepWorld: false);
                bench.Transform.LocalPosition = new Vector3(sx * 6.5f, Lift + 0.12f, sz * 2.6f);
                bench.Transform.LocalEulerAngles = new Vector3(0f, sz > 0 ? 180f : 0f, 0f);
            }
    }
}
