using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>The level's working props: the rocket battery and its rocket, checkpoint beacons, the guide arrow, a spinning sign and a wind turbine.</summary>
public static class WorldPropModels
{
    /// <summary>Launch tubes of the battery, four rows of four, on the pod's face toward −X.</summary>
    public const int TubeRows = 4;

    /// <summary>A lattice stand with a wide rocket pod on top; returns the root and the pod (tubes are children named "Tube").</summary>
    public static (SceneObject Root, SceneObject Pod) Battery(ArtKit kit, float height)
    {
        var steel = kit.Paint(Color.FromHex("#4A5561"));
        var olive = kit.Paint(Color.FromHex("#5B6B3A"));
        var stripe = kit.Paint(Color.FromHex("#E0B23A"));
        var glow = kit.Glow(Color.FromHex("#FF8A3D"));
        var root = new SceneObject("RocketBattery");
        ArtKit.Part(root, "Footing", ArtKit.Box(new(5f, 0.6f, 5f)), kit.Paint(Color.FromHex("#8C8A84")), new(0f, 0.3f, 0f), isStatic: true);
        foreach (var (x, z) in new[] { (-1.4f, -1.4f), (1.4f, -1.4f), (-1.4f, 1.4f), (1.4f, 1.4f) })
            ArtKit.Part(root, "Leg", ArtKit.Box(new(0.35f, height, 0.35f)), steel, new(x, height * 0.5f, z), isStatic: true);
        for (float y = 3f; y < height; y += 4f)
            ArtKit.Part(root, "Brace", ArtKit.Box(new(3.2f, 0.25f, 3.2f)), steel, new(0f, y, 0f), isStatic: true);
        ArtKit.Part(root, "Deck", ArtKit.Box(new(6f, 0.5f, 6f)), stripe, new(0f, height, 0f), isStatic: true);
        var pod = new SceneObject("Pod", root.Transform);
        pod.Transform.LocalPosition = new Vector3(0f, height + 2.4f, 0f);
        ArtKit.Part(pod, "Housing", ArtKit.Box(new(3.2f, 3.2f, 10f)), olive, Vector3.Zero, isStatic: true);
        ArtKit.Part(pod, "Mount", ArtKit.Cylinder(1.2f, 1.6f, 12), steel, new(0f, -2f, 0f), isStatic: true);
        for (int row = 0; row < TubeRows; row++)
            for (int col = 0; col < TubeRows; col++)
                ArtKit.Part(pod, "Tube", ArtKit.Cylinder(0.3f, 0.3f, 10), glow, TubePosition(row, col), new Vector3(0f, 0f, 90f), isStatic: true);
        return (root, pod);
    }

    /// <summary>Where a launch tube sits on the pod's −X face.</summary>
    public static Vector3 TubePosition(int row, int col) => new(-1.75f, 1.2f - row * 0.8f, -4f + col * (8f / (TubeRows - 1)));

    public static SceneObject Rocket(ArtKit kit)
    {
        var root = new SceneObject("BatteryRocket");
        var body = new SceneObject("Body", root.Transform);
        body.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        ArtKit.Part(body, "Shell", ArtKit.Cylinder(0.22f, 1.6f, 8), kit.Paint(Color.FromHex("#D8DCE0")), Vector3.Zero);
        ArtKit.Part(body, "Nose", ArtKit.Cylinder(0.22f, 0.5f, 8, 0.02f), kit.Paint(Color.FromHex("#C23A2C")), new(0f, 1.05f, 0f));
        ArtKit.Part(body, "Flame", ArtKit.Cylinder(0.16f, 0.7f, 8, 0.02f), kit.Glow(Color.FromHex("#FFB347")), new(0f, -1.1f, 0f), new Vector3(180f, 0f, 0f));
        return root;
    }

    /// <summary>A ring of light on the ground with a pale column: where the guide wants the player next.</summary>
    public static SceneObject Beacon(ArtKit kit, string name)
    {
        var root = new SceneObject(name);
        var glow = kit.Material("BeaconGlow", Color.FromHex("#3AD0FF"), emission: Color.FromHex("#3AD0FF"), unlit: true);
        ArtKit.Part(root, "Ring", ArtKit.Cylinder(5f, 0.15f, 28), glow, new(0f, 0.25f, 0f));
        ArtKit.Part(root, "Hub", ArtKit.Cylinder(4.2f, 0.17f, 28), kit.Paint(Color.FromHex("#24465A")), new(0f, 0.27f, 0f));
        ArtKit.Part(root, "Column", ArtKit.Cylinder(0.6f, 14f, 10, 0.2f), glow, new(0f, 7f, 0f));
        return root;
    }

    /// <summary>A chevron arrow pointing along its +Z.</summary>
    public static SceneObject Arrow(ArtKit kit)
    {
        var yellow = kit.Glow(Color.FromHex("#FFD23A"));
        var root = new SceneObject("GuideArrow");
        ArtKit.Part(root, "Shaft", ArtKit.Box(new(0.5f, 0.35f, 2.2f)), yellow, new(0f, 0f, -0.6f));
        ArtKit.Part(root, "HeadL", ArtKit.Box(new(0.45f, 0.35f, 1.8f)), yellow, new(-0.45f, 0f, 0.55f), new Vector3(0f, 40f, 0f));
        ArtKit.Part(root, "HeadR", ArtKit.Box(new(0.45f, 0.35f, 1.8f)), yellow, new(0.45f, 0f, 0.55f), new Vector3(0f, -40f, 0f));
        return root;
    }

    /// <summary>A pole with a two-sided board on a pivot that can turn; returns the root and the pivot.</summary>
    public static (SceneObject Root, SceneObject Board) SpinningSign(ArtKit kit, Color face)
    {
        var pole = kit.Paint(Color.FromHex("#3B4047"));
        var root = new SceneObject("SpinningSign");
        ArtKit.Part(root, "Pole", ArtKit.Cylinder(0.14f, 6f, 8), pole, new(0f, 3f, 0f), isStatic: true);
        var board = new SceneObject("Board", root.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        ArtKit.Part(board, "Face", ArtKit.Box(new(3.2f, 1.8f, 0.2f)), kit.Glow(face), Vector3.Zero);
        ArtKit.Part(board, "Frame", ArtKit.Box(new(3.4f, 2f, 0.12f)), pole, Vector3.Zero);
        return (root, board);
    }

    /// <summary>A wind turbine whose rotor hub turns about its own z (facing +Z); returns the root and the hub.</summary>
    public static (SceneObject Root, SceneObject Hub) WindTurbine(ArtKit kit, float height)
    {
        var white = kit.Paint(Color.FromHex("#E8EAEC"));
        var root = new SceneObject("WindTurbine");
        ArtKit.Part(root, "Mast", ArtKit.Cylinder(0.7f, height, 12, 0.4f), white, new(0f, height * 0.5f, 0f), isStatic: true);
        ArtKit.Part(root, "Nacelle", ArtKit.Box(new(1.2f, 1.2f, 2.8f)), white, new(0f, height + 0.3f, -0.4f), isStatic: true);
        var hub = new SceneObject("Hub", root.Transform);
        hub.Transform.LocalPosition = new Vector3(0f, height + 0.3f, 1.2f);
        ArtKit.Part(hub, "Cap", ArtKit.Sphere(0.6f, 10, 6), white, Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            var blade = new SceneObject("Blade", hub.Transform);
            blade.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 120f);
            ArtKit.Part(blade, "Vane", ArtKit.Box(new(0.7f, height * 0.45f, 0.12f)), white, new(0f, height * 0.23f, 0f));
        }
        return (root, hub);
    }

    /// <summary>Broken kerb stones and planks, left by an earlier fight.</summary>
    public static SceneObject Debris(ArtKit kit, int seed)
    {
        var random = new Random(seed);
        var root = new SceneObject("Debris");
        var stone = kit.Paint(Color.FromHex("#8E8A80"));
        var wood = kit.Paint(Color.FromHex("#7A5A3A"));
        for (int i = 0; i < 6; i++)
        {
            var size = new Vector3(0.4f + (float)random.NextDouble(), 0.3f + (float)random.NextDouble() * 0.4f, 0.4f + (float)random.NextDouble());
            var at = new Vector3((float)random.NextDouble() * 4f - 2f, size.Y * 0.5f, (float)random.NextDouble() * 4f - 2f);
            ArtKit.Part(root, "Piece", ArtKit.Box(size), i % 2 == 0 ? stone : wood, at, new Vector3(0f, random.Next(360), 0f));
        }
        return root;
    }
}
