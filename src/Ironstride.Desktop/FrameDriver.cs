using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Input.Recording;

namespace Ironstride.Desktop;

/// <summary>
/// Steps the host a frame at a time, in one of three ways: while a replay lasts, with the recorded
/// frame's time and input (then the player's devices take over); when recording, writing every frame
/// to the recording; otherwise plainly.
/// </summary>
internal sealed class FrameDriver : IDisposable
{
    private readonly GameHost _host;
    private readonly InputReplayer? _replay;
    private readonly InputRecorder? _recorder;
    private IInputSource? _devices;

    private FrameDriver(GameHost host, InputReplayer? replay, InputRecorder? recorder)
    {
        _host = host;
        _replay = replay;
        _recorder = recorder;
    }

    /// <summary>A driver for the command line's --record or --replay (loaded already); null with a reason when the recording cannot be made.</summary>
    public static FrameDriver? Open(GameHost host, LaunchOptions options, InputRecording? replay, string? scene, out string problem)
    {
        problem = string.Empty;
        if (replay is not null)
        {
            host.Log.Debug($"Replaying {options.ReplayPath}: {replay.Frames.Count} frames, seed {host.Options.Seed?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"}.");
            if (!replay.HasEndMark) host.Log.Warning("The recording has no end mark (the recorded run did not close it); its whole frames are replayed.");
            if (options.Seed is { } seed && replay.Seed is { } recorded && seed != recorded)
                host.Log.Warning($"Replaying with seed {seed} instead of the recorded {recorded}: the run may differ.");
            return new FrameDriver(host, new InputReplayer(host, replay), null);
        }
        if (options.RecordPath is not { } path) return new FrameDriver(host, null, null);
        try
        {
            var recorder = InputRecorder.Create(host, path, scene);
            if (!recorder.IsRecording)
            {
                // Even the header did not go in (a full disk, /dev/full): the run would record nothing.
                problem = $"Ironstride cannot record to {path}: {recorder.Failure}.";
                return null;
            }
            host.Log.Debug($"Recording input to {path} (seed {host.Options.Seed?.ToString(System.Globalization.CultureInfo.InvariantCulture)}).");
            return new FrameDriver(host, null, recorder);
        }
        catch (InputRecordingException e)
        {
            problem = $"Ironstride cannot record to {path}: {e.Message}.";
            return null;
        }
    }

    public bool IsReplaying => _replay is { IsFinished: false };

    /// <summary>The frame a replay steps next, or null.</summary>
    public InputFrame? NextReplayFrame => _replay?.Next;

    /// <summary>The player's devices: they feed the host now, or once the replay is over.</summary>
    public void UseDevices(IInputSource? devices)
    {
        _devices = devices;
        if (!IsReplaying) _host.InputSource = devices;
    }

    /// <summary>One frame; <paramref name="realDelta"/> is ignored while a replay gives the frame time.</summary>
    public void Step(double realDelta)
    {
        if (_replay is { IsFinished: false } replay)
        {
            replay.Step();
            if (!replay.IsFinished) return;
            _host.Log.Debug(_devices is null
                ? $"The replay ended after {replay.Position} frames."
                : $"The replay ended after {replay.Position} frames; the player's devices take over.");
            _host.InputSource = _devices;
            return;
        }
        if (_recorder is not null) _recorder.Step(realDelta);
        else _host.Step(realDelta);
    }

    /// <summary>
    /// Closes the recording; a line for the player when it is not whole (a write failed during the run
    /// or at its end), else null.
    /// </summary>
    public string? Finish(LaunchOptions options)
    {
        if (_recorder is null) return null;
        _recorder.Dispose();
        return _recorder.Failure is { } failure ? $"Ironstride's recording {options.RecordPath} is not whole: {failure}." : null;
    }

    public void Dispose() => _recorder?.Dispose();
}
