/*
 * Builds a character's car as a tree of scene objects from a table of designs. Build looks up the
 * design, takes the matching colours, makes one set of paints, and passes both to the body, the
 * extras and the four wheels in turn. The body and its extras share one group, while the wheels
 * hang directly from the root, so either can be moved without the other. Wheel names come from
 * CarModel, which keeps both kinds of car addressable in the same way.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>
/// The ground vehicle each character turns into, one per character index (0 to 5), built from
/// <see cref="CarFormDesign"/> data in the character's <see cref="CharacterColors"/>: ground at the origin,
/// nose toward +Z, body parts under the child "Body" and the wheels as the children named in
/// <see cref="WheelNames"/>, posable by the vehicles package. The model carries no physics; see
/// <c>CarFormDrive</c> for the drivable set-up.
/// <code>
/// var car = CarForms.Build(kit, character);          // the model
/// var design = CarForms.Design(character);               // collider, wheels, mass, names
/// </code>
/// </summary>
public static class CarForms
{
    /// <summary>
    /// Name of the group that holds the body and extras; code that finds the group by name depends
    /// on it.
    /// </summary>
    public const string BodyName = "Body";

    /// <summary>Front left, front right, rear left, rear right: the front pair steers, the rear pair drives.</summary>
    public static IReadOnlyList<string> WheelNames { get; } = CarModel.WheelNames;

    /// <summary>
    /// Design looks entries up by position, so an entry's place must equal its Character number,
    /// which in turn picks its colours. The nine sizes are positional floats: length, width, body
    /// height, clearance, wheel radius, wheel width, cabin length, cabin height, cabin offset.
    /// Swapping two still compiles but reshapes the car. Entries that leave out AxleInset get 0.95.
    /// </summary>
    public static IReadOnlyList<CarFormDesign> All { get; } = new[]
    {
        new CarFormDesign(0, "SportsCar", "a sports car", "a helicopter", 4.8f, 2.05f, 0.55f, 0.3f, 0.4f, 0.34f, 1.8f, 0.52f, -0.35f,
            CarFormExtras.Spoiler | CarFormExtras.Stripe) { Mass = 1900f, TopSpeed = 34f, Acceleration = 10f, AxleInset = 0.9f },
        new CarFormDesign(1, "MonsterTruck", "a monster truck", "a helicopter", 5.2f, 2.6f, 0.85f, 1.25f, 0.9f, 0.75f, 1.9f, 0.85f, 0.35f,
            CarFormExtras.RollBar | CarFormExtras.Bed | CarFormExtras.BullBar) { Mass = 3600f, TopSpeed = 24f, Acceleration = 7f, AxleInset = 1.05f },
        new CarFormDesign(2, "RescueRover", "a rescue rover", "a helicopter", 5.0f, 2.25f, 0.85f, 0.5f, 0.52f, 0.42f, 2.7f, 0.9f, -0.35f,
            CarFormExtras.LightBar | CarFormExtras.BullBar | CarFormExtras.Stripe) { Mass = 3000f, TopSpeed = 27f, Acceleration = 7.5f },
        new CarFormDesign(3, "RocketRacer", "a rocket racer", "a jet", 5.3f, 2.05f, 0.5f, 0.28f, 0.42f, 0.38f, 1.3f, 0.46f, -0.7f,
            CarFormExtras.JetNozzle | CarFormExtras.Fins | CarFormExtras.Stripe) { Mass = 2000f, TopSpeed = 38f, Acceleration = 11f, AxleInset = 0.85f },
        new CarFormDesign(4, "HeroInterceptor", "a hero interceptor", "a superhero", 5.0f, 2.25f, 0.62f, 0.32f, 0.44f, 0.4f, 1.6f, 0.5f, -0.55f,
            CarFormExtras.Fins | CarFormExtras.Stripe | CarFormExtras.HoodEmblem) { Mass = 2300f, TopSpeed = 32f, Acceleration = 9.5f },
        new CarFormDesign(5, "RoyalCruiser", "a royal cruiser", "the king hero", 6.0f, 2.15f, 0.7f, 0.32f, 0.44f, 0.38f, 2.8f, 0.68f, -0.45f,
            CarFormExtras.Crown | CarFormExtras.Stripe | CarFormExtras.HoodEmblem) { Mass = 2800f, TopSpeed = 29f, Acceleration = 8f, AxleInset = 1.1f },
    };

    /// <summary>The form of a character; out-of-range indices get the first, as the colours do.</summary>
    public static CarFormDesign Design(int character) => character >= 0 && character < All.Count ? All[character] : All[0];

    /// <summary>The character's car form model, named after its <see cref="CarFormDesign"/> unless <paramref name="name"/> is given.</summary>
    public static SceneObject Build(ArtKit kit, int character, string? name = null)
    {
        var design = Design(character);
        // Uses the design's number and not the argument, so shape and colours stay paired: index 9
        // falls back to design 0 and therefore to colour set 0.
        var colors = CharacterColors.For(design.Character);
        var paints = new CarFormPaints(kit, colors);
        var root = new SceneObject(name ?? design.Name);
        kit.ShadowBlob(root, new Vector2(design.Width + 1f, design.Length + 0.9f));
        // With the group at the root's origin, design coordinates can be used unchanged for body
        // parts.
        var body = ArtKit.Pivot(root, BodyName, Vector3.Zero);
        BuildBody(body, design, paints);
        CarFormExtrasBuilder.Add(body, design, paints);
        for (int i = 0; i < WheelNames.Count; i++) BuildWheel(root, design, paints, i);
        return root;
    }

    /// <summary>
    /// Parts overlap or stand slightly proud of one another so that no gaps open and no two visible
    /// faces share a plane. Heights build up from Clearance through the belt line to the cabin, and
    /// z runs from -half to +half.
    /// </summary>
    private static void BuildBody(SceneObject body, CarFormDesign design, CarFormPaints p)
    {
        float half = design.Length * 0.5f;
        float belt = design.BeltLine;
        // Length from the nose piece back to 0.25 m inside the cabin. Sports car: 2.4 - 0.55 -
        // 0.25 = 1.6, giving a hood from z = 1.9 back to 0.3, where the cabin front is at 0.55.
        float hoodLength = half - (design.CabinOffset + design.CabinLength * 0.5f) - 0.25f;
        // Half a metre shorter than the car and shifted back by half of that, so it ends at the
        // tail and leaves exactly the front 0.5 m for the nose wedge.
        ArtKit.Part(body, "Chassis", ArtKit.Box(new(design.Width, design.BodyHeight, design.Length - 0.5f)), p.Body, new(0f, design.Clearance + design.BodyHeight * 0.5f, -0.25f));
        ArtKit.Part(body, "Nose", ArtKit.Wedge(new(design.Width, design.BodyHeight, 0.5f)), p.Body, new(0f, design.Clearance + design.BodyHeight * 0.5f, half - 0.25f), new(0f, 180f, 0f));
        ArtKit.Part(body, "Skirt", ArtKit.Box(new(design.Width + 0.05f, 0.18f, design.Length - 0.3f)), p.Frame, new(0f, design.Clearance + 0.09f, -0.1f));
        // A cabin set far forward can leave little or even negative length, and then no hood is
        // made. The shortest in the table is the monster truck's 1.05 m.
        if (hoodLength > 0.4f)
            ArtKit.Part(body, "Hood", ArtKit.Wedge(new(design.Width - 0.2f, 0.12f, hoodLength)), p.Body, new(0f, belt + 0.06f, half - 0.5f - hoodLength * 0.5f), new(0f, 180f, 0f));

        float cz = design.CabinOffset;
        float ch = design.CabinHeight;
        float cabinTop = belt + ch * 0.5f;
        ArtKit.Part(body, "Cabin", ArtKit.Box(new(design.Width - 0.22f, ch, design.CabinLength)), p.Body, new(0f, cabinTop, cz));
        // Wider than the cabin by 4 cm, so a single box shows as glass on both sides, and shorter,
        // so it stays hidden at the front and rear.
        ArtKit.Part(body, "SideWindows", ArtKit.Box(new(design.Width - 0.18f, ch * 0.6f, design.CabinLength - 0.25f)), p.Glass, new(0f, belt + ch * 0.55f, cz));
        // The wedge is 0.7 m deep and its centre lies half that ahead of the cabin, so the two
        // just touch. The half turn makes it slope the opposite way to the rear screen.
        ArtKit.Part(body, "Windscreen", ArtKit.Wedge(new(design.Width - 0.26f, ch, 0.7f)), p.Glass, new(0f, cabinTop, cz + design.CabinLength * 0.5f + 0.35f), new(0f, 180f, 0f));
        ArtKit.Part(body, "RearScreen", ArtKit.Wedge(new(design.Width - 0.26f, ch, 0.5f)), p.Glass, new(0f, cabinTop, cz - design.CabinLength * 0.5f - 0.25f));
        ArtKit.Part(body, "Roof", ArtKit.Box(new(design.Width - 0.3f, 0.06f, design.CabinLength - 0.1f)), p.Trim, new(0f, belt + ch + 0.03f, cz));

        foreach (float side in new[] { -1f, 1f })
        {
            bool left = side < 0;
            float x = side * (design.Width * 0.5f - 0.32f);
            ArtKit.Part(body, left ? "HeadLight.L" : "HeadLight.R", ArtKit.Box(new(0.44f, 0.15f, 0.06f)), p.HeadLight, new(x, belt - 0.14f, half + 0.01f));
            ArtKit.Part(body, left ? "TailLight.L" : "TailLight.R", ArtKit.Box(new(0.42f, 0.14f, 0.06f)), p.TailLight, new(x, belt - 0.14f, -half - 0.01f));
            // Uses the same axle distance as WheelPosition, so arch and wheel stay aligned when
            // AxleInset changes. At 2.3 radii the arch is a little longer than the wheel's
            // diameter.
            ArtKit.Part(body, left ? "Arch.FL" : "Arch.FR", ArtKit.Box(new(0.12f, 0.2f, design.WheelRadius * 2.3f)), p.Frame, new(side * (design.Width * 0.5f + 0.02f), design.Clearance + 0.1f, half - design.AxleInset));
            ArtKit.Part(body, left ? "Arch.RL" : "Arch.RR", ArtKit.Box(new(0.12f, 0.2f, design.WheelRadius * 2.3f)), p.Frame, new(side * (design.Width * 0.5f + 0.02f), design.Clearance + 0.1f, -half + design.AxleInset));
        }
        ArtKit.Part(body, "Grille", ArtKit.Box(new(design.Width * 0.42f, 0.2f, 0.05f)), p.Chrome, new(0f, design.Clearance + design.BodyHeight * 0.45f, half + 0.02f));
        ArtKit.Part(body, "BumperRear", ArtKit.Box(new(design.Width + 0.03f, 0.18f, 0.14f)), p.Frame, new(0f, design.Clearance + 0.12f, -half - 0.03f));
    }

    /// <summary>
    /// The index selects both the name and the position, so WheelNames and WheelPosition must keep
    /// the same order. Sports car, index 0: (-0.906, 0.4, 1.5); index 3 mirrors both x and z.
    /// </summary>
    private static void BuildWheel(SceneObject root, CarFormDesign design, CarFormPaints p, int index)
    {
        var wheel = ArtKit.Pivot(root, WheelNames[index], design.WheelPosition(index));
        // The cylinder is turned to lie across the car and centred on the pivot, so rotating the
        // pivot spins or steers the wheel in place.
        ArtKit.Part(wheel, "Tyre", ArtKit.Cylinder(design.WheelRadius, design.WheelWidth, 16), p.Tyre, Vector3.Zero, new(0f, 0f, 90f));
        // Rim and hub are each wider than the part around them, by 2 cm and 5 cm over the tyre, or
        // they would be hidden inside it.
        ArtKit.Part(wheel, "Rim", ArtKit.Cylinder(design.WheelRadius * 0.58f, design.WheelWidth + 0.02f, 10), p.Chrome, Vector3.Zero, new(0f, 0f, 90f));
        ArtKit.Part(wheel, "Hub", ArtKit.Cylinder(design.WheelRadius * 0.22f, design.WheelWidth + 0.05f, 6), p.Trim, Vector3.Zero, new(0f, 0f, 90f));
    }
}

/// <summary>The materials one character's car form is painted with.</summary>
internal sealed class CarFormPaints
{
    /// <summary>
    /// Made once per Build and shared by body, extras and wheels. Body, trim, frame and glow follow
    /// the character; the other five are the same for all characters.
    /// </summary>
    public CarFormPaints(ArtKit kit, CharacterColors colors)
    {
        Body = kit.Paint(colors.Body);
        Trim = kit.Paint(colors.Trim);
        Frame = kit.Paint(colors.Frame);
        Glow = kit.Glow(colors.Glow);
        // CarModel.Build asks for the same material name with the same colour, so change the two
        // together.
        Glass = kit.Material("CarGlass", Color.FromHex("#1C2733"));
        Chrome = kit.Paint(Color.FromHex("#B9BEC4"));
        Tyre = kit.Paint(Color.FromHex("#18191B"));
        HeadLight = kit.Glow(Color.FromHex("#FFF6D8"));
        TailLight = kit.Glow(Color.FromHex("#E0262B"));
    }

    public Material Body { get; }
    public Material Trim { get; }
    public Material Frame { get; }
    public Material Glow { get; }
    public Material Glass { get; }
    public Material Chrome { get; }
    public Material Tyre { get; }
    public Material HeadLight { get; }
    public Material TailLight { get; }
}
