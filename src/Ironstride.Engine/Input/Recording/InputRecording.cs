namespace Ironstride.Engine.Input.Recording;

/// <summary>
/// A recorded run, read back: the seed and start scene from its header, and every frame. Reading
/// refuses what is not a whole recording of this format with an <see cref="InputRecordingException"/>
/// whose message says what is wrong. A recording without its end mark (the recorded run stopped
/// abruptly) is read up to its last whole frame: see <see cref="HasEndMark"/>.
/// </summary>
public sealed class InputRecording
{
    private readonly InputFrame[] _frames;
    private readonly ButtonChange[] _changes;
    private readonly int[] _changeStarts;
    private readonly float[] _axes;

    internal InputRecording(int? seed, string? scene, bool hasEndMark, InputFrame[] frames, ButtonChange[] changes, int[] changeStarts, float[] axes)
    {
        Seed = seed;
        Scene = scene;
        HasEndMark = hasEndMark;
        _frames = frames;
        _changes = changes;
        _changeStarts = changeStarts;
        _axes = axes;
    }

    /// <summary>The recorded host's random seed, if it had one.</summary>
    public int? Seed { get; }

    /// <summary>The scene the run started in, as it was named (null: the first of the build).</summary>
    public string? Scene { get; }

    /// <summary>False when the recorded run ended without closing the file (a crash): the frames are those it wrote.</summary>
    public bool HasEndMark { get; }

    public IReadOnlyList<InputFrame> Frames => _frames;

    /// <summary>The buttons that changed in a frame, keyboard first, then mouse, then gamepad.</summary>
    public ReadOnlySpan<ButtonChange> ChangesIn(int frame) => _changes.AsSpan(_changeStarts[frame], _changeStarts[frame + 1] - _changeStarts[frame]);

    public float GamepadAxis(int frame, GamepadAxis axis) => _axes[frame * RecordingFormat.AxisNames.Length + (int)axis];

    /// <summary>Reads the recording at <paramref name="path"/>.</summary>
    public static InputRecording Load(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return Read(file);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new InputRecordingException("there is no such file", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputRecordingException($"the file cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Reads a recording from the start of <paramref name="stream"/>.</summary>
    public static InputRecording Read(Stream stream) => new RecordingReader(stream).Read();
}
