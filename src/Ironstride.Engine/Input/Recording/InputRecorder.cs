using System.Globalization;
using System.Numerics;
using System.Text;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Input.Recording;

/// <summary>
/// Steps a host and writes every frame's input to a recording: the frame time, the window size and
/// pause, and the devices as the frame saw them after gathering (held buttons and their edges, pointer,
/// motion, wheel, gamepad). Whatever fed the input state (the desktop's devices, a test) is captured.
/// Each frame is flushed as it is written, so a run that crashes keeps every whole frame. The host's
/// seed goes into the header. A write that fails is logged once and the game goes on unrecorded.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly GameHost _host;
    private readonly LineBuilder _line = new();
    private readonly bool[][] _held;
    private readonly float[] _axes = new float[RecordingFormat.AxisNames.Length];
    private TextWriter? _writer;
    private Vector2 _pointer;
    private bool _padConnected;
    private bool _paused;
    private int _width;
    private int _height;

    /// <param name="host">A host that has not stepped yet: a replay starts from a fresh host.</param>
    /// <param name="output">Where the recording goes; the recorder closes it.</param>
    /// <param name="scene">The scene the run starts in, as the command line named it (null: the first of the build).</param>
    public InputRecorder(GameHost host, Stream output, string? scene = null)
    {
        if (host.Time.FrameCount != 0) throw new InvalidOperationException("A recording starts with the host's first frame.");
        if (scene is not null && scene.AsSpan().IndexOfAny('\r', '\n') >= 0) throw new ArgumentException("A scene name is one line.", nameof(scene));
        _host = host;
        _held = new bool[RecordingFormat.Devices.Length][];
        foreach (var device in RecordingFormat.Devices) _held[(int)device] = new bool[RecordingFormat.NamesOf(device).Length];
        _writer = new StreamWriter(output, new UTF8Encoding(false)) { NewLine = "\n" };
        try
        {
            _writer.Write(RecordingFormat.Header + "\n");
            if (host.Options.Seed is { } seed) _writer.Write(string.Create(CultureInfo.InvariantCulture, $"{RecordingFormat.SeedKey} {seed}\n"));
            if (scene is not null) _writer.Write($"{RecordingFormat.SceneKey} {scene}\n");
            _writer.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e, $"its header could not be written: {e.Message}");
        }
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>; a file that cannot be made is an <see cref="InputRecordingException"/>.</summary>
    public static InputRecorder Create(GameHost host, string path, string? scene = null)
    {
        FileStream file;
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InputRecordingException($"the file cannot be created: {e.Message}", e);
        }
        return new InputRecorder(host, file, scene);
    }

    /// <summary>Frames written so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>False once a write has failed (or after <see cref="Dispose"/>); the host still steps.</summary>
    public bool IsRecording => _writer is not null;

    /// <summary>Why the recording stopped short or could not be closed, or null while it is whole.</summary>
    public string? Failure { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds (rounded to the microsecond) and records it.</summary>
    public void Step(double realDelta)
    {
        if (!_host.IsRunning) return;
        long micros = RecordingFormat.ToMicros(realDelta);
        // Window events reach the host before the frame; capture them as the frame begins.
        int width = _host.Rendering.ScreenWidth, height = _host.Rendering.ScreenHeight;
        bool paused = _host.App.IsPaused;
        long before = _host.Time.FrameCount;
        _host.Step(RecordingFormat.ToSeconds(micros));
        if (_host.Time.FrameCount == before || _writer is null) return;
        // Between frames the input state still holds what this frame gathered, edges included.
        _line.Clear();
        _line.Append(micros);
        WriteWindow(width, height, paused);
        var input = _host.Input;
        WriteButtons(input);
        WritePointer(input);
        WriteGamepad(input);
        _line.Append('\n');
        try
        {
            _writer.Write(_line.Line);
            _writer.Flush();
            FrameCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e, $"it stopped after {FrameCount} frames: {e.Message}");
        }
    }

    /// <summary>Writes the end mark and closes the file.</summary>
    public void Dispose()
    {
        if (_writer is null) return;
        try
        {
            _writer.Write(string.Create(CultureInfo.InvariantCulture, $"{RecordingFormat.EndKey} {FrameCount}\n"));
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failure ??= $"it could not be closed: {e.Message}";
            _host.Log.Error($"The input recording could not be closed: {e.Message}");
        }
        _writer = null;
    }

    private void WriteWindow(int width, int height, bool paused)
    {
        if (width != _width || height != _height)
        {
            _line.Append(" s=").Append(width).Append('x').Append(height);
            _width = width;
            _height = height;
        }
        if (paused != _paused)
        {
            _line.Append(paused ? " pause=1" : " pause=0");
            _paused = paused;
        }
    }

    private void WriteButtons(InputState input)
    {
        foreach (var device in RecordingFormat.Devices)
        {
            var held = _held[(int)device];
            var names = RecordingFormat.NamesOf(device);
            for (int i = 0; i < held.Length; i++)
            {
                var (now, down, up) = Read(input, device, i);
                if (!down && !up && now == held[i]) continue;
                char sign = now ? '+' : '-';
                _line.Append(' ').Append(sign);
                if (down && up) _line.Append(sign);
                _line.Append(names[i]);
                held[i] = now;
            }
        }
    }

    private void WritePointer(InputState input)
    {
        var position = input.PointerPosition;
        var implied = position - _pointer;
        if (position != _pointer) _line.Append(" p=").Append(position.X).Append(',').Append(position.Y);
        if (input.PointerDelta != implied) _line.Append(" m=").Append(input.PointerDelta.X).Append(',').Append(input.PointerDelta.Y);
        if (input.ScrollDelta != 0f) _line.Append(" w=").Append(input.ScrollDelta);
        _pointer = position;
    }

    private void WriteGamepad(InputState input)
    {
        if (input.GamepadConnected != _padConnected)
        {
            _padConnected = input.GamepadConnected;
            _line.Append(_padConnected ? " pad=1" : " pad=0");
        }
        for (int i = 0; i < _axes.Length; i++)
        {
            float v = input.GetGamepadAxis((GamepadAxis)i);
            if (v == _axes[i]) continue;
            _axes[i] = v;
            _line.Append(' ').Append(RecordingFormat.AxisNames[i]).Append('=').Append(v);
        }
    }

    private static (bool Held, bool Down, bool Up) Read(InputState input, InputDevice device, int i) => device switch
    {
        InputDevice.Keyboard => (input.GetKey((Key)i), input.GetKeyDown((Key)i), input.GetKeyUp((Key)i)),
        InputDevice.Mouse => (input.GetMouseButton((MouseButton)i), input.GetMouseButtonDown((MouseButton)i), input.GetMouseButtonUp((MouseButton)i)),
        _ => (input.GetGamepadButton((GamepadButton)i), input.GetGamepadButtonDown((GamepadButton)i), input.GetGamepadButtonUp((GamepadButton)i)),
    };

    private void Fail(Exception e, string failure)
    {
        Failure = failure;
        _host.Log.Error($"Input recording stopped after {FrameCount} frames: {e.Message}");
        try { _writer?.Dispose(); }
        catch (Exception closing) when (closing is IOException or UnauthorizedAccessException) { /* the file is failing already */ }
        _writer = null;
    }
}
