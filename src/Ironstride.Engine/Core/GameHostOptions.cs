using System.Reflection;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages;

namespace Ironstride.Engine.Core;

/// <summary>What a host is made of: its build list, where it keeps data, and how it logs.</summary>
public sealed record GameHostOptions
{
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = Array.Empty<SceneDefinition>();

    /// <summary>Other names for scenes of the build list (alias to real name).</summary>
    public IReadOnlyDictionary<string, string> SceneAliases { get; init; } = new Dictionary<string, string>();

    /// <summary>Folder for stored settings and logs; see <see cref="Storage.DataFolder"/>.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Also write every log line to standard error.</summary>
    public bool Verbose { get; init; }

    /// <summary>Write a log file into the data folder (tests keep lines in memory only).</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The data folder cannot be used this run: progress and log lines stay in memory (error lines also go to standard error).</summary>
    public bool InMemoryOnly { get; init; }

    public int? Seed { get; init; }

    /// <summary>Null records addresses without opening them.</summary>
    public IAddressOpener? AddressOpener { get; init; }

    /// <summary>Makes the bindings of the on-screen controls, fresh for each host (they can be rebound); null gives the standard axes.</summary>
    public Func<InputBindings>? Bindings { get; init; }

    /// <summary>What the controls help calls each control (control name to label); others show their own name.</summary>
    public IReadOnlyDictionary<string, string> ControlLabels { get; init; } = new Dictionary<string, string>();

    /// <summary>Names of the layers a game uses beyond the built-in ones (see <see cref="Layers"/>).</summary>
    public IReadOnlyDictionary<int, string> LayerNames { get; init; } = new Dictionary<int, string>();

    /// <summary>What the house ads of the ad stand-ins say.</summary>
    public HouseAdCopy AdCopy { get; init; } = HouseAdCopy.Blank;

    /// <summary>The controls help (F1) exists from the start, in every scene, so that its key works before anything asks for it.</summary>
    public bool ControlsHelp { get; init; }

    /// <summary>Assemblies whose component statics are put back to their first values when this host starts.</summary>
    public IReadOnlyList<Assembly> StaticStateAssemblies { get; init; } = Array.Empty<Assembly>();
}
