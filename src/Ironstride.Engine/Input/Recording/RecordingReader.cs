/*
 * Turns the byte stream of a recording into an InputRecording, or throws an
 * InputRecordingException that says what is wrong with it. Read drives the work: OpenLines checks
 * the magic word, CheckHeader the format, and ReadLine sends each further line to the seed, the
 * scene, a frame or the end mark. A frame line holds its time and only the inputs that changed, so
 * the current state, held buttons and axis values carry over from line to line and the order of
 * lines matters. The lists and state are never reset, so an instance serves one Read.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Ironstride.Engine.Input.Recording;

/// <summary>Parses the text of a recording (see <see cref="RecordingFormat"/>), checking every line.</summary>
internal sealed class RecordingReader
{
    private readonly Stream _stream;
    private readonly List<InputFrame> _frames = new();
    private readonly List<ButtonChange> _changes = new();
    /// <summary>
    /// Running totals of _changes, one more entry than there are frames: frame i owns the changes
    /// from entry i up to entry i + 1. Frames with 2, 0 and 1 changes give 0, 2, 2, 3.
    /// </summary>
    private readonly List<int> _changeStarts = new() { 0 };
    /// <summary>
    /// Flat table: each frame appends a full copy of _axisNow, so axis a of frame i sits at i *
    /// AxisNames.Length + a.
    /// </summary>
    private readonly List<float> _axes = new();
    private readonly bool[][] _held;
    private readonly float[] _axisNow = new float[RecordingFormat.AxisNames.Length];
    private int _line;
    private int? _seed;
    private string? _scene;
    /// <summary>
    /// Stays null until the end mark is read. A recording without one is still accepted, but Read
    /// passes on that the mark was missing.
    /// </summary>
    private int? _endCount;
    private InputFrame _state = new(0, 1280, 720, false, Vector2.Zero, Vector2.Zero, 0f, false);

    public RecordingReader(Stream stream)
    {
        _stream = stream;
        _held = new bool[RecordingFormat.Devices.Length][];
        // Indexing by the enum's value requires the device values to run from 0 to Devices.Length
        // - 1 without gaps.
        foreach (var device in RecordingFormat.Devices) _held[(int)device] = new bool[RecordingFormat.NamesOf(device).Length];
    }

    public InputRecording Read()
    {
        var lines = OpenLines();
        try
        {
            // OpenLines has already consumed the magic word and its space, so this is only the
            // rest of the header line; both are put back for the check below.
            string? header = lines.Next(out bool whole);
            if (!whole) throw new InputRecordingException("it is cut short inside its header");
            CheckHeader(RecordingFormat.Magic + " " + header);
            _line = 1;
            while (lines.Next(out whole) is { } line)
            {
                // A last line without its line feed is refused even if it would parse: "p=10,2"
                // could be the front of "p=10,25".
                if (!whole) throw CutShort(line);
                _line++;
                ReadLine(line.AsSpan().TrimEnd('\r'));
            }
        }
        catch (DecoderFallbackException)
        {
            throw new InputRecordingException("it is damaged: it holds bytes that are not text");
        }
        if (_endCount is { } count && count != _frames.Count)
            throw new InputRecordingException($"its end mark counts {count} frames but it holds {_frames.Count}");
        return new InputRecording(_seed, _scene, _endCount is not null, _frames.ToArray(), _changes.ToArray(), _changeStarts.ToArray(), _axes.ToArray());
    }

    /// <summary>The lines after the magic word, once the first bytes show a recording: a large foreign file is not read in.</summary>
    private RecordingLines OpenLines()
    {
        // One byte more than the magic word, so that the space after it is checked too and a
        // longer word with the same beginning is refused.
        var start = new byte[RecordingFormat.Magic.Length + 1];
        int got = _stream.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        if (got == 0) throw new InputRecordingException("the file is empty");
        if (got < start.Length || !start.AsSpan().SequenceEqual(Encoding.ASCII.GetBytes(RecordingFormat.Magic + " ")))
            throw new InputRecordingException($"it is not an input recording: it does not begin with '{RecordingFormat.Header}'");
        // Refuses an oversized file before reading on; for a stream that cannot seek,
        // RecordingLines finds out while it counts.
        if (_stream.CanSeek && _stream.Length > RecordingFormat.MaxFileBytes) throw RecordingLines.TooLarge();
        // Invalid bytes must fail loudly, not turn into replacement characters.
        var encoding = new UTF8Encoding(false, throwOnInvalidBytes: true);
        return new RecordingLines(new StreamReader(_stream, encoding, detectEncodingFromByteOrderMarks: false, leaveOpen: true), got);
    }

    private static void CheckHeader(string first)
    {
        if (first.AsSpan().TrimEnd('\r').SequenceEqual(RecordingFormat.Header)) return;
        // The slice stays in range because Read built this text from the magic word and a space.
        var version = first.AsSpan(RecordingFormat.Magic.Length + 1).TrimEnd('\r');
        throw new InputRecordingException($"it is a format '{Shorten(version)}' recording; this build reads format {RecordingFormat.Version}");
    }

    private InputRecordingException CutShort(string rest)
    {
        // A leading digit marks a frame line. The broken frame was never added, so after 12 whole
        // frames it is number 13.
        string frame = rest.Length > 0 && char.IsAsciiDigit(rest[0]) ? $" inside frame {_frames.Count + 1}" : string.Empty;
        return new InputRecordingException($"it is cut short{frame}: line {_line + 1} breaks off in the middle");
    }

    private void ReadLine(ReadOnlySpan<char> line)
    {
        if (_endCount is not null) throw Damaged("nothing may follow the end mark");
        if (line.Length > 0 && char.IsAsciiDigit(line[0]))
        {
            // Dropping empty entries tolerates repeated spaces and leaves each token at least one
            // character, which ReadFrame relies on when it looks at t[0].
            ReadFrame(line.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
            return;
        }
        int space = line.IndexOf(' ');
        var key = space < 0 ? line : line[..space];
        var value = space < 0 ? ReadOnlySpan<char>.Empty : line[(space + 1)..];
        if (key.SequenceEqual(RecordingFormat.EndKey))
        {
            _endCount = ParseInt(value, 0, int.MaxValue, "the end mark's frame count");
            return;
        }
        // Seed and scene must precede the first frame. The end mark is handled above this check,
        // so it may follow any number of frames, even none.
        if (_frames.Count > 0) throw Damaged($"'{Shorten(line)}' is neither a frame nor the end mark");
        if (key.SequenceEqual(RecordingFormat.SeedKey)) _seed = ParseInt(value, int.MinValue, int.MaxValue, "the seed");
        else if (key.SequenceEqual(RecordingFormat.SceneKey) && value.Length > 0) _scene = value.ToString();
        else throw Damaged($"'{Shorten(line)}' is not a header line");
    }

    private void ReadFrame(string[] tokens)
    {
        if (_frames.Count == RecordingFormat.MaxFrames)
            throw new InputRecordingException(string.Create(CultureInfo.InvariantCulture, $"it holds more than {RecordingFormat.MaxFrames} frames, more than any run this build replays"));
        long micros = ParseLong(tokens[0], 0, RecordingFormat.MaxFrameMicros, "the frame time");
        // Taken before the tokens are read, because a "p" token overwrites the position the motion
        // is measured from.
        var previous = _state.PointerPosition;
        Vector2? motion = null;
        // The wheel counts for one frame only and restarts at 0; position, size, pad and pause
        // keep their last values.
        _state = _state with { Delta = RecordingFormat.ToSeconds(micros), Scroll = 0f };
        for (int i = 1; i < tokens.Length; i++)
        {
            string t = tokens[i];
            if (t[0] is '+' or '-')
            {
                ReadButton(t);
                continue;
            }
            int eq = t.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0) throw Damaged($"'{Shorten(t)}' is not an input");
            var name = t.AsSpan(0, eq);
            var value = t.AsSpan(eq + 1);
            switch (name)
            {
                case "p": _state = _state with { PointerPosition = ParseVector(value, "the pointer position") }; break;
                case "m": motion = ParseVector(value, "the mouse motion"); break;
                case "w": _state = _state with { Scroll = ParseFloat(value, "the wheel") }; break;
                case "pad": _state = _state with { GamepadConnected = ParseFlag(value, "pad") }; break;
                case "pause": _state = _state with { AppPaused = ParseFlag(value, "pause") }; break;
                case "s": ReadSize(value); break;
                default: ReadAxis(name, value); break;
            }
        }
        // An explicit "m" wins; otherwise motion is the change in position: from (100,50) to
        // (104,47) gives (4,-3), and no "p" gives zero. Doing this after the loop lets the tokens
        // come in any order.
        _state = _state with { PointerDelta = motion ?? _state.PointerPosition - previous };
        _frames.Add(_state);
        _axes.AddRange(_axisNow);
        _changeStarts.Add(_changes.Count);
    }

    private void ReadButton(string token)
    {
        char sign = token[0];
        // A doubled sign, as in "++" before a name, marks a double change, which ends in the state
        // its sign names.
        bool both = token.Length > 1 && token[1] == sign;
        string name = token[(both ? 2 : 1)..];
        if (!RecordingFormat.TryButton(name, out var device, out int index)) throw Damaged($"'{Shorten(name)}' is not a key or button");
        bool held = sign == '+';
        var states = _held[(int)device];
        // A single change must change something; a double one leaves from where the button was.
        if (!both && states[index] == held) throw Damaged($"{name} goes {(held ? "down" : "up")} but is {(held ? "down" : "up")} already");
        states[index] = held;
        _changes.Add(new ButtonChange(device, index, held, both));
    }

    private void ReadSize(ReadOnlySpan<char> value)
    {
        int x = value.IndexOf('x');
        if (x < 0) throw Damaged($"'{Shorten(value)}' is not a window size");
        int w = ParseInt(value[..x], 1, RecordingFormat.MaxScreenSide, "the window width");
        int h = ParseInt(value[(x + 1)..], 1, RecordingFormat.MaxScreenSide, "the window height");
        _state = _state with { ScreenWidth = w, ScreenHeight = h };
    }

    private void ReadAxis(ReadOnlySpan<char> name, ReadOnlySpan<char> value)
    {
        int axis = Array.IndexOf(RecordingFormat.AxisNames, name.ToString());
        if (axis < 0) throw Damaged($"'{Shorten(name)}' is not an input");
        float v = ParseFloat(value, name.ToString());
        if (v < -1f || v > 1f) throw Damaged($"{name} is {v.ToString(CultureInfo.InvariantCulture)}, outside -1..1");
        // Kept for later frames until another token changes it.
        _axisNow[axis] = v;
    }

    private Vector2 ParseVector(ReadOnlySpan<char> value, string what)
    {
        // Splits at the first comma, so "1,2,3" fails when "2,3" is parsed as a number.
        int comma = value.IndexOf(',');
        if (comma < 0) throw Damaged($"{what} '{Shorten(value)}' is not two numbers");
        return new Vector2(ParseFloat(value[..comma], what), ParseFloat(value[(comma + 1)..], what));
    }

    private float ParseFloat(ReadOnlySpan<char> value, string what)
    {
        // TryParse accepts "NaN" and "Infinity", so finiteness is checked as well; the range test
        // in ReadAxis would let NaN through.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Damaged($"{what} '{Shorten(value)}' is not a number");
        return v;
    }

    private bool ParseFlag(ReadOnlySpan<char> value, string what) => value switch
    {
        "1" => true,
        "0" => false,
        _ => throw Damaged($"{what} '{Shorten(value)}' is neither 0 nor 1"),
    };

    /// <summary>
    /// The cast loses nothing, since ParseLong has already enforced bounds that are ints.
    /// </summary>
    private int ParseInt(ReadOnlySpan<char> value, int min, int max, string what) => (int)ParseLong(value, min, max, what);

    private long ParseLong(ReadOnlySpan<char> value, long min, long max, string what)
    {
        // Both bounds are inclusive. A sign is allowed but spaces are not, and a number too big
        // for a long fails like any other bad text.
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) || v < min || v > max)
            throw Damaged($"{what} '{Shorten(value)}' is not a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    private InputRecordingException Damaged(string problem) =>
        new($"it is damaged at line {_line.ToString(CultureInfo.InvariantCulture)}: {problem}");

    private static string Shorten(ReadOnlySpan<char> text) => text.Length <= 40 ? text.ToString() : string.Concat(text[..40], "…");
}
