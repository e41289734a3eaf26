using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Input.Recording;

/// <summary>
/// Plays a recording back into a fresh host (with the recording's seed): <see cref="Step"/> runs the next
/// recorded frame with its frame time, window size and pause, and as the host's input source it reports
/// the frame's devices so that the input state gathers exactly what the recorded frame gathered, edges
/// included. Nothing else should report input meanwhile.
/// </summary>
public sealed class InputReplayer : IInputSource
{
    private readonly GameHost _host;
    private readonly bool[][] _held;
    private Vector2 _pointer;
    private bool _pointerReported;

    /// <summary>Becomes the host's input source.</summary>
    public InputReplayer(GameHost host, InputRecording recording)
    {
        _host = host;
        Recording = recording;
        _held = new bool[RecordingFormat.Devices.Length][];
        foreach (var device in RecordingFormat.Devices) _held[(int)device] = new bool[RecordingFormat.NamesOf(device).Length];
        host.InputSource = this;
    }

    public InputRecording Recording { get; }

    /// <summary>Frames replayed so far.</summary>
    public int Position { get; private set; }

    public bool IsFinished => Position >= Recording.Frames.Count;

    /// <summary>The frame the next <see cref="Step"/> replays, or null at the end.</summary>
    public InputFrame? Next => IsFinished ? null : Recording.Frames[Position];

    /// <summary>Replays the next frame; false at the end of the recording or once the host has quit.</summary>
    public bool Step()
    {
        if (IsFinished || !_host.IsRunning) return false;
        var frame = Recording.Frames[Position];
        // As in the recorded run, the window's size and pause reach the host before the frame begins.
        _host.Rendering.ScreenWidth = frame.ScreenWidth;
        _host.Rendering.ScreenHeight = frame.ScreenHeight;
        _host.App.SetPaused(frame.AppPaused);
        int before = Position;
        _host.Step(frame.Delta);
        // A host that did not poll its source (another source was put in) still moves through the recording.
        if (Position == before) Position++;
        return true;
    }

    void IInputSource.Poll(InputState state)
    {
        if (IsFinished) return;
        int index = Position++;
        var frame = Recording.Frames[index];
        // A gamepad that goes away lets go of its buttons: report that before the buttons' own changes.
        state.SetGamepadConnected(frame.GamepadConnected);
        foreach (var change in Recording.ChangesIn(index)) Replay(state, change);
        for (int i = 0; i < RecordingFormat.AxisNames.Length; i++)
            state.SetGamepadAxis((GamepadAxis)i, Recording.GamepadAxis(index, (GamepadAxis)i));
        ReplayPointer(state, frame);
        if (frame.Scroll != 0f) state.AddScroll(frame.Scroll);
    }

    /// <summary>
    /// Reports that give the recorded edges: a double change first goes the other way and back, so that
    /// both edges are pending whichever way the button was.
    /// </summary>
    private void Replay(InputState state, ButtonChange change)
    {
        ref bool held = ref _held[(int)change.Device][change.Button];
        if (change.BothEdges)
        {
            Report(state, change, !held);
            Report(state, change, held);
        }
        Report(state, change, change.Held);
        held = change.Held;
    }

    private static void Report(InputState state, ButtonChange change, bool down)
    {
        switch (change.Device)
        {
            case InputDevice.Keyboard: state.SetKey((Key)change.Button, down); break;
            case InputDevice.Mouse: state.SetMouseButton((MouseButton)change.Button, down); break;
            default: state.SetGamepadButton((GamepadButton)change.Button, down); break;
        }
    }

    /// <summary>
    /// The input state turns a position report into motion by itself; what it adds is worked out here
    /// the same way, and the rest of the recorded motion is added so that the frame's motion comes out
    /// exactly as recorded.
    /// </summary>
    private void ReplayPointer(InputState state, InputFrame frame)
    {
        var implied = _pointerReported ? frame.PointerPosition - _pointer : Vector2.Zero;
        state.SetPointerPosition(frame.PointerPosition);
        _pointer = frame.PointerPosition;
        _pointerReported = true;
        var rest = new Vector2(Remainder(implied.X, frame.PointerDelta.X), Remainder(implied.Y, frame.PointerDelta.Y));
        if (rest != Vector2.Zero) state.AddPointerMotion(rest);
    }

    /// <summary>The amount that, added to <paramref name="implied"/> in float arithmetic, gives <paramref name="target"/>.</summary>
    private static float Remainder(float implied, float target)
    {
        float rest = target - implied;
        for (int i = 0; i < 4 && implied + rest != target; i++)
            rest = implied + rest < target ? MathF.BitIncrement(rest) : MathF.BitDecrement(rest);
        return rest;
    }
}
