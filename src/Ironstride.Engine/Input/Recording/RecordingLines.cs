using System.Globalization;
using System.Text;

namespace Ironstride.Engine.Input.Recording;

/// <summary>
/// The lines of a recording, read a buffer at a time so that a file is never held whole. A line longer
/// than any frame can be, or more text than <see cref="RecordingFormat.MaxFileBytes"/>, is refused.
/// </summary>
internal sealed class RecordingLines
{
    private readonly TextReader _reader;
    private readonly char[] _buffer = new char[16 * 1024];
    private readonly StringBuilder _line = new();
    private int _start;
    private int _end;
    private long _read;
    private int _number = 1;

    /// <param name="reader">The text after the bytes already read.</param>
    /// <param name="alreadyRead">How many bytes were read before (they count towards the bound).</param>
    public RecordingLines(TextReader reader, int alreadyRead)
    {
        _reader = reader;
        _read = alreadyRead;
    }

    public static InputRecordingException TooLarge() => new(string.Create(CultureInfo.InvariantCulture,
        $"it is larger than {RecordingFormat.MaxFileBytes / (1024 * 1024)} MB, more than any run this build replays"));

    /// <summary>The next line without its line feed, or null at the end; <paramref name="whole"/> is false for a last line that breaks off.</summary>
    public string? Next(out bool whole)
    {
        _line.Clear();
        while (true)
        {
            if (_start == _end && !Fill())
            {
                whole = false;
                return _line.Length > 0 ? _line.ToString() : null;
            }
            var span = _buffer.AsSpan(_start, _end - _start);
            int feed = span.IndexOf('\n');
            int take = feed < 0 ? span.Length : feed;
            if (_line.Length + take > RecordingFormat.MaxLineChars)
                throw new InputRecordingException(string.Create(CultureInfo.InvariantCulture, $"it is damaged at line {_number}: the line is longer than any frame"));
            _line.Append(span[..take]);
            _start += take;
            if (feed < 0) continue;
            _start++;
            _number++;
            whole = true;
            return _line.ToString();
        }
    }

    private bool Fill()
    {
        _start = 0;
        _end = _reader.Read(_buffer, 0, _buffer.Length);
        // Characters stand in for bytes here: every name and number of the format is ASCII.
        _read += _end;
        if (_read > RecordingFormat.MaxFileBytes) throw TooLarge();
        return _end > 0;
    }
}
