using System.Globalization;

namespace Ironstride.Engine.Input.Recording;

/// <summary>
/// The text format of input recordings, one line per frame so that a crash leaves every whole frame:
/// <code>
/// ironstride-input 1
/// seed 1234
/// scene Showcase
/// 16667 s=1280x720 p=640,360 +W
/// 16667 m=4,0 --Space
/// end 2
/// </code>
/// A frame line starts with its frame time in whole microseconds, then lists only what changed since
/// the frame before: buttons (<c>+Name</c> down, <c>-Name</c> up, doubled when it also went the other way
/// within the frame; names are keys, <c>Mouse.Left</c>, <c>Pad.South</c>), <c>p=</c> pointer position,
/// <c>m=</c> motion when it is not the position change, <c>w=</c> wheel, gamepad axes by name
/// (<c>LeftX=0.5</c>), <c>pad=</c> connected, <c>s=</c> window size and <c>pause=</c> the app's pause.
/// </summary>
internal static class RecordingFormat
{
    public const string Magic = "ironstride-input";
    public const int Version = 1;
    public const string SeedKey = "seed";
    public const string SceneKey = "scene";
    public const string EndKey = "end";

    /// <summary>Longer frames are stepped as this long; the host caps them far lower anyway.</summary>
    public const long MaxFrameMicros = 3_600_000_000;

    public const int MaxScreenSide = 100_000;

    /// <summary>A bound on what a replay reads, far above any real run (hours of frames take a few MB), so a huge file is refused rather than read in.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>About ten hours at 60 frames a second; every frame read is kept in memory for the replay.</summary>
    public const int MaxFrames = 2_000_000;

    /// <summary>A frame that changes every button and axis at once is a few kilobytes.</summary>
    public const int MaxLineChars = 64 * 1024;

    /// <summary>The first line of every recording.</summary>
    public static readonly string Header = string.Create(CultureInfo.InvariantCulture, $"{Magic} {Version}");

    // Enum values run from 0 without gaps, so a name's index is its value.
    public static readonly string[] KeyNames = Enum.GetNames<Key>();
    public static readonly string[] MouseNames = Prefixed("Mouse.", Enum.GetNames<MouseButton>());
    public static readonly string[] GamepadNames = Prefixed("Pad.", Enum.GetNames<GamepadButton>());
    public static readonly string[] AxisNames = Enum.GetNames<GamepadAxis>();

    public static readonly InputDevice[] Devices = { InputDevice.Keyboard, InputDevice.Mouse, InputDevice.Gamepad };

    private static readonly Dictionary<string, (InputDevice Device, int Index)> Buttons = BuildButtonIndex();

    public static string[] NamesOf(InputDevice device) => device switch
    {
        InputDevice.Keyboard => KeyNames,
        InputDevice.Mouse => MouseNames,
        _ => GamepadNames,
    };

    public static bool TryButton(string name, out InputDevice device, out int index)
    {
        bool found = Buttons.TryGetValue(name, out var entry);
        (device, index) = entry;
        return found;
    }

    /// <summary>
    /// Frames are stepped with their time rounded to the microsecond, in the recorded run as in the replay,
    /// so both step exactly the same times and the file stays short.
    /// </summary>
    public static long ToMicros(double seconds)
    {
        if (!(seconds > 0)) return 0;
        return (long)Math.Min(Math.Round(seconds * 1e6), MaxFrameMicros);
    }

    public static double ToSeconds(long micros) => micros / 1e6;

    private static string[] Prefixed(string prefix, string[] names)
    {
        for (int i = 0; i < names.Length; i++) names[i] = prefix + names[i];
        return names;
    }

    private static Dictionary<string, (InputDevice, int)> BuildButtonIndex()
    {
        var index = new Dictionary<string, (InputDevice, int)>(StringComparer.Ordinal);
        foreach (var device in Devices)
        {
            var names = NamesOf(device);
            for (int i = 0; i < names.Length; i++) index[names[i]] = (device, i);
        }
        return index;
    }
}
