using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>How big a city to lay out, and how it looks.</summary>
public sealed record CitySettings
{
    public int BlocksX { get; init; } = 3;
    public int BlocksZ { get; init; } = 3;
    public float BlockSize { get; init; } = 52f;

    /// <summary>Four lanes of 3.5 m.</summary>
    public float RoadWidth { get; init; } = 14f;
    public float PavementWidth { get; init; } = 5f;
    public float MinBuildingHeight { get; init; } = 14f;
    public float MaxBuildingHeight { get; init; } = 52f;
    public float LampSpacing { get; init; } = 22f;
    public bool StreetFurniture { get; init; } = true;
}

/// <summary>A straight piece of road between two crossings, along its centre line.</summary>
public sealed record RoadSegment(Vector3 Start, Vector3 End, float Width, int Lanes);

/// <summary>Where the city put its roads and blocks, for traffic, spawns and navigation.</summary>
public sealed record CityLayout(Bounds Area, IReadOnlyList<RoadSegment> Roads, IReadOnlyList<Bounds> Blocks, float PavementHeight);

/// <summary>
/// Lays out a grid of city blocks centred on the origin: roads with lane markings and crossings
/// between the blocks, raised pavements, buildings on every block and street furniture along
/// the kerbs. Everything is static.
/// </summary>
public static class CityBuilder
{
    public const float PavementHeight = 0.18f;

    /// <summary>How far the open ground reaches beyond the outer roads, in metres.</summary>
    public const float SurroundingsWidth = 200f;

    public static CityLayout Build(ArtKit kit, SceneObject parent, CitySettings settings)
    {
        var city = new SceneObject("City", parent.Transform);
        float pitch = settings.BlockSize + settings.RoadWidth;
        float sizeX = settings.BlocksX * pitch + settings.RoadWidth;
        float sizeZ = settings.BlocksZ * pitch + settings.RoadWidth;
        var origin = new Vector3(-sizeX * 0.5f, 0f, -sizeZ * 0.5f);

        var road = kit.Material("Road", Color.White, TexturePatterns.RoadMarkings(4),
            new Vector2(1f / settings.RoadWidth, 1f / 9f));
        var crossing = kit.Material("Crossing", Color.FromHex("#8E9196"), TexturePatterns.Noise(64, 0.3f, 9), new Vector2(0.25f, 0.25f));
        var pavement = kit.Material("Pavement", Color.FromHex("#B4B1AA"), TexturePatterns.Tiles(), new Vector2(0.5f, 0.5f));
        var ground = kit.Material("Ground", Color.FromHex("#6B7A55"), TexturePatterns.Noise(64, 0.35f, 13), new Vector2(0.1f, 0.1f));

        BuildSurroundings(city, ground, sizeX, sizeZ);

        var roads = new List<RoadSegment>();
        var blocks = new List<Bounds>();
        var roadMesh = ArtKit.Plane(settings.RoadWidth, settings.BlockSize);
        var crossingMesh = ArtKit.Plane(settings.RoadWidth, settings.RoadWidth);
        var slabMesh = ArtKit.Box(new(settings.BlockSize, PavementHeight, settings.BlockSize));

        for (int i = 0; i <= settings.BlocksX; i++)
            for (int k = 0; k <= settings.BlocksZ; k++)
            {
                var crossingCentre = origin + new Vector3(i * pitch + settings.RoadWidth * 0.5f, 0f, k * pitch + settings.RoadWidth * 0.5f);
                ArtKit.Part(city, "Crossing", crossingMesh, crossing, crossingCentre, isStatic: true);
                if (k < settings.BlocksZ)
                {
                    var centre = crossingCentre + new Vector3(0f, 0f, pitch * 0.5f);
                    ArtKit.Part(city, "Road", roadMesh, road, centre, isStatic: true);
                    roads.Add(new RoadSegment(centre - new Vector3(0, 0, settings.BlockSize * 0.5f), centre + new Vector3(0, 0, settings.BlockSize * 0.5f), settings.RoadWidth, 4));
                }
                if (i < settings.BlocksX)
                {
                    var centre = crossingCentre + new Vector3(pitch * 0.5f, 0f, 0f);
                    ArtKit.Part(city, "Road", roadMesh, road, centre, new(0f, 90f, 0f), isStatic: true);
                    roads.Add(new RoadSegment(centre - new Vector3(settings.BlockSize * 0.5f, 0, 0), centre + new Vector3(settings.BlockSize * 0.5f, 0, 0), settings.RoadWidth, 4));
                }
            }

        for (int i = 0; i < settings.BlocksX; i++)
            for (int k = 0; k < settings.BlocksZ; k++)
            {
                var centre = origin + new Vector3(settings.RoadWidth + i * pitch + settings.BlockSize * 0.5f, 0f, settings.RoadWidth + k * pitch + settings.BlockSize * 0.5f);
                var block = new SceneObject($"Block{i}-{k}", city.Transform);
                block.Transform.LocalPosition = centre;
                ArtKit.Part(block, "Pavement", slabMesh, pavement, new(0f, PavementHeight * 0.5f, 0f), isStatic: true);
                BuildLots(kit, block, settings);
                if (settings.StreetFurniture) BuildKerbside(kit, block, settings);
                blocks.Add(new Bounds(centre, new Vector3(settings.BlockSize * 0.5f, 0f, settings.BlockSize * 0.5f)));
            }

        return new CityLayout(new Bounds(Vector3.Zero, new Vector3(sizeX * 0.5f, 0f, sizeZ * 0.5f)), roads, blocks, PavementHeight);
    }

    /// <summary>
    /// Open ground around the city, as a frame: inside it roads and pavements cover everything, and
    /// a plane under them would be drawn over in every pixel (each one costs a software rasteriser).
    /// </summary>
    private static void BuildSurroundings(SceneObject city, Material ground, float sizeX, float sizeZ)
    {
        float margin = SurroundingsWidth, overlap = 1f;
        float outerX = sizeX + 2f * margin, side = sizeZ - 2f * overlap;
        float alongZ = (sizeZ + margin) * 0.5f - overlap, alongX = (sizeX + margin) * 0.5f - overlap;
        var endStrip = ArtKit.Plane(outerX, margin + 2f * overlap);
        var sideStrip = ArtKit.Plane(margin + 2f * overlap, side);
        ArtKit.Part(city, "Ground", endStrip, ground, new(0f, -0.05f, -alongZ), isStatic: true);
        ArtKit.Part(city, "Ground", endStrip, ground, new(0f, -0.05f, alongZ), isStatic: true);
        ArtKit.Part(city, "Ground", sideStrip, ground, new(-alongX, -0.05f, 0f), isStatic: true);
        ArtKit.Part(city, "Ground", sideStrip, ground, new(alongX, -0.05f, 0f), isStatic: true);
    }

    /// <summary>Splits the block inside its pavement into two to six lots, each with a building.</summary>
    private static void BuildLots(ArtKit kit, SceneObject block, CitySettings s)
    {
        float inner = s.BlockSize - 2f * s.PavementWidth;
        float half = inner * 0.5f;
        float splitX = Snap(inner * (0.35f + 0.3f * (float)kit.Random.NextDouble()));
        foreach (var (x0, x1) in new[] { (-half, -half + splitX), (-half + splitX, half) })
        {
            float splitZ = Snap(inner * (0.35f + 0.3f * (float)kit.Random.NextDouble()));
            foreach (var (z0, z1) in new[] { (-half, -half + splitZ), (-half + splitZ, half) })
            {
                // Now and then a long lot is split again along its length.
                if (x1 - x0 >= 21f && kit.Random.NextDouble() < 0.5)
                {
                    float mid = x0 + Snap((x1 - x0) * 0.5f);
                    Lot(kit, block, s, x0, mid, z0, z1);
                    Lot(kit, block, s, mid, x1, z0, z1);
                }
                else
                {
                    Lot(kit, block, s, x0, x1, z0, z1);
                }
            }
        }
    }

    private static void Lot(ArtKit kit, SceneObject block, CitySettings s, float x0, float x1, float z0, float z1)
    {
        var b = BuildingModel.BuildRandom(kit, x1 - x0, z1 - z0, s.MinBuildingHeight, s.MaxBuildingHeight);
        b.Transform.SetParent(block.Transform, keepWorld: false);
        b.Transform.LocalPosition = new Vector3((x0 + x1) * 0.5f, PavementHeight, (z0 + z1) * 0.5f);
    }

    /// <summary>Lamps facing the road along every kerb, trees between them, and a few benches, bins and hydrants.</summary>
    private static void BuildKerbside(ArtKit kit, SceneObject block, CitySettings s)
    {
        float edge = s.BlockSize * 0.5f - 0.8f;
        int count = Math.Max(1, (int)(s.BlockSize / s.LampSpacing));
        float step = s.BlockSize / count;
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            var rot = MathUtil.Euler(0f, yaw, 0f);
            for (int n = 0; n < count; n++)
            {
                float along = -s.BlockSize * 0.5f + step * (n + 0.5f);
                Place(StreetProps.Lamp(kit), block, rot, new Vector3(along, PavementHeight, edge));
                if (n < count - 1 || count == 1)
                {
                    float treeAt = along + step * 0.5f;
                    if (MathF.Abs(treeAt) < s.BlockSize * 0.5f - 6f)
                        Place(StreetProps.Tree(kit), block, rot, new Vector3(treeAt, PavementHeight, edge - 1.4f));
                }
                double pick = kit.Random.NextDouble();
                var spot = new Vector3(along + 3f, PavementHeight, edge - 2.6f);
                if (pick < 0.3) Place(StreetProps.Bench(kit), block, rot * MathUtil.Euler(0f, 180f, 0f), spot);
                else if (pick < 0.5) Place(StreetProps.Bin(kit), block, rot, spot);
                else if (pick < 0.6) Place(StreetProps.Hydrant(kit), block, rot, new Vector3(along - 2f, PavementHeight, edge));
            }
        }
    }

    /// <summary>Puts a prop at a spot given in the block's frame turned to face one of its sides.</summary>
    private static void Place(SceneObject prop, SceneObject block, Quaternion sideRotation, Vector3 spot)
    {
        prop.Transform.SetParent(block.Transform, keepWorld: false);
        prop.Transform.LocalPosition = Vector3.Transform(spot, sideRotation);
        prop.Transform.LocalRotation = sideRotation;
    }

    private static float Snap(float metres) => MathF.Max(BuildingModel.BayWidth * 3f, MathF.Round(metres / BuildingModel.BayWidth) * BuildingModel.BayWidth);
}
