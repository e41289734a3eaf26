/*
 * Assembles the gunship from simple shapes in the gunship palette and names the pivots that other
 * code can look up to move it. Build hangs the body parts on the hull pivot, then runs one loop
 * over the two sides that adds a pod with its rotor and a cannon, mirrored by the sign of X.
 * Turning or shifting a pivot carries everything below it, so the hull takes pods and cannons
 * along.
 */
using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>
/// A hovering gunship about 9 m across (its centre at the origin, nose along +Z): armoured hull,
/// glowing canopy, two rotor pods on stub wings and twin cannons under the nose. The hull, rotors and
/// cannons hang under a "Hull" pivot that can bob while the craft's own object stays put.
/// </summary>
public static class GunshipModel
{
    public const string Hull = "Hull";
    public const string Rotor = "Rotor";
    /// <summary>
    /// Order matters: Build gives the first name to the cannon on the −X side and the second to the
    /// one on +X.
    /// </summary>
    public static readonly string[] CannonNames = { "Cannon.L", "Cannon.R" };

    public static SceneObject Build(ArtKit kit, string name = "Gunship")
    {
        var (armour, frame, trim, glow) = EnemyPalette.Gunship.In(kit);
        var root = new SceneObject(name);
        var hull = ArtKit.Pivot(root, Hull, Vector3.Zero);
        ArtKit.Part(hull, "Fuselage", ArtKit.Box(new(2.2f, 1.5f, 4.6f)), armour, Vector3.Zero);
        ArtKit.Part(hull, "Nose", ArtKit.Wedge(new(2.2f, 1.1f, 1.4f)), armour, new(0f, -0.2f, 2.95f), new(0f, 180f, 0f));
        ArtKit.Part(hull, "Canopy", ArtKit.Box(new(1.5f, 0.55f, 1.2f)), glow, new(0f, 0.62f, 1.5f), new(-12f, 0f, 0f));
        ArtKit.Part(hull, "Belly", ArtKit.Box(new(1.6f, 0.5f, 3.4f)), frame, new(0f, -0.95f, 0.2f));
        ArtKit.Part(hull, "Stripe", ArtKit.Box(new(2.24f, 0.2f, 3.0f)), trim, new(0f, 0.1f, -0.4f));
        ArtKit.Part(hull, "Boom", ArtKit.Box(new(0.55f, 0.55f, 3.4f)), armour, new(0f, 0.25f, -3.9f));
        ArtKit.Part(hull, "Fin", ArtKit.Wedge(new(0.18f, 1.4f, 1.2f)), trim, new(0f, 1.0f, -5.2f));
        ArtKit.Part(hull, "Tailplane", ArtKit.Box(new(2.4f, 0.12f, 0.7f)), frame, new(0f, 0.3f, -5.3f));
        ArtKit.Part(hull, "Wing", ArtKit.Box(new(6.4f, 0.22f, 1.1f)), frame, new(0f, 0.15f, -0.3f));
        foreach (float side in new[] { -1f, 1f })
        {
            var pod = ArtKit.Pivot(hull, side < 0 ? "Pod.L" : "Pod.R", new Vector3(side * 3.3f, 0.2f, -0.3f));
            ArtKit.Part(pod, "Nacelle", ArtKit.Cylinder(0.55f, 1.0f, 12), armour, Vector3.Zero);
            ArtKit.Part(pod, "Light", ArtKit.Box(new(0.2f, 0.2f, 0.2f)), glow, new(side * 0.55f, 0f, 0f));
            // Both rotors have the same name, so reach each through its own pod, "Pod.L" or
            // "Pod.R", to tell them apart.
            var rotor = ArtKit.Pivot(pod, Rotor, new Vector3(0f, 0.6f, 0f));
            ArtKit.Part(rotor, "Hub", ArtKit.Cylinder(0.2f, 0.2f, 8), frame, Vector3.Zero);
            ArtKit.Part(rotor, "Blade", ArtKit.Box(new(4.2f, 0.05f, 0.28f)), frame, new(0f, 0.08f, 0f));
            ArtKit.Part(rotor, "Blade", ArtKit.Box(new(0.28f, 0.05f, 4.2f)), frame, new(0f, 0.08f, 0f));

            // Breech and barrel share this pivot, so turning it aims the cannon. The barrel's tip
            // lies 0.9 + 0.65 = 1.55 ahead of it.
            var cannon = ArtKit.Pivot(hull, side < 0 ? CannonNames[0] : CannonNames[1], new Vector3(side * 0.6f, -1.25f, 2.2f));
            ArtKit.Part(cannon, "Breech", ArtKit.Box(new(0.32f, 0.32f, 0.6f)), frame, Vector3.Zero);
            ArtKit.Part(cannon, "Barrel", ArtKit.Cylinder(0.09f, 1.3f, 8), trim, new(0f, 0f, 0.9f), new(90f, 0f, 0f));
        }
        return root;
    }
}
