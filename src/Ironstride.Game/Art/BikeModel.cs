/*
 * Assembles a motorbike and its rider from primitive meshes as a tree of scene objects. The root
 * stays at scale 1 and holds the shadow and a "Body" pivot; the body carries the enlargement, so
 * the sizes and positions under it are in unscaled model units. Wheels and rider hang from pivots
 * of their own, so each can be moved as a group. The returned root has no parent, and the caller
 * places it.
 */
using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>
/// A bike robot: a heavy motorbike (about 4 m long at <see cref="Scale"/>, ground at the origin, facing
/// +Z) with a robot rider hunched over the bars and twin guns in the front fairing.
/// </summary>
public static class BikeModel
{
    public const float Scale = 1.4f;
    /// <summary>
    /// In the root's units: 0.6 × 1.4 = 0.84. The 0.6 must match the tyre radius and wheel pivot
    /// height in Build, or the tyres would no longer just touch the ground.
    /// </summary>
    public const float WheelRadius = 0.6f * Scale;
    /// <summary>
    /// Order matters: Build puts the first name on the front wheel and the second on the rear.
    /// </summary>
    public static readonly string[] WheelNames = { "Wheel.F", "Wheel.B" };

    public static SceneObject Build(ArtKit kit, string name = "Bike")
    {
        var (armour, frame, trim, glow) = EnemyPalette.Bike.In(kit);
        var root = new SceneObject(name);
        // Hung from the root rather than the body, so its size is not multiplied by Scale and it
        // stays flat if the body is tilted.
        kit.ShadowBlob(root, new Vector2(1.6f, 4.4f));
        var body = ArtKit.Pivot(root, "Body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(Scale);

        foreach (var (wheelName, z) in new[] { (WheelNames[0], 1.15f), (WheelNames[1], -1.1f) })
        {
            var wheel = ArtKit.Pivot(body, wheelName, new Vector3(0f, 0.6f, z));
            // The quarter turn lays the cylinder along X, the axle. It is applied to the part, not
            // the pivot, so the pivot's own X axis remains the spin axis.
            ArtKit.Part(wheel, "Tyre", ArtKit.Cylinder(0.6f, 0.34f, 16), frame, Vector3.Zero, new(0f, 0f, 90f));
            ArtKit.Part(wheel, "Rim", ArtKit.Cylinder(0.38f, 0.36f, 12), trim, Vector3.Zero, new(0f, 0f, 90f));
            // Slightly wider than tyre and rim (0.38 against 0.34 and 0.36), so it shows on both
            // sides and makes the wheel's turning visible.
            ArtKit.Part(wheel, "Spoke", ArtKit.Box(new(0.38f, 0.1f, 0.7f)), glow, Vector3.Zero);
        }
        ArtKit.Part(body, "Frame", ArtKit.Box(new(0.36f, 0.4f, 1.9f)), frame, new(0f, 0.95f, 0f));
        ArtKit.Part(body, "Engine", ArtKit.Box(new(0.5f, 0.45f, 0.7f)), trim, new(0f, 0.7f, -0.05f));
        ArtKit.Part(body, "Tank", ArtKit.Box(new(0.56f, 0.34f, 0.8f)), armour, new(0f, 1.25f, 0.35f));
        ArtKit.Part(body, "Fairing", ArtKit.Wedge(new(0.7f, 0.6f, 0.7f)), armour, new(0f, 1.3f, 1.0f), new(0f, 180f, 0f));
        ArtKit.Part(body, "Headlamp", ArtKit.Box(new(0.3f, 0.14f, 0.05f)), glow, new(0f, 1.22f, 1.37f));
        ArtKit.Part(body, "Seat", ArtKit.Box(new(0.4f, 0.14f, 0.7f)), frame, new(0f, 1.2f, -0.45f));
        ArtKit.Part(body, "Tail", ArtKit.Wedge(new(0.5f, 0.3f, 0.6f)), armour, new(0f, 1.28f, -1.0f));
        ArtKit.Part(body, "Fork", ArtKit.Box(new(0.1f, 0.8f, 0.1f)), trim, new(0f, 0.95f, 1.1f), new(-20f, 0f, 0f));
        ArtKit.Part(body, "Bars", ArtKit.Box(new(0.9f, 0.07f, 0.07f)), frame, new(0f, 1.55f, 0.8f));
        foreach (float side in new[] { -1f, 1f })
        {
            ArtKit.Part(body, "Gun", ArtKit.Cylinder(0.05f, 0.7f, 8), frame, new(side * 0.3f, 1.0f, 1.35f), new(90f, 0f, 0f));
            ArtKit.Part(body, "Exhaust", ArtKit.Cylinder(0.07f, 0.8f, 8), trim, new(side * 0.28f, 0.6f, -0.8f), new(80f, 0f, 0f));
        }

        // Rider parts are offsets from this pivot: the helmet's 0.82 is 2.12 in body units.
        var rider = ArtKit.Pivot(body, "Rider", new Vector3(0f, 1.3f, -0.35f));
        ArtKit.Part(rider, "Torso", ArtKit.Box(new(0.62f, 0.72f, 0.42f)), armour, new(0f, 0.38f, 0.2f), new(35f, 0f, 0f));
        ArtKit.Part(rider, "Back", ArtKit.Box(new(0.5f, 0.5f, 0.2f)), frame, new(0f, 0.45f, -0.05f), new(35f, 0f, 0f));
        ArtKit.Part(rider, "Helmet", ArtKit.Box(new(0.36f, 0.34f, 0.42f)), frame, new(0f, 0.82f, 0.55f));
        ArtKit.Part(rider, "Visor", ArtKit.Box(new(0.3f, 0.08f, 0.04f)), glow, new(0f, 0.84f, 0.77f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The yaw changes sign with the side, as the X offset does, to keep the arms mirrored.
            ArtKit.Part(rider, "Arm", ArtKit.Box(new(0.14f, 0.14f, 0.62f)), frame, new(side * 0.36f, 0.55f, 0.75f), new(20f, side * -8f, 0f));
            ArtKit.Part(rider, "Thigh", ArtKit.Box(new(0.18f, 0.18f, 0.55f)), armour, new(side * 0.26f, -0.02f, 0.2f), new(15f, 0f, 0f));
            ArtKit.Part(rider, "Shin", ArtKit.Box(new(0.16f, 0.5f, 0.18f)), frame, new(side * 0.3f, -0.3f, 0.45f), new(-25f, 0f, 0f));
        }
        return root;
    }
}
