/*
 * Builds the display model of whatever a character turns into, choosing the shape from the vehicle
 * kind stored with its colours. Build is the way in: it makes the object's name and hands kit,
 * colours and name to one private builder, which returns the finished root object. The truck and
 * the heroes start from CarModel and HumanoidModel and are then reworked through children looked
 * up by name, while the helicopter and jet are put together here from basic shapes. No state is
 * kept between calls.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>
/// The forms the characters turn into, as showroom pieces (ground at the origin, nose along +Z, in the
/// character's colours): a sports car, a monster truck, a helicopter, a jet, a flying hero and the
/// crowned king hero. The object's name is "Showcase" followed by the form.
/// </summary>
public static class FormModels
{
    /// <summary>
    /// Names the pivot under the helicopter's main blades, so that a caller can find it and spin
    /// both by turning one object.
    /// </summary>
    public const string Rotor = "Rotor";

    public static SceneObject Build(ArtKit kit, CharacterColors colors)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(colors);
        string name = "Showcase" + colors.Vehicle;
        // A kind with no arm of its own falls through to the last one and appears as a sports car,
        // so a new kind needs an arm here to get its own shape.
        return colors.Vehicle switch
        {
            VehicleKind.MonsterTruck => MonsterTruck(kit, colors, name),
            VehicleKind.Helicopter => Helicopter(kit, colors, name),
            VehicleKind.Jet => Jet(kit, colors, name),
            VehicleKind.Superhero => Hero(kit, colors, name, flying: true),
            VehicleKind.KingHero => Hero(kit, colors, name, flying: false),
            _ => Renamed(CarModel.Build(kit, CarStyle.Sports, colors.Body), name),
        };
    }

    private static SceneObject Renamed(SceneObject obj, string name)
    {
        obj.Name = name;
        return obj;
    }

    // A pickup lifted on oversized tyres.
    private static SceneObject MonsterTruck(ArtKit kit, CharacterColors colors, string name)
    {
        // The truck sits under a separate root so that it can be raised by 0.55 while the root
        // stays on the ground; the big wheels hang on the root and are placed from ground height.
        var root = new SceneObject(name);
        var truck = CarModel.Build(kit, CarStyle.Pickup, colors.Body, "Truck");
        truck.Transform.SetParent(root.Transform, keepWorld: false);
        truck.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        var tyre = kit.Paint(Color.FromHex("#18191B"));
        var rim = kit.Paint(colors.Trim);
        foreach (var wheel in CarModel.WheelNames)
        {
            // The pickup's own wheel only marks where the big one goes, then is hidden. A wheel
            // name missing from the truck would fail here on null.
            var at = truck.Transform.Find(wheel)!;
            at.SceneObject.SetActive(false);
            // X grows by 15 percent to widen the stance, so a wheel at 1.0 moves to 1.15. Y equals
            // the tyre's radius, 0.8, which makes the tyre just touch the ground.
            var spot = new Vector3(at.LocalPosition.X * 1.15f, 0.8f, at.LocalPosition.Z);
            ArtKit.Part(root, "BigTyre", ArtKit.Cylinder(0.8f, 0.6f, 16), tyre, spot, new Vector3(0f, 0f, 90f));
            ArtKit.Part(root, "BigRim", ArtKit.Cylinder(0.42f, 0.64f, 12), rim, spot, new Vector3(0f, 0f, 90f));
        }
        return root;
    }

    private static SceneObject Helicopter(ArtKit kit, CharacterColors colors, string name)
    {
        var body = kit.Paint(colors.Body);
        var frame = kit.Paint(colors.Frame);
        var trim = kit.Paint(colors.Trim);
        var glass = kit.Paint(Color.FromHex("#2A4560"));
        var root = new SceneObject(name);
        kit.ShadowBlob(root, new Vector2(3f, 6f));
        ArtKit.Part(root, "Cabin", ArtKit.Sphere(1.2f, 14, 10), body, new Vector3(0f, 1.5f, 0.6f));
        ArtKit.Part(root, "Canopy", ArtKit.Sphere(0.9f, 12, 8), glass, new Vector3(0f, 1.7f, 1.3f));
        ArtKit.Part(root, "Tail", ArtKit.Box(new Vector3(0.4f, 0.4f, 3.4f)), body, new Vector3(0f, 1.8f, -2.2f));
        ArtKit.Part(root, "Fin", ArtKit.Wedge(new Vector3(0.12f, 1.1f, 0.8f)), trim, new Vector3(0f, 2.4f, -3.7f));
        ArtKit.Part(root, "TailRotor", ArtKit.Box(new Vector3(0.05f, 1.2f, 0.16f)), frame, new Vector3(0.3f, 2.2f, -3.8f));
        foreach (float side in new[] { -0.8f, 0.8f })
            ArtKit.Part(root, "Skid", ArtKit.Box(new Vector3(0.12f, 0.12f, 3f)), frame, new Vector3(side, 0.15f, 0.5f));
        ArtKit.Part(root, "Mast", ArtKit.Cylinder(0.14f, 0.5f, 8), frame, new Vector3(0f, 2.85f, 0.5f));
        // The mast, 0.5 tall around 2.85, ends at 3.1, where this pivot sits, so move the two
        // together. Both blades are centred on it and turn in place.
        var rotor = ArtKit.Pivot(root, Rotor, new Vector3(0f, 3.1f, 0.5f));
        ArtKit.Part(rotor, "Blade", ArtKit.Box(new Vector3(6.4f, 0.05f, 0.3f)), frame, Vector3.Zero);
        ArtKit.Part(rotor, "Blade", ArtKit.Box(new Vector3(0.3f, 0.05f, 6.4f)), frame, Vector3.Zero);
        return root;
    }

    private static SceneObject Jet(ArtKit kit, CharacterColors colors, string name)
    {
        var body = kit.Paint(colors.Body);
        var frame = kit.Paint(colors.Frame);
        var trim = kit.Paint(colors.Trim);
        var glass = kit.Paint(Color.FromHex("#2A4560"));
        var flame = kit.Glow(Color.FromHex("#FFB347"));
        var root = new SceneObject(name);
        kit.ShadowBlob(root, new Vector2(4.5f, 6f));
        var hull = ArtKit.Pivot(root, "Hull", new Vector3(0f, 1.2f, 0f));
        ArtKit.Part(hull, "Fuselage", ArtKit.Cylinder(0.55f, 5.4f, 14), body, Vector3.Zero, new Vector3(90f, 0f, 0f));
        // The fuselage covers −2.7 to 2.7 along Z and the nose continues from 2.7 to 3.9, so a new
        // fuselage length means moving the nose and the nozzle too.
        ArtKit.Part(hull, "Nose", ArtKit.Cylinder(0.55f, 1.2f, 14, top: 0.05f), trim, new Vector3(0f, 0f, 3.3f), new Vector3(90f, 0f, 0f));
        ArtKit.Part(hull, "Canopy", ArtKit.Sphere(0.45f, 10, 8), glass, new Vector3(0f, 0.45f, 1.6f));
        ArtKit.Part(hull, "Wing", ArtKit.Wedge(new Vector3(5.6f, 0.12f, 2.2f)), body, new Vector3(0f, -0.1f, -0.4f));
        ArtKit.Part(hull, "Tailplane", ArtKit.Wedge(new Vector3(2.6f, 0.1f, 1f)), trim, new Vector3(0f, 0f, -2.4f));
        ArtKit.Part(hull, "Fin", ArtKit.Wedge(new Vector3(0.12f, 1.3f, 1.2f)), trim, new Vector3(0f, 0.8f, -2.3f));
        ArtKit.Part(hull, "Nozzle", ArtKit.Cylinder(0.42f, 0.3f, 12), frame, new Vector3(0f, 0f, -2.85f), new Vector3(90f, 0f, 0f));
        ArtKit.Part(hull, "Afterburner", ArtKit.Cylinder(0.3f, 0.1f, 12), flame, new Vector3(0f, 0f, -3.02f), new Vector3(90f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
            ArtKit.Part(root, "Gear", ArtKit.Cylinder(0.22f, 0.7f, 8), frame, new Vector3(side * 1.2f, 0.35f, -0.4f));
        ArtKit.Part(root, "NoseGear", ArtKit.Cylinder(0.18f, 0.7f, 8), frame, new Vector3(0f, 0.35f, 2.4f));
        return root;
    }

    // A caped figure in the character's colours: arms ahead in flight, or standing with a crown.
    private static SceneObject Hero(ArtKit kit, CharacterColors colors, string name, bool flying)
    {
        var palette = new EnemyPalette(colors.Body, colors.Frame, colors.Trim, colors.Glow);
        var root = new SceneObject(name);
        var figure = HumanoidModel.Build(kit, palette, "Hero");
        figure.Transform.SetParent(root.Transform, keepWorld: false);
        var cape = kit.Paint(flying ? colors.Trim : Color.FromHex("#8A2130"));
        var spine = figure.Transform.Find("Spine")!.SceneObject;
        ArtKit.Part(spine, "Cape", ArtKit.Box(new Vector3(0.95f, 1.9f, 0.06f)), cape, new Vector3(0f, 0.15f, -0.7f), new Vector3(flying ? -25f : -8f, 0f, 0f));
        if (flying)
        {
            // Lying along the air a metre over the turntable, both fists ahead.
            figure.Transform.LocalPosition = new Vector3(0f, 2.4f, -2.2f);
            // Pitching by 80 degrees swings the feet-to-head line from upright to nearly straight
            // ahead. At 3.45 × 1.3, about 4.49 long, the figure covers some 4.42 along Z, so feet
            // at −2.2 leave it centred on the origin.
            figure.Transform.LocalEulerAngles = new Vector3(80f, 0f, 0f);
            figure.Transform.LocalScale = new Vector3(1.3f);
            // The arms hang toward the feet at rest, so half a turn at the shoulder points them
            // past the head; forearms and fists follow as children.
            foreach (var arm in new[] { "UpperArm.L", "UpperArm.R" })
                figure.Transform.Find(arm)!.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        }
        else
        {
            var head = figure.Transform.Find("Head")!.SceneObject;
            var gold = kit.Glow(Color.FromHex("#FFD23A"));
            ArtKit.Part(head, "CrownBand", ArtKit.Cylinder(0.3f, 0.12f, 12), gold, new Vector3(0f, 0.6f, 0f));
            for (int i = 0; i < 5; i++)
            {
                // Five spikes stand 72 degrees apart on a circle of 0.26, just inside the band's
                // radius of 0.3: the first at X 0.26, Z 0, the second near X 0.08, Z 0.25.
                float a = i * MathF.Tau / 5f;
                ArtKit.Part(head, "CrownPoint", ArtKit.Cylinder(0.06f, 0.22f, 6, top: 0f), gold, new Vector3(MathF.Cos(a) * 0.26f, 0.76f, MathF.Sin(a) * 0.26f));
            }
            figure.Transform.LocalScale = new Vector3(1.2f);
        }
        return root;
    }
}
