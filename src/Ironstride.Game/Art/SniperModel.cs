/*
 * Builds the sniper and the tower it can stand on as two independent trees that the caller places.
 * Build models the sniper in small units under one scaled Body child, with the barrel on its own
 * pivot below the head so that it follows the head's aim. Tower works directly in world units and
 * ignores Scale; a sniper set on it goes at y = height, the top of the deck.
 */
using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>
/// A sniper turret-robot on a tripod (about 3 m tall, base at the origin, barrel along +Z), and the
/// lattice tower that lifts one over the street where no rooftop does.
/// </summary>
public static class SniperModel
{
    public const float Scale = 1.6f;
    /// <summary>
    /// Name of the pivot at the rear end of the tube, for code that needs to find the barrel.
    /// </summary>
    public const string Barrel = "Barrel";

    public static SceneObject Build(ArtKit kit, string name = "Sniper")
    {
        var (armour, frame, trim, glow) = EnemyPalette.Sniper.In(kit);
        var root = new SceneObject(name);
        kit.ShadowBlob(root, new Vector2(2.6f, 2.6f));
        var body = ArtKit.Pivot(root, "Body", Vector3.Zero);
        // The scale is on Body, so the root and its shadow keep world units.
        body.Transform.LocalScale = new Vector3(Scale);
        for (int i = 0; i < 3; i++)
        {
            // Gives yaws of 60, 180 and 300 degrees: one leg straight back and two spread to the
            // front, leaving the space under the barrel open.
            float yaw = i * 120f + 60f;
            var leg = ArtKit.Pivot(body, $"Leg{i}", new Vector3(0f, 0.95f, 0f));
            leg.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
            // Each leg is built along its own +Z and the yaw fans it out. Tilted 35 degrees, the
            // 1.1 strut runs from the pivot to about 0.9 down and 0.64 out, where the pad sits, so
            // change length, tilt and pad together.
            ArtKit.Part(leg, "Strut", ArtKit.Box(new(0.1f, 1.1f, 0.1f)), frame, new(0f, -0.45f, 0.32f), new(-35f, 0f, 0f));
            ArtKit.Part(leg, "Pad", ArtKit.Box(new(0.22f, 0.06f, 0.22f)), trim, new(0f, -0.93f, 0.64f));
        }
        ArtKit.Part(body, "Ring", ArtKit.Cylinder(0.42f, 0.22f, 14), frame, new(0f, 1.0f, 0f));
        var head = ArtKit.Pivot(body, "Head", new Vector3(0f, 1.32f, 0f));
        ArtKit.Part(head, "Housing", ArtKit.Box(new(0.7f, 0.48f, 0.9f)), armour, Vector3.Zero);
        ArtKit.Part(head, "Stripe", ArtKit.Box(new(0.72f, 0.08f, 0.6f)), trim, new(0f, 0.2f, -0.1f));
        ArtKit.Part(head, "Eye", ArtKit.Box(new(0.44f, 0.1f, 0.05f)), glow, new(0f, 0.06f, 0.46f));
        ArtKit.Part(head, "Scope", ArtKit.Cylinder(0.07f, 0.5f, 8), frame, new(0f, 0.33f, 0.15f), new(90f, 0f, 0f));
        ArtKit.Part(head, "Lens", ArtKit.Cylinder(0.06f, 0.02f, 8), glow, new(0f, 0.33f, 0.41f), new(90f, 0f, 0f));
        var barrel = ArtKit.Pivot(head, Barrel, new Vector3(0f, -0.02f, 0.4f));
        // Centred at half its length, the tube starts at the pivot and ends at z = 1.7, inside the
        // brake.
        ArtKit.Part(barrel, "Tube", ArtKit.Cylinder(0.06f, 1.7f, 10), frame, new(0f, 0f, 0.85f), new(90f, 0f, 0f));
        ArtKit.Part(barrel, "Brake", ArtKit.Box(new(0.16f, 0.12f, 0.22f)), trim, new(0f, 0f, 1.72f));
        return root;
    }

    /// <summary>A steel tower whose deck top is <paramref name="height"/> above its feet.</summary>
    public static SceneObject Tower(ArtKit kit, float height, string name = "SniperTower")
    {
        var steel = kit.Paint(EnemyPalette.Sniper.Frame.Scaled(1.4f));
        var hazard = kit.Paint(EnemyPalette.Sniper.Trim);
        var root = new SceneObject(name);
        const float Half = 1.6f;
        foreach (var (x, z) in new[] { (-Half, -Half), (Half, -Half), (-Half, Half), (Half, Half) })
            ArtKit.Part(root, "Leg", ArtKit.Box(new(0.28f, height, 0.28f)), steel, new(x, height * 0.5f, z));
        // Rings of four braces start at 3 and repeat every 4, stopping 1 short of the deck top. A
        // height of 12 gets rings at 3 and 7; a height of 4 or less gets none.
        for (float y = 3f; y < height - 1f; y += 4f)
        {
            ArtKit.Part(root, "Brace", ArtKit.Box(new(Half * 2f, 0.16f, 0.16f)), steel, new(0f, y, -Half));
            ArtKit.Part(root, "Brace", ArtKit.Box(new(Half * 2f, 0.16f, 0.16f)), steel, new(0f, y, Half));
            ArtKit.Part(root, "Brace", ArtKit.Box(new(0.16f, 0.16f, Half * 2f)), steel, new(-Half, y, 0f));
            ArtKit.Part(root, "Brace", ArtKit.Box(new(0.16f, 0.16f, Half * 2f)), steel, new(Half, y, 0f));
        }
        // Half the 0.3 thickness is taken off so that the top, not the centre, lies at height.
        ArtKit.Part(root, "Deck", ArtKit.Box(new(4.2f, 0.3f, 4.2f)), steel, new(0f, height - 0.15f, 0f));
        ArtKit.Part(root, "Rail", ArtKit.Box(new(4.2f, 0.12f, 0.12f)), hazard, new(0f, height + 0.6f, 2.05f));
        ArtKit.Part(root, "Rail", ArtKit.Box(new(4.2f, 0.12f, 0.12f)), hazard, new(0f, height + 0.6f, -2.05f));
        return root;
    }
}
