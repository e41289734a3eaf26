/*
 * Builds the city's ordinary cars from simple shapes in five body styles. Build first derives the
 * length and the heights from the style, then adds the cabin for that style, then the lights and
 * bumpers, and last the four wheels. The body parts go into one group and the wheels sit beside it
 * under the root, so a wheel can turn on its own. BuildRandom only picks a style and a paint and
 * hands them to Build. Nothing is stored here between calls except fixed tables.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>Body styles of the city's cars.</summary>
public enum CarStyle { Sedan, Hatchback, Van, Pickup, Sports }

/// <summary>
/// A car about 4.5 m long (ground at the origin, facing +Z): a body group and four wheels as
/// separate parts ("Wheel.FL", "Wheel.FR", "Wheel.RL", "Wheel.RR") that can spin and steer.
/// </summary>
public static class CarModel
{
    /// <summary>
    /// Length of the sedan, van and pickup; Build shortens the sports car to 4.4 and the hatchback
    /// to 4.0. Width and wheel radius hold for all five styles.
    /// </summary>
    public const float Length = 4.5f;
    public const float Width = 1.9f;
    public const float WheelRadius = 0.36f;

    public static readonly IReadOnlyList<Color> Paints = new[]
    {
        Color.FromHex("#B8212B"), Color.FromHex("#E9E9E6"), Color.FromHex("#1F4E8C"), Color.FromHex("#2B2D31"),
        Color.FromHex("#E0B21E"), Color.FromHex("#3C7D4A"), Color.FromHex("#9AA3AD"), Color.FromHex("#D2691E"),
    };

    /// <summary>
    /// Build pairs these with its wheel positions by index, and CarForms exposes the same array, so
    /// a changed name or order affects both kinds of car.
    /// </summary>
    public static readonly string[] WheelNames = { "Wheel.FL", "Wheel.FR", "Wheel.RL", "Wheel.RR" };

    /// <summary>
    /// The paint colours only chassis and cabin; glass, dark parts, chrome, lights and tyres have
    /// fixed colours.
    /// </summary>
    public static SceneObject Build(ArtKit kit, CarStyle style, Color paint, string name = "Car")
    {
        var bodyPaint = kit.Paint(paint);
        var glass = kit.Material("CarGlass", Color.FromHex("#1C2733"));
        var dark = kit.Paint(Color.FromHex("#1E2024"));
        var chrome = kit.Paint(Color.FromHex("#B9BEC4"));
        var head = kit.Glow(Color.FromHex("#FFF6D8"));
        var tail = kit.Glow(Color.FromHex("#E0262B"));

        var root = new SceneObject(name);
        // Sized from the Length constant and not from the style's own length, so the shorter
        // styles get the same blob.
        kit.ShadowBlob(root, new Vector2(Width + 0.9f, Length + 0.8f));
        var body = ArtKit.Pivot(root, "Body", Vector3.Zero);
        float len = style == CarStyle.Sports ? 4.4f : style == CarStyle.Hatchback ? 4.0f : Length;
        float half = len * 0.5f;
        float sill = style == CarStyle.Van ? 0.35f : 0.3f;
        float lower = style == CarStyle.Sports ? 0.55f : 0.7f;
        ArtKit.Part(body, "Chassis", ArtKit.Box(new(Width, lower, len)), bodyPaint, new(0f, sill + lower * 0.5f, 0f));
        ArtKit.Part(body, "Skirt", ArtKit.Box(new(Width + 0.04f, 0.16f, len + 0.04f)), dark, new(0f, sill + 0.08f, 0f));
        // Top of the lower body, from which cabins and lights are measured: 1.0 for a sedan, 1.05
        // for a van, 0.85 for a sports car.
        float top = sill + lower;
        switch (style)
        {
            case CarStyle.Van:
                ArtKit.Part(body, "Cabin", ArtKit.Box(new(Width - 0.06f, 1.05f, len - 1.0f)), bodyPaint, new(0f, top + 0.52f, -0.45f));
                ArtKit.Part(body, "Windscreen", ArtKit.Wedge(new(Width - 0.1f, 1.0f, 0.55f)), glass, new(0f, top + 0.5f, half - 1.22f), new(0f, 180f, 0f));
                ArtKit.Part(body, "SideWindows", ArtKit.Box(new(Width - 0.02f, 0.45f, 1.4f)), glass, new(0f, top + 0.68f, 0.3f));
                break;
            case CarStyle.Pickup:
                // The cabin covers z = -0.6 to 0.9, so the deck behind it stays open to the tail,
                // closed only by the dark wall below. The windscreen starts exactly at 0.9.
                ArtKit.Part(body, "Cabin", ArtKit.Box(new(Width - 0.1f, 0.75f, 1.5f)), bodyPaint, new(0f, top + 0.37f, 0.15f));
                ArtKit.Part(body, "Windscreen", ArtKit.Wedge(new(Width - 0.14f, 0.7f, 0.5f)), glass, new(0f, top + 0.35f, 1.15f), new(0f, 180f, 0f));
                ArtKit.Part(body, "SideWindows", ArtKit.Box(new(Width - 0.06f, 0.4f, 1.2f)), glass, new(0f, top + 0.45f, 0.15f));
                ArtKit.Part(body, "BedWall", ArtKit.Box(new(Width, 0.35f, 0.08f)), dark, new(0f, top + 0.17f, -half + 0.05f));
                break;
            // Sedan, hatchback and sports car share this branch, as would a style added to the
            // enum without a case of its own.
            default:
                float cabinLen = style == CarStyle.Sports ? 1.7f : style == CarStyle.Hatchback ? 2.0f : 2.2f;
                float cabinH = style == CarStyle.Sports ? 0.5f : 0.62f;
                // Centre of the cabin, not its rear edge. The hatchback's is pushed back until the
                // cabin ends 0.15 m before the tail: -2.0 + 1.0 + 0.15 = -0.85, so it spans -1.85
                // to 0.15.
                float back = style == CarStyle.Hatchback ? -half + cabinLen * 0.5f + 0.15f : -0.25f;
                ArtKit.Part(body, "Cabin", ArtKit.Box(new(Width - 0.2f, cabinH, cabinLen)), bodyPaint, new(0f, top + cabinH * 0.5f, back));
                ArtKit.Part(body, "SideWindows", ArtKit.Box(new(Width - 0.16f, cabinH * 0.62f, cabinLen - 0.2f)), glass, new(0f, top + cabinH * 0.52f, back));
                ArtKit.Part(body, "Windscreen", ArtKit.Wedge(new(Width - 0.24f, cabinH, 0.75f)), glass, new(0f, top + cabinH * 0.5f, back + cabinLen * 0.5f + 0.37f), new(0f, 180f, 0f));
                // The hatchback has no room for this 0.6 m wedge, which would reach z = -2.45,
                // past its tail at -2.0. On a sedan it ends at -1.95, inside the tail at -2.25.
                if (style != CarStyle.Hatchback)
                    ArtKit.Part(body, "RearScreen", ArtKit.Wedge(new(Width - 0.24f, cabinH, 0.6f)), glass, new(0f, top + cabinH * 0.5f, back - cabinLen * 0.5f - 0.3f));
                if (style == CarStyle.Sports)
                    ArtKit.Part(body, "Spoiler", ArtKit.Box(new(Width - 0.1f, 0.06f, 0.35f)), dark, new(0f, top + 0.3f, -half + 0.2f));
                break;
        }
        foreach (float side in new[] { -1f, 1f })
        {
            ArtKit.Part(body, side < 0 ? "HeadLight.L" : "HeadLight.R", ArtKit.Box(new(0.42f, 0.16f, 0.06f)), head, new(side * 0.62f, top - 0.18f, half + 0.01f));
            ArtKit.Part(body, side < 0 ? "TailLight.L" : "TailLight.R", ArtKit.Box(new(0.38f, 0.14f, 0.06f)), tail, new(side * 0.64f, top - 0.16f, -half - 0.01f));
        }
        // Centred 1 cm beyond the nose, so that the thin box is half buried and its face stands
        // clear of the chassis.
        ArtKit.Part(body, "Grille", ArtKit.Box(new(0.8f, 0.2f, 0.05f)), chrome, new(0f, top - 0.3f, half + 0.01f));
        ArtKit.Part(body, "BumperFront", ArtKit.Box(new(Width + 0.02f, 0.18f, 0.14f)), dark, new(0f, sill + 0.14f, half + 0.02f));
        ArtKit.Part(body, "BumperRear", ArtKit.Box(new(Width + 0.02f, 0.18f, 0.14f)), dark, new(0f, sill + 0.14f, -half - 0.02f));

        // Tyre and hub meshes are made once and used for the four wheels. The hub is 2 cm wider
        // than the tyre, so it shows on both faces.
        var tyre = ArtKit.Cylinder(WheelRadius, 0.3f, 14);
        var hub = ArtKit.Cylinder(0.2f, 0.32f, 10);
        var tyreMat = kit.Paint(Color.FromHex("#18191B"));
        // Axles keep 0.78 m from either end, so the wheelbase follows the style: z = 1.47 for a
        // sedan, 1.22 for a hatchback.
        float axle = half - 0.78f;
        // Left is -X and front is +Z, in the order of WheelNames. The height equals the radius, so
        // the tyres touch the ground.
        var spots = new[] { new Vector3(-0.86f, WheelRadius, axle), new Vector3(0.86f, WheelRadius, axle), new Vector3(-0.86f, WheelRadius, -axle), new Vector3(0.86f, WheelRadius, -axle) };
        for (int i = 0; i < 4; i++)
        {
            // The pivot sits at the wheel's centre with the parts at zero offset, so turning it
            // spins the wheel about its own axle.
            var wheel = ArtKit.Pivot(root, WheelNames[i], spots[i]);
            ArtKit.Part(wheel, "Tyre", tyre, tyreMat, Vector3.Zero, new(0f, 0f, 90f));
            ArtKit.Part(wheel, "Hub", hub, chrome, Vector3.Zero, new(0f, 0f, 90f));
        }
        return root;
    }

    /// <summary>A car of a random style and paint.</summary>
    public static SceneObject BuildRandom(ArtKit kit, string name = "Car")
    {
        var styles = Enum.GetValues<CarStyle>();
        // Draws the style first and then the paint from the kit's generator. Reordering or adding
        // draws changes what a given random sequence produces, here and in later uses of that
        // generator.
        return Build(kit, styles[kit.Random.Next(styles.Length)], Paints[kit.Random.Next(Paints.Count)], name);
    }
}
