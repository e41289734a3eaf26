namespace Ironstride.Engine.Core;

/// <summary>The 32 named layers of objects; physics queries and collisions filter by them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Ground = 8;
    public const int Car = 9;
    public const int Player = 10;
    public const int Enemy = 11;
    public const int Head = 12;
    public const int Building = 13;
    public const int Projectile = 14;
    public const int Trigger = 15;
    public const int Prop = 16;

    private static readonly string[] Names = BuildNames();

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public static string NameOf(int layer) => layer is >= 0 and < 32 ? Names[layer] : string.Empty;

    /// <summary>The layer with that name, or -1.</summary>
    public static int FromName(string name) => Array.IndexOf(Names, name);

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = FromName(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    public const int Everything = ~0;

    /// <summary>Everything but "Ignore Raycast": what a query sees when it names no mask.</summary>
    public const int DefaultQueryMask = ~(1 << IgnoreRaycast);

    private static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, string.Empty);
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Ground] = "Ground";
        n[Car] = "Car";
        n[Player] = "Player";
        n[Enemy] = "Enemy";
        n[Head] = "Head";
        n[Building] = "Building";
        n[Projectile] = "Projectile";
        n[Trigger] = "Trigger";
        n[Prop] = "Prop";
        return n;
    }
}
