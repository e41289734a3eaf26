/*
 * Turns the extras flags of a CarFormDesign into simple boxes, wedges and cylinders attached to a
 * car's body group. CarForms.Build calls Add once, after the plain body is made and with the same
 * paints, so the parts here only have to fit around that body. Positions are worked out from the
 * design's own sizes, mainly the belt line, the roof, the two ends and the cabin's rear wall, so
 * one flag fits cars of different shapes. The flags are tested independently and may be combined,
 * and no state is kept between calls.
 */
using Ironstride.Engine.Core;

namespace Ironstride.Game.Art;

/// <summary>Adds the extras a <see cref="CarFormDesign"/> asks for to a car form's body group.</summary>
internal static class CarFormExtrasBuilder
{
    /// <summary>
    /// The body group must sit at the car's origin without rotation, because the offsets below are
    /// in the car's frame: ground at y = 0, nose at +half, tail at -half.
    /// </summary>
    public static void Add(SceneObject body, CarFormDesign design, CarFormPaints p)
    {
        float half = design.Length * 0.5f;
        float belt = design.BeltLine;
        float roof = belt + design.CabinHeight;
        // Z of the cabin's rear wall. For the monster truck this is 0.35 - 1.9 / 2 = -0.6, and the
        // bed and roll bar are placed back from there.
        float rear = design.CabinOffset - design.CabinLength * 0.5f;
        var x = design.Extras;

        if (x.HasFlag(CarFormExtras.Stripe))
        {
            ArtKit.Part(body, "Stripe", ArtKit.Box(new(0.36f, 0.02f, half + design.CabinOffset - design.CabinLength * 0.5f)), p.Trim,
                new(0f, belt + 0.01f, (half + design.CabinOffset + design.CabinLength * 0.5f) * 0.5f));
            // One box serves both flanks: it is 2 cm wider than the body, so 1 cm shows on either
            // side and the rest is hidden inside.
            ArtKit.Part(body, "SideStripe", ArtKit.Box(new(design.Width + 0.02f, 0.08f, design.Length * 0.7f)), p.Trim, new(0f, belt - 0.2f, 0f));
        }
        if (x.HasFlag(CarFormExtras.Spoiler))
        {
            // The blade's underside is at belt + 0.345 and the posts reach belt + 0.36, so they
            // run slightly into it and leave no gap.
            ArtKit.Part(body, "Spoiler", ArtKit.Box(new(design.Width - 0.1f, 0.07f, 0.45f)), p.Frame, new(0f, belt + 0.38f, -half + 0.3f));
            foreach (float side in new[] { -1f, 1f })
                ArtKit.Part(body, side < 0 ? "SpoilerPost.L" : "SpoilerPost.R", ArtKit.Box(new(0.08f, 0.36f, 0.16f)), p.Frame, new(side * 0.6f, belt + 0.18f, -half + 0.3f));
        }
        if (x.HasFlag(CarFormExtras.Bed))
        {
            float bedFront = rear - 0.1f;
            // Distance from the tail at -half to the bed's front edge. For the monster truck that
            // is -0.7 + 2.6 = 1.9 m, centred at z = -1.65. A cabin reaching back to the tail would
            // make this zero or negative, so a form with a bed needs room behind its cabin.
            float bedLength = bedFront + half;
            ArtKit.Part(body, "BedFloor", ArtKit.Box(new(design.Width - 0.2f, 0.06f, bedLength)), p.Frame, new(0f, belt + 0.03f, bedFront - bedLength * 0.5f));
            foreach (float side in new[] { -1f, 1f })
                ArtKit.Part(body, side < 0 ? "BedWall.L" : "BedWall.R", ArtKit.Box(new(0.1f, 0.35f, bedLength)), p.Body, new(side * (design.Width * 0.5f - 0.05f), belt + 0.17f, bedFront - bedLength * 0.5f));
            ArtKit.Part(body, "Tailgate", ArtKit.Box(new(design.Width, 0.35f, 0.1f)), p.Trim, new(0f, belt + 0.17f, -half + 0.05f));
        }
        if (x.HasFlag(CarFormExtras.RollBar))
        {
            ArtKit.Part(body, "RollBar", ArtKit.Box(new(design.Width - 0.2f, 0.14f, 0.14f)), p.Trim, new(0f, roof + 0.35f, rear - 0.15f));
            foreach (float side in new[] { -1f, 1f })
            {
                // Posts stand on the belt line and end 0.4 m above the roof, inside the bar, which
                // spans roof + 0.28 to roof + 0.42. Change both heights together.
                ArtKit.Part(body, side < 0 ? "RollBarPost.L" : "RollBarPost.R", ArtKit.Box(new(0.12f, design.CabinHeight + 0.4f, 0.12f)), p.Trim, new(side * (design.Width * 0.5f - 0.16f), belt + (design.CabinHeight + 0.4f) * 0.5f, rear - 0.15f));
                ArtKit.Part(body, side < 0 ? "Spot.L" : "Spot.R", ArtKit.Box(new(0.3f, 0.2f, 0.12f)), p.HeadLight, new(side * 0.45f, roof + 0.5f, rear - 0.1f));
            }
            // The shocks come with the roll bar flag. They run from 0.2 m above the ground to 0.2
            // m inside the body, so their visible length follows the clearance.
            foreach (float side in new[] { -1f, 1f })
                ArtKit.Part(body, side < 0 ? "Shock.L" : "Shock.R", ArtKit.Box(new(0.16f, design.Clearance, 0.16f)), p.Glow, new(side * (design.HalfTrack - 0.45f), design.Clearance * 0.5f + 0.2f, 0f));
        }
        if (x.HasFlag(CarFormExtras.LightBar))
        {
            ArtKit.Part(body, "LightBase", ArtKit.Box(new(design.Width - 0.6f, 0.1f, 0.3f)), p.Frame, new(0f, roof + 0.05f, design.CabinOffset + 0.2f));
            // The two beacons differ in material on purpose of contrast: left glows, right takes
            // the trim colour. Both sink 1 cm into the base below.
            ArtKit.Part(body, "Beacon.L", ArtKit.Box(new(0.5f, 0.16f, 0.26f)), p.Glow, new(-0.35f, roof + 0.17f, design.CabinOffset + 0.2f));
            ArtKit.Part(body, "Beacon.R", ArtKit.Box(new(0.5f, 0.16f, 0.26f)), p.Trim, new(0.35f, roof + 0.17f, design.CabinOffset + 0.2f));
            ArtKit.Part(body, "RoofRack", ArtKit.Box(new(design.Width - 0.4f, 0.08f, design.CabinLength * 0.5f)), p.Frame, new(0f, roof + 0.08f, rear + design.CabinLength * 0.3f));
        }
        if (x.HasFlag(CarFormExtras.BullBar))
        {
            ArtKit.Part(body, "BullBar", ArtKit.Box(new(design.Width - 0.3f, 0.12f, 0.12f)), p.Chrome, new(0f, design.Clearance + design.BodyHeight * 0.75f, half + 0.18f));
            ArtKit.Part(body, "BullBarLow", ArtKit.Box(new(design.Width, 0.2f, 0.16f)), p.Frame, new(0f, design.Clearance + 0.12f, half + 0.12f));
        }
        else
        {
            // BuildBody makes only the rear bumper, so this branch gives a front one to forms
            // without a bull bar, even those with no extras.
            ArtKit.Part(body, "BumperFront", ArtKit.Box(new(design.Width + 0.03f, 0.18f, 0.14f)), p.Frame, new(0f, design.Clearance + 0.12f, half + 0.03f));
        }
        if (x.HasFlag(CarFormExtras.JetNozzle))
        {
            // The quarter turn about X lays the cylinder along the car. It spans from 0.1 m inside
            // the tail to 0.5 m behind it, and the afterburner disc sits at that rear end.
            ArtKit.Part(body, "Nozzle", ArtKit.Cylinder(0.34f, 0.6f, 12, 0.26f), p.Frame, new(0f, belt - 0.05f, -half - 0.2f), new(90f, 0f, 0f));
            ArtKit.Part(body, "Afterburner", ArtKit.Cylinder(0.22f, 0.05f, 12), p.Glow, new(0f, belt - 0.05f, -half - 0.52f), new(90f, 0f, 0f));
            foreach (float side in new[] { -1f, 1f })
                ArtKit.Part(body, side < 0 ? "Intake.L" : "Intake.R", ArtKit.Box(new(0.22f, 0.26f, 1.2f)), p.Frame, new(side * (design.Width * 0.5f + 0.06f), belt - 0.18f, rear - 0.2f));
        }
        if (x.HasFlag(CarFormExtras.Fins))
        {
            // The tilt is multiplied by the side, so the two fins lean in mirrored directions.
            foreach (float side in new[] { -1f, 1f })
                ArtKit.Part(body, side < 0 ? "Fin.L" : "Fin.R", ArtKit.Wedge(new(0.08f, 0.55f, 0.9f)), p.Trim, new(side * (design.Width * 0.5f - 0.22f), belt + 0.27f, -half + 0.5f), new(0f, 0f, side * -8f));
        }
        if (x.HasFlag(CarFormExtras.HoodEmblem))
            ArtKit.Part(body, "Emblem", ArtKit.Box(new(0.34f, 0.04f, 0.34f)), p.Glow, new(0f, belt + 0.08f, half - 0.55f), new(0f, 45f, 0f));
        if (x.HasFlag(CarFormExtras.Crown))
        {
            // The pivot rests on top of the 6 cm roof panel from BuildBody, so band and points can
            // be placed around their own centre.
            var crown = ArtKit.Pivot(body, "Crown", new(0f, roof + 0.06f, design.CabinOffset));
            ArtKit.Part(crown, "Band", ArtKit.Cylinder(0.34f, 0.16f, 10), p.Glow, new(0f, 0.08f, 0f));
            for (int i = 0; i < 5; i++)
            {
                // Five points 72 degrees apart on a 0.3 m circle: i = 0 faces the nose, i = 1 is
                // at about x = 0.29, z = 0.09. Their bases meet the band's top at 0.16.
                float a = i * MathF.Tau / 5f;
                ArtKit.Part(crown, "Point" + i, ArtKit.Cylinder(0.07f, 0.26f, 4, 0f), p.Glow, new(MathF.Sin(a) * 0.3f, 0.29f, MathF.Cos(a) * 0.3f));
            }
            // The crown flag also adds this trim line, which hangs on the body and not on the
            // crown pivot because it follows the car's length.
            ArtKit.Part(body, "Chrome", ArtKit.Box(new(design.Width + 0.02f, 0.05f, design.Length * 0.85f)), p.Chrome, new(0f, belt - 0.02f, 0f));
        }
    }
}
