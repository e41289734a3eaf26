/*
 * Builds small street props from primitive shapes. A builder takes its materials from the kit,
 * hangs parts on a fresh root and returns that root without placing it in a scene. Part positions
 * are centres relative to the root, whose origin is at ground level, so a box or cylinder standing
 * on the ground sits at half its height. Only the tree draws on the kit's random generator; the
 * other props have fixed shapes and colours.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>Street furniture and greenery: lamps, trees, benches, bins, hydrants. Static unless asked otherwise.</summary>
public static class StreetProps
{
    /// <summary>A street lamp whose arm reaches along +Z over the road.</summary>
    public static SceneObject Lamp(ArtKit kit, string name = "StreetLamp")
    {
        var pole = kit.Paint(Color.FromHex("#3B4047"));
        var light = kit.Glow(Color.FromHex("#FFE9B0"));
        var root = new SceneObject(name);
        ArtKit.Part(root, "Base", ArtKit.Cylinder(0.25f, 0.6f, 6), pole, new(0f, 0.3f, 0f), isStatic: true);
        ArtKit.Part(root, "Pole", ArtKit.Cylinder(0.11f, 7.2f, 6, 0.08f), pole, new(0f, 3.6f, 0f), isStatic: true);
        ArtKit.Part(root, "Arm", ArtKit.Box(new(0.12f, 0.12f, 1.8f)), pole, new(0f, 7.1f, 0.85f), isStatic: true);
        ArtKit.Part(root, "Head", ArtKit.Box(new(0.45f, 0.18f, 0.8f)), pole, new(0f, 7.05f, 1.7f), isStatic: true);
        // The bulb spans y 6.915 to 6.965 and the head's underside is at 6.96, so it shows as a
        // thin glowing strip below the head.
        ArtKit.Part(root, "Bulb", ArtKit.Box(new(0.34f, 0.05f, 0.6f)), light, new(0f, 6.94f, 1.7f), isStatic: true);
        return root;
    }

    public static SceneObject Tree(ArtKit kit, string name = "Tree")
    {
        var bark = kit.Paint(Color.FromHex("#6B4A32"));
        var leaves = new[] { Color.FromHex("#4E8A3A"), Color.FromHex("#3F7A36"), Color.FromHex("#5F9940") };
        // The colour is drawn before the scale, both from the kit's generator; adding, removing or
        // swapping draws changes what later users of that generator get.
        var leaf = kit.Paint(leaves[kit.Random.Next(leaves.Length)]);
        // NextDouble stays below 1, so the scale runs from 0.85 up to just under 1.25.
        float scale = 0.85f + (float)kit.Random.NextDouble() * 0.4f;
        var root = new SceneObject(name);
        ArtKit.Part(root, "Trunk", ArtKit.Cylinder(0.22f, 3f, 6, 0.16f), bark, new(0f, 1.5f, 0f), isStatic: true);
        // The crown reaches down to 4.3 - 2.1 = 2.2, hiding the trunk's top at 3.
        ArtKit.Part(root, "Crown", ArtKit.Sphere(2.1f, 8, 5), leaf, new(0f, 4.3f, 0f), isStatic: true);
        ArtKit.Part(root, "CrownTop", ArtKit.Sphere(1.5f, 7, 4), leaf, new(0.4f, 5.6f, -0.3f), isStatic: true);
        var grate = kit.Paint(Color.FromHex("#4A4D50"));
        ArtKit.Part(root, "Grate", ArtKit.Box(new(1.6f, 0.04f, 1.6f)), grate, new(0f, 0.02f, 0f), isStatic: true);
        // Scaling the root resizes the grate too, from 1.6 to between 1.36 and 2 wide, while the
        // tree stays on the ground.
        root.Transform.LocalScale = new Vector3(scale);
        return root;
    }

    public static SceneObject Bench(ArtKit kit, string name = "Bench")
    {
        var wood = kit.Paint(Color.FromHex("#8A5A3A"));
        var iron = kit.Paint(Color.FromHex("#2F3236"));
        var root = new SceneObject(name);
        ArtKit.Part(root, "Seat", ArtKit.Box(new(1.8f, 0.08f, 0.5f)), wood, new(0f, 0.45f, 0f), isStatic: true);
        // The backrest is on the -Z side, so a sitter faces +Z.
        ArtKit.Part(root, "Back", ArtKit.Box(new(1.8f, 0.4f, 0.06f)), wood, new(0f, 0.75f, -0.24f), isStatic: true);
        // Both legs share the name "Leg", so a lookup by name can't tell them apart.
        foreach (float side in new[] { -0.8f, 0.8f })
            ArtKit.Part(root, "Leg", ArtKit.Box(new(0.08f, 0.45f, 0.5f)), iron, new(side, 0.22f, 0f), isStatic: true);
        return root;
    }

    public static SceneObject Bin(ArtKit kit, string name = "Bin")
    {
        var green = kit.Paint(Color.FromHex("#2F5D43"));
        var root = new SceneObject(name);
        ArtKit.Part(root, "Can", ArtKit.Cylinder(0.32f, 0.95f, 10), green, new(0f, 0.47f, 0f), isStatic: true);
        // The lid starts at 0.94, just under the can's top at 0.945, which leaves no gap.
        ArtKit.Part(root, "Lid", ArtKit.Cylinder(0.36f, 0.08f, 10), kit.Paint(Color.FromHex("#24272A")), new(0f, 0.98f, 0f), isStatic: true);
        return root;
    }

    public static SceneObject Hydrant(ArtKit kit, string name = "Hydrant")
    {
        var red = kit.Paint(Color.FromHex("#C23A2C"));
        var root = new SceneObject(name);
        ArtKit.Part(root, "Body", ArtKit.Cylinder(0.16f, 0.7f, 8), red, new(0f, 0.35f, 0f), isStatic: true);
        ArtKit.Part(root, "Cap", ArtKit.Sphere(0.17f, 8, 4), red, new(0f, 0.72f, 0f), isStatic: true);
        // One bar runs through the body, sticking out 0.25 - 0.16 = 0.09 on both sides.
        ArtKit.Part(root, "Nozzles", ArtKit.Box(new(0.5f, 0.1f, 0.1f)), red, new(0f, 0.5f, 0f), isStatic: true);
        return root;
    }
}
