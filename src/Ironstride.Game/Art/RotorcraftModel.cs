/*
 * Builds the rotorcraft in three separate pieces: Airframe returns a new root with the painted
 * hull, while Main and Tail each add a rotor to a parent the caller supplies and return its pivot,
 * ready to be turned. The hull is modelled in small units and enlarged by one scaled child, but
 * the rotors multiply their sizes and positions by Scale themselves. They therefore belong under
 * an unscaled parent such as the airframe's root; below the scaled child they would grow by 1.7
 * twice, about 2.89 times.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>
/// The player's rotorcraft, sized for the 8 m robot (skids at the origin, nose along +Z): an airframe
/// per character in its colours, and the main and tail rotors that all airframes share.
/// </summary>
public static class RotorcraftModel
{
    /// <summary>Scale of the airframe over the showroom helicopter's proportions.</summary>
    public const float Scale = 1.7f;

    public const string MainRotor = "MainRotor";
    public const string TailRotor = "TailRotor";

    /// <summary>
    /// In hull units the mast ends at y = 2.85 + 0.25 = 3.1 and the hub starts at 3.05, so they
    /// overlap slightly. Scaled, the pivot is at (0, 5.355, 0.85); move it together with the mast.
    /// </summary>
    public static readonly Vector3 MainRotorAt = new Vector3(0f, 3.15f, 0.5f) * Scale;
    /// <summary>
    /// The x offset holds the blades beside the tail boom, whose side is at 0.2 in hull units; at x
    /// = 0 they would cut through it.
    /// </summary>
    public static readonly Vector3 TailRotorAt = new Vector3(0.32f, 2.25f, -3.85f) * Scale;

    /// <summary>Character <paramref name="colors"/>' airframe, named "Flying" and the character's colour name.</summary>
    public static SceneObject Airframe(ArtKit kit, CharacterColors colors)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(colors);
        var body = kit.Paint(colors.Body);
        var frame = kit.Paint(colors.Frame);
        var trim = kit.Paint(colors.Trim);
        var glow = kit.Paint(colors.Glow);
        var glass = kit.Paint(Color.FromHex("#2A4560"));
        var root = new SceneObject("Flying" + colors.Name);
        // The shadow is on the unscaled root, so its size needs Scale here.
        kit.ShadowBlob(root, new Vector2(3f, 6.5f) * Scale);
        var shape = ArtKit.Pivot(root, "Airframe", Vector3.Zero);
        // Scaling this child rather than the root leaves the root at unit scale for whatever else
        // is attached to it.
        shape.Transform.LocalScale = new Vector3(Scale);
        ArtKit.Part(shape, "Cabin", ArtKit.Sphere(1.2f, 14, 10), body, new Vector3(0f, 1.5f, 0.6f));
        ArtKit.Part(shape, "Canopy", ArtKit.Sphere(0.9f, 12, 8), glass, new Vector3(0f, 1.7f, 1.3f));
        ArtKit.Part(shape, "Stripe", ArtKit.Box(new Vector3(2.3f, 0.22f, 1.6f)), trim, new Vector3(0f, 1.2f, 0.3f));
        ArtKit.Part(shape, "Tail", ArtKit.Box(new Vector3(0.4f, 0.4f, 3.4f)), body, new Vector3(0f, 1.8f, -2.2f));
        ArtKit.Part(shape, "TailBand", ArtKit.Box(new Vector3(0.46f, 0.46f, 0.5f)), trim, new Vector3(0f, 1.8f, -1.6f));
        ArtKit.Part(shape, "Fin", ArtKit.Wedge(new Vector3(0.12f, 1.1f, 0.8f)), trim, new Vector3(0f, 2.4f, -3.7f));
        ArtKit.Part(shape, "Stabiliser", ArtKit.Box(new Vector3(1.6f, 0.08f, 0.5f)), body, new Vector3(0f, 1.85f, -3.4f));
        ArtKit.Part(shape, "NoseLight", ArtKit.Sphere(0.16f, 8, 6), glow, new Vector3(0f, 1.0f, 1.75f));
        // Here side is the skid's x offset itself, not just a sign. The struts stand at 0.85 of
        // it, x = 0.68, and their lower ends reach y = 0.15, the middle of the skid.
        foreach (float side in new[] { -0.8f, 0.8f })
        {
            ArtKit.Part(shape, "Skid", ArtKit.Box(new Vector3(0.12f, 0.12f, 3f)), frame, new Vector3(side, 0.15f, 0.5f));
            ArtKit.Part(shape, "Strut", ArtKit.Box(new Vector3(0.1f, 0.7f, 0.1f)), frame, new Vector3(side * 0.85f, 0.5f, 1.3f));
            ArtKit.Part(shape, "Strut", ArtKit.Box(new Vector3(0.1f, 0.7f, 0.1f)), frame, new Vector3(side * 0.85f, 0.5f, -0.3f));
        }
        ArtKit.Part(shape, "Mast", ArtKit.Cylinder(0.14f, 0.5f, 8), frame, new Vector3(0f, 2.85f, 0.5f));
        return root;
    }

    /// <summary>The two-bladed main rotor, spinning about its up axis.</summary>
    public static SceneObject Main(ArtKit kit, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var blade = kit.Paint(Color.FromHex("#23262B"));
        var rotor = ArtKit.Pivot(parent, MainRotor, MainRotorAt);
        // Two crossed bars run through the hub, giving four arms that each reach 3.3 * 1.7 = 5.61
        // from the axis. They are thin in y, so the disc lies flat.
        ArtKit.Part(rotor, "Blade", ArtKit.Box(new Vector3(6.6f, 0.05f, 0.32f) * Scale), blade, Vector3.Zero);
        ArtKit.Part(rotor, "Blade", ArtKit.Box(new Vector3(0.32f, 0.05f, 6.6f) * Scale), blade, Vector3.Zero);
        ArtKit.Part(rotor, "Hub", ArtKit.Cylinder(0.25f * Scale, 0.2f * Scale, 10), kit.Paint(Color.FromHex("#9AA3AD")), Vector3.Zero);
        return rotor;
    }

    /// <summary>The tail rotor, spinning about its side axis.</summary>
    public static SceneObject Tail(ArtKit kit, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var blade = kit.Paint(Color.FromHex("#23262B"));
        var rotor = ArtKit.Pivot(parent, TailRotor, TailRotorAt);
        // Thin in x, so the disc stands upright along the boom and turns about X.
        ArtKit.Part(rotor, "Blade", ArtKit.Box(new Vector3(0.05f, 1.3f, 0.16f) * Scale), blade, Vector3.Zero);
        ArtKit.Part(rotor, "Blade", ArtKit.Box(new Vector3(0.05f, 0.16f, 1.3f) * Scale), blade, Vector3.Zero);
        return rotor;
    }
}
