using System.Globalization;
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>How a gun is built: which extra parts hang on its receiver.</summary>
[Flags]
public enum GunParts { None = 0, Stock = 1, Scope = 2, Magazine = 4, Drum = 8, Barrels = 16, Coils = 32, Tube = 64, Pump = 128 }

/// <summary>
/// One gun of the shop: its name, price, figures (damage a shot, shots a second, reach in metres,
/// rounds a magazine; the robot's gun in a level takes exactly these), look and sound.
/// </summary>
public sealed record GunEntry(
    string Name, int Price, int Damage, float FireRate, float Range, int Magazine,
    float Length, float Height, float BarrelLength, float BarrelRadius, GunParts Parts, Color Body, Color Trim, float ShotPitch, float ShotLength)
{
    /// <summary>The last word of the name ("MINIGUN"), short enough for the level's weapon button.</summary>
    public string Kind => Name[(Name.LastIndexOf(' ') + 1)..];
}

/// <summary>One row of a gun's panel: its label, the bar's fill (0 to 1 against the catalog's best) and the figure shown.</summary>
public readonly record struct GunFigure(string Label, float Fill, string Figure);

/// <summary>The ten guns of the shop, their models built from boxes and cylinders, and their firing sounds.</summary>
public static class GunCatalog
{
    public static readonly IReadOnlyList<GunEntry> Guns = new[]
    {
        new GunEntry("RIVET PISTOL", 0, 30, 2f, 120f, 8, 0.9f, 0.45f, 0.5f, 0.08f, GunParts.None, Color.FromHex("#3A3F4A"), Color.FromHex("#C9CED6"), 1.3f, 0.18f),
        new GunEntry("STORM SMG", 150, 9, 10f, 140f, 32, 1.3f, 0.5f, 0.6f, 0.08f, GunParts.Magazine | GunParts.Stock, Color.FromHex("#2D3340"), Color.FromHex("#45CCFF"), 1.6f, 0.12f),
        new GunEntry("BRUISER SHOTGUN", 220, 70, 1.2f, 60f, 8, 1.9f, 0.5f, 1.1f, 0.12f, GunParts.Stock | GunParts.Pump, Color.FromHex("#5A3B26"), Color.FromHex("#2B2B30"), 0.7f, 0.35f),
        new GunEntry("VANGUARD RIFLE", 300, 25, 5f, 220f, 30, 2.0f, 0.55f, 0.9f, 0.08f, GunParts.Stock | GunParts.Magazine | GunParts.Scope, Color.FromHex("#3E4A36"), Color.FromHex("#C8B98A"), 1.0f, 0.2f),
        new GunEntry("LONGSHOT SNIPER", 450, 110, 0.8f, 400f, 5, 2.6f, 0.5f, 1.5f, 0.07f, GunParts.Stock | GunParts.Scope | GunParts.Magazine, Color.FromHex("#2A2F36"), Color.FromHex("#8C96A6"), 0.55f, 0.5f),
        new GunEntry("HAILSTORM LMG", 600, 14, 12f, 200f, 100, 2.3f, 0.65f, 1.1f, 0.1f, GunParts.Stock | GunParts.Drum, Color.FromHex("#3B3F2E"), Color.FromHex("#D9A441"), 0.9f, 0.16f),
        new GunEntry("THUNDER CANNON", 800, 160, 0.6f, 180f, 4, 2.2f, 0.7f, 1.3f, 0.26f, GunParts.Tube, Color.FromHex("#4A5A2A"), Color.FromHex("#E0483E"), 0.4f, 0.8f),
        new GunEntry("CYCLONE MINIGUN", 1100, 10, 20f, 180f, 250, 2.1f, 0.75f, 1.2f, 0.06f, GunParts.Barrels, Color.FromHex("#30343C"), Color.FromHex("#FFC23D"), 1.2f, 0.1f),
        new GunEntry("PLASMA LANCE", 1500, 60, 3f, 300f, 20, 2.2f, 0.6f, 1.2f, 0.11f, GunParts.Coils | GunParts.Stock, Color.FromHex("#1E2A44"), Color.FromHex("#8A5CE6"), 1.8f, 0.4f),
        new GunEntry("TITAN RAILGUN", 2000, 200, 1f, 500f, 6, 2.8f, 0.6f, 1.6f, 0.1f, GunParts.Coils | GunParts.Stock | GunParts.Scope, Color.FromHex("#22262E"), Color.FromHex("#45CCFF"), 2.2f, 0.6f),
    };

    /// <summary>The gun chosen in the shop: "Gun" holds its index plus 2, and no key (or a value out of range) means gun 0.</summary>
    public static int ChosenIndex(int storedGun) => storedGun - 2 is var index && index >= 0 && index < Guns.Count ? index : 0;

    /// <summary>The four rows of a gun's panel, in the order shown.</summary>
    public static GunFigure[] Figures(GunEntry gun)
    {
        ArgumentNullException.ThrowIfNull(gun);
        return new[]
        {
            new GunFigure("DAMAGE", gun.Damage / (float)Guns.Max(g => g.Damage), gun.Damage.ToString(CultureInfo.InvariantCulture)),
            new GunFigure("FIRE RATE", gun.FireRate / Guns.Max(g => g.FireRate), gun.FireRate.ToString("0.#", CultureInfo.InvariantCulture) + " /s"),
            new GunFigure("RANGE", gun.Range / Guns.Max(g => g.Range), gun.Range.ToString("0", CultureInfo.InvariantCulture) + " m"),
            // Against 100 rounds, so that the big drums do not shrink every other bar to a sliver.
            new GunFigure("MAGAZINE", MathF.Min(1f, gun.Magazine / 100f), gun.Magazine.ToString(CultureInfo.InvariantCulture)),
        };
    }

    /// <summary>Where the model reaches along Z, from the back of its stock to its muzzle.</summary>
    public static (float Back, float Front) Extent(GunEntry gun)
    {
        float front = gun.Length * 0.275f + gun.BarrelLength;
        float back = gun.Length * (gun.Parts.HasFlag(GunParts.Stock) ? 0.58f : 0.275f);
        return (-back, front);
    }

    /// <summary>The gun's model, its muzzle along +Z, its receiver at the origin.</summary>
    public static SceneObject Build(ArtKit kit, GunEntry gun, string name)
    {
        var root = new SceneObject(name);
        var body = kit.Paint(gun.Body);
        var trim = kit.Paint(gun.Trim);
        var dark = kit.Paint(Color.FromHex("#17191E"));
        var glow = kit.Glow(gun.Trim);
        float l = gun.Length, h = gun.Height;
        ArtKit.Part(root, "Receiver", ArtKit.Box(new Vector3(0.36f, h * 0.6f, l * 0.55f)), body, new Vector3(0f, 0f, 0f));
        ArtKit.Part(root, "TopRail", ArtKit.Box(new Vector3(0.2f, 0.06f, l * 0.5f)), trim, new Vector3(0f, h * 0.32f, 0f));
        ArtKit.Part(root, "Grip", ArtKit.Box(new Vector3(0.26f, h * 0.75f, 0.26f)), dark, new Vector3(0f, -h * 0.55f, -l * 0.12f), new Vector3(-14f, 0f, 0f));
        var barrelAt = new Vector3(0f, h * 0.08f, l * 0.275f + gun.BarrelLength * 0.5f);
        if (gun.Parts.HasFlag(GunParts.Barrels))
        {
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6f;
                var offset = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.13f;
                ArtKit.Part(root, "Barrel" + i, ArtKit.Cylinder(gun.BarrelRadius, gun.BarrelLength, 10), dark, barrelAt + offset, new Vector3(90f, 0f, 0f));
            }
            ArtKit.Part(root, "BarrelClamp", ArtKit.Cylinder(0.24f, 0.12f, 14), trim, barrelAt + new Vector3(0f, 0f, gun.BarrelLength * 0.35f), new Vector3(90f, 0f, 0f));
        }
        else if (gun.Parts.HasFlag(GunParts.Tube))
        {
            ArtKit.Part(root, "Tube", ArtKit.Cylinder(gun.BarrelRadius, gun.BarrelLength + l * 0.5f, 16), body, barrelAt - new Vector3(0f, 0f, l * 0.25f), new Vector3(90f, 0f, 0f));
            ArtKit.Part(root, "TubeMouth", ArtKit.Cylinder(gun.BarrelRadius * 1.15f, 0.14f, 16), trim, barrelAt + new Vector3(0f, 0f, gun.BarrelLength * 0.5f), new Vector3(90f, 0f, 0f));
        }
        else
        {
            ArtKit.Part(root, "Barrel", ArtKit.Cylinder(gun.BarrelRadius, gun.BarrelLength, 12), dark, barrelAt, new Vector3(90f, 0f, 0f));
            ArtKit.Part(root, "Muzzle", ArtKit.Cylinder(gun.BarrelRadius * 1.4f, 0.12f, 12), trim, barrelAt + new Vector3(0f, 0f, gun.BarrelLength * 0.5f), new Vector3(90f, 0f, 0f));
        }
        if (gun.Parts.HasFlag(GunParts.Stock))
            ArtKit.Part(root, "Stock", ArtKit.Box(new Vector3(0.28f, h * 0.7f, l * 0.32f)), body, new Vector3(0f, -h * 0.08f, -l * 0.42f));
        if (gun.Parts.HasFlag(GunParts.Magazine))
            ArtKit.Part(root, "Magazine", ArtKit.Box(new Vector3(0.22f, h * 0.8f, 0.3f)), trim, new Vector3(0f, -h * 0.6f, l * 0.14f), new Vector3(10f, 0f, 0f));
        if (gun.Parts.HasFlag(GunParts.Drum))
            ArtKit.Part(root, "Drum", ArtKit.Cylinder(0.34f, 0.3f, 18), trim, new Vector3(0f, -h * 0.55f, l * 0.1f), new Vector3(0f, 0f, 90f));
        if (gun.Parts.HasFlag(GunParts.Scope))
        {
            ArtKit.Part(root, "Scope", ArtKit.Cylinder(0.09f, l * 0.35f, 12), dark, new Vector3(0f, h * 0.5f, 0.05f), new Vector3(90f, 0f, 0f));
            ArtKit.Part(root, "ScopeLens", ArtKit.Cylinder(0.1f, 0.03f, 12), glow, new Vector3(0f, h * 0.5f, 0.05f + l * 0.175f), new Vector3(90f, 0f, 0f));
        }
        if (gun.Parts.HasFlag(GunParts.Pump))
            ArtKit.Part(root, "Pump", ArtKit.Box(new Vector3(0.24f, 0.18f, 0.5f)), dark, barrelAt + new Vector3(0f, -0.2f, -0.1f));
        if (gun.Parts.HasFlag(GunParts.Coils))
            for (int i = 0; i < 4; i++)
                ArtKit.Part(root, "Coil" + i, ArtKit.Cylinder(gun.BarrelRadius * 2.1f, 0.08f, 16), glow, barrelAt + new Vector3(0f, 0f, -gun.BarrelLength * 0.35f + i * gun.BarrelLength * 0.22f), new Vector3(90f, 0f, 0f));
        return root;
    }

    /// <summary>The gun's shot: a noise burst with a falling tone, pitched and lengthened per gun.</summary>
    public static AudioClip Sound(GunEntry gun, int index)
    {
        float length = gun.ShotLength;
        var synth = new Synth(length + 0.05f, seed: (uint)(41 + index * 7))
            .Noise(0f, length, 1f, MathF.Min(1f, 0.35f * gun.ShotPitch), 0.001f, length * 0.3f)
            .Tone(0f, length * 0.8f, 220f * gun.ShotPitch, 60f * gun.ShotPitch, Waveform.Sine, 0.8f, 0.001f, length * 0.25f);
        if (gun.Parts.HasFlag(GunParts.Coils)) synth.Tone(0f, length, 1400f * gun.ShotPitch, 300f, Waveform.Saw, 0.3f, 0.002f, length * 0.4f);
        return synth.Normalize(0.9f).ToClip("GunShot" + index);
    }
}
