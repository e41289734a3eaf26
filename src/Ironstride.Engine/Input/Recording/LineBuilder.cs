/*
 * Collects characters, strings and numbers in one growing array: each Append reserves room through
 * Ensure, writes at _length and returns the builder for chaining.
 */
using System.Globalization;

namespace Ironstride.Engine.Input.Recording;

/// <summary>Builds one line of text in a reused buffer, so writing a frame allocates nothing.</summary>
internal sealed class LineBuilder
{
    private char[] _buffer = new char[256];
    private int _length;

    /// <summary>
    /// A view of the live buffer, not a copy: use it before the next Clear and Append overwrite it.
    /// </summary>
    public ReadOnlySpan<char> Line => _buffer.AsSpan(0, _length);

    public void Clear() => _length = 0;

    public LineBuilder Append(char c)
    {
        Ensure(1);
        _buffer[_length++] = c;
        return this;
    }

    public LineBuilder Append(string text)
    {
        Ensure(text.Length);
        text.CopyTo(_buffer.AsSpan(_length));
        _length += text.Length;
        return this;
    }

    public LineBuilder Append(long value)
    {
        // The longest value, -9223372036854775808, takes 20 characters, so TryFormat has room and
        // its result needs no check.
        Ensure(20);
        value.TryFormat(_buffer.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    /// <summary>The shortest text that reads back as the same float.</summary>
    public LineBuilder Append(float value)
    {
        Ensure(32);
        value.TryFormat(_buffer.AsSpan(_length), out int written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    private void Ensure(int more)
    {
        // Doubling keeps regrowth rare; the sum wins for a long text: 200 used plus 400 more gives
        // 600, not 512.
        if (_length + more > _buffer.Length) Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
