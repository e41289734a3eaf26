namespace Ironstride.Engine.Core;

/// <summary>
/// The 32 layers of objects, which physics queries and collisions filter by. The engine names only its
/// built-in layers; a game names the rest through <c>GameHostOptions.LayerNames</c> (see <see cref="LayerTable"/>).
/// </summary>
public static class Layers
{
    public const int Count = 32;

    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    public static int MaskOf(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }

    public const int Everything = ~0;

    /// <summary>Everything but "Ignore Raycast": what a query sees when it names no mask.</summary>
    public const int DefaultQueryMask = ~(1 << IgnoreRaycast);

    /// <summary>The built-in layers' names.</summary>
    internal static IEnumerable<(int Layer, string Name)> BuiltIn()
    {
        yield return (Default, "Default");
        yield return (TransparentFX, "TransparentFX");
        yield return (IgnoreRaycast, "Ignore Raycast");
        yield return (Water, "Water");
        yield return (UI, "UI");
    }
}

/// <summary>The names of one host's layers: the built-in ones and those its game gives.</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[Layers.Count];

    internal LayerTable(IReadOnlyDictionary<int, string> gameNames)
    {
        Array.Fill(_names, string.Empty);
        foreach (var (layer, name) in Layers.BuiltIn()) _names[layer] = name;
        foreach (var (layer, name) in gameNames)
        {
            if (layer is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(gameNames), $"Layer {layer} ('{name}') is not one of the {Layers.Count} layers.");
            _names[layer] = name;
        }
    }

    /// <summary>The layer's name, or an empty text for an unnamed layer.</summary>
    public string NameOf(int layer) => layer is >= 0 and < Layers.Count ? _names[layer] : string.Empty;

    /// <summary>The layer with that name, or -1.</summary>
    public int FromName(string name) => name.Length == 0 ? -1 : Array.IndexOf(_names, name);

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = FromName(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
