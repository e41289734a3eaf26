namespace Ironstride.Engine.Input.Recording;

/// <summary>An input recording that cannot be read (missing, foreign, from a newer build, cut short or damaged) or written.</summary>
public sealed class InputRecordingException : Exception
{
    public InputRecordingException(string message) : base(message) { }

    public InputRecordingException(string message, Exception inner) : base(message, inner) { }

    public InputRecordingException() { }
}
