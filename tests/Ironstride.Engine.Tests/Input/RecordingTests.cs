/*
 * Checks that input recorded during play can be read back and replayed frame for frame, and that a
 * broken recording is refused with a precise reason. RecordPlay drives a seeded host through
 * InputRecorder and saves a text from Seen after each frame; Replay feeds the loaded frames to a
 * fresh host and collects the same texts. Walker turns input, time and random numbers into
 * movement and log lines, so a difference in them surfaces in the trace or the log. The other
 * tests cover a recording still being written, a stream that stops accepting data, and malformed
 * content.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Input.Recording;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Input;

public class RecordingTests
{
    private const string Jump = "Jump";

    /// <summary>The stage's host: the standard axes, and Space or pad A press the jump button.</summary>
    private static TestHost Host(int seed)
    {
        // The seed fixes the sequence behind Random.Range, so two hosts with the same seed roll
        // the same numbers as long as they draw them in the same order.
        var host = TestHost.Create(Stage, seed: seed);
        var bindings = InputBindings.Standard();
        bindings.Button(Jump, Key.Space).GamepadButtons.Add(GamepadButton.South);
        // The recording and the replaying host both take their bindings from here, so the same key
        // leads to the same button in each.
        host.Host.TouchControls.Bindings = bindings;
        return host;
    }

    /// <summary>Moves on the stick's axes, turns with the mouse, and logs jumps (with a random roll), taps, pauses and resizes.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Starts at 0, so the first frame logs a width too; later a line appears when the width
        /// differs from the previous frame's.
        /// </summary>
        private int _width;

        protected override void OnFrame()
        {
            var move = new Vector3(TouchControls.GetAxis(InputNames.Horizontal), 0f, TouchControls.GetAxis(InputNames.Vertical));
            // Movement is scaled by the frame time, so a replay with slightly different deltas
            // would end at another position.
            Transform.Position += move * 5f * Time.FrameTime;
            Transform.Rotate(new Vector3(0f, Input.PointerDelta.X * 0.25f + Input.GetGamepadAxis(GamepadAxis.RightX), 0f));
            // A jump draws one random number. If the replay missed, added or delayed a jump, the
            // logged frame or the rolls after it would change.
            if (TouchControls.GetButtonDown(Jump)) Log.Debug($"jump {Time.FrameCount} roll {Random.Range(0, 1000)}");
            // True only when press and release fall in the same frame, as TapAt produces; a click
            // spread over two frames logs nothing.
            if (Input.GetMouseButtonDown(MouseButton.Left) && Input.GetMouseButtonUp(MouseButton.Left)) Log.Debug($"tap {Input.PointerPosition}");
            if (Input.ScrollDelta != 0f) Log.Debug($"wheel {Input.ScrollDelta.ToString(CultureInfo.InvariantCulture)}");
            if (Screen.Width != _width) Log.Debug($"width {Screen.Width}");
            _width = Screen.Width;
        }

        protected override void OnPhysicsStep()
        {
            // A press gathered in a frame without a physics step stays down until the next step
            // reads it, so the step logged here can belong to a later frame than the jump line
            // from OnFrame.
            if (TouchControls.GetButtonDown(Jump)) Log.Debug($"jump step {Time.PhysicsStepCount}");
        }

        protected override void OnAppPause(bool paused) => Log.Debug($"paused {paused} at {Time.FrameCount}");
    }

    private static readonly SceneDefinition[] Stage =
    {
        new("Stage", s =>
        {
            var canvas = UiGraph.Canvas(s, "Hud").SceneObject;
            UiGraph.TouchStick(canvas, "Stick", UiGraph.BottomLeft, new Vector2(60f, -60f), 300f, Color.Gray, Color.White);
            UiGraph.TouchButton(canvas, "JumpButton", Jump, UiGraph.BottomRight, new Vector2(-60f, -60f), 160f, Color.Gray);
            s.CreateObject("Walker").AddComponent<Walker>();
        }),
    };

    /// <summary>Every input of one frame, edges included, as the game reads them.</summary>
    private static string Seen(TestHost host)
    {
        var input = host.Host.Input;
        var text = new StringBuilder();
        // Idle keys are left out to keep the text short. The three flags are held, down and up: a
        // key pressed this frame reads "W:TrueTrueFalse", one released this frame
        // "W:FalseFalseTrue".
        foreach (var k in Enum.GetValues<Key>())
            if (input.GetKey(k) || input.GetKeyDown(k) || input.GetKeyUp(k)) text.Append(CultureInfo.InvariantCulture, $"{k}:{input.GetKey(k)}{input.GetKeyDown(k)}{input.GetKeyUp(k)} ");
        foreach (var b in Enum.GetValues<MouseButton>())
            if (input.GetMouseButton(b) || input.GetMouseButtonDown(b) || input.GetMouseButtonUp(b)) text.Append(CultureInfo.InvariantCulture, $"{b}:{input.GetMouseButton(b)}{input.GetMouseButtonDown(b)}{input.GetMouseButtonUp(b)} ");
        // Pad entries print held and down; a release shows as an entry with both False, because
        // the up edge alone is enough to add it.
        foreach (var b in Enum.GetValues<GamepadButton>())
            if (input.GetGamepadButton(b) || input.GetGamepadButtonDown(b) || input.GetGamepadButtonUp(b)) text.Append(CultureInfo.InvariantCulture, $"Pad{b}:{input.GetGamepadButton(b)}{input.GetGamepadButtonDown(b)} ");
        text.Append(CultureInfo.InvariantCulture, $"p{input.PointerPosition} m{input.PointerDelta} w{input.ScrollDelta} pad{input.GamepadConnected} {input.GetGamepadAxis(GamepadAxis.RightX)} ");
        // The scene must be loaded and hold the walker by now, so this is called after a frame has
        // run.
        var walker = host.Find("Walker")!.Transform;
        // The clocks print as full doubles, so a time difference too small to move the walker
        // visibly still breaks the comparison. The test cuts the text at "at " to get this part.
        text.Append(CultureInfo.InvariantCulture, $"at {walker.Position} {walker.Rotation} t{host.Time.TimeSinceStartDouble} rt{host.Time.RealtimeSinceStartDouble}");
        return text.ToString();
    }

    /// <summary>A few seconds of play through the test input, at uneven frame times, recorded to a file in the host's data folder.</summary>
    private static (List<string> Trace, IReadOnlyList<string> Log, string Path) RecordPlay()
    {
        // The host is disposed on return, but the caller opens the path afterwards, so the data
        // folder has to outlive it.
        using var host = Host(77);
        string path = Path.Combine(host.DataDirectory, "play.input");
        var trace = new List<string>();
        // The block closes the recorder before the path is handed out. The caller expects an end
        // mark, which a recorder that is still open has not written.
        using (var recorder = InputRecorder.Create(host.Host, path, "Stage"))
        {
            host.Scenes.LoadScene("Stage");
            var input = host.Input;
            void Frames(int n, double delta)
            {
                for (int i = 0; i < n; i++)
                {
                    // Frames run through the recorder instead of the host, so what is simulated
                    // and what is written stay in step, one trace entry per recorded frame.
                    recorder.Step(delta);
                    trace.Add(Seen(host));
                }
            }
            Frames(3, 1.0 / 60);
            input.HoldKey(Key.D);
            input.HoldKey(Key.W);
            input.MovePointer(400f, 300f);
            Frames(10, 1.0 / 60);
            input.MoveMouse(12.5f, -3f);
            // First of three jumps: this key press, the tap of Space below, and the pad button.
            // The test counts exactly these.
            input.PressKey(Key.Space);
            Frames(2, 0.0031);             // frames too short for a physics step: the jump waits for one
            input.ReleaseKey(Key.W);
            input.State.SetKey(Key.Space, true);
            input.State.SetKey(Key.Space, false); // down and up within one frame
            input.TapAt(640.5f, 360.25f);
            input.State.AddScroll(-2f);
            // A thirtieth of a second is long enough for at least one physics step, so the waiting
            // jump reaches OnPhysicsStep here.
            Frames(4, 1.0 / 30);
            input.SetGamepadAxis(GamepadAxis.RightX, 0.75f);
            input.HoldGamepadButton(GamepadButton.South);
            host.SetScreenSize(800, 600);
            Frames(5, 0.05);
            // Pausing and resizing are not key or pointer input, yet they change what the walker
            // logs, so the file has to carry them as well. Frames go on being recorded while
            // paused.
            host.App.SetPaused(true);
            input.ReleaseGamepadButton(GamepadButton.South);
            Frames(3, 1.0 / 60);
            host.App.SetPaused(false);
            input.State.SetGamepadConnected(false);
            input.ReleaseKey(Key.D);
            Frames(6, 1.0 / 60);
        }
        return (trace, host.Log.Lines.ToList(), path);
    }

    private static (List<string> Trace, IReadOnlyList<string> Log) Replay(InputRecording recording)
    {
        // The seed comes from the file, not from the caller; with another one the logged rolls
        // would differ. A recording without a seed would throw here.
        using var host = Host(recording.Seed!.Value);
        // Needs a recording made with a scene name; one created without it has a null Scene. The
        // scene is loaded before the replayer takes its first step, as it was before the first
        // recorded frame.
        host.Scenes.LoadScene(recording.Scene!);
        var replayer = new InputReplayer(host.Host, recording);
        var trace = new List<string>();
        while (replayer.Step()) trace.Add(Seen(host));
        // Copied to a list while the host is still alive, since it is disposed as the method
        // returns.
        return (trace, host.Log.Lines.ToList());
    }

    [Fact]
    public void A_replayed_recording_runs_the_same_frames_in_a_fresh_host()
    {
        var original = RecordPlay();
        var recording = InputRecording.Load(original.Path);

        Assert.Equal(77, recording.Seed);
        Assert.Equal("Stage", recording.Scene);
        Assert.True(recording.HasEndMark);
        // One frame per trace entry: 3 + 10 + 2 + 4 + 5 + 3 + 6 = 33.
        Assert.Equal(original.Trace.Count, recording.Frames.Count);
        var replayed = Replay(recording);

        Assert.Equal(original.Trace, replayed.Trace);
        Assert.Equal(original.Log, replayed.Log);
        // The run did something worth repeating: it walked, jumped (Space, a tap of it, pad A), tapped, paused and was resized.
        Assert.Contains(original.Log, l => l.StartsWith("jump step", StringComparison.Ordinal));
        // The prefix "jump " also matches the "jump step" lines, so "roll" picks out those written
        // by OnFrame.
        Assert.Equal(3, original.Log.Count(l => l.StartsWith("jump ", StringComparison.Ordinal) && l.Contains("roll", StringComparison.Ordinal)));
        Assert.Contains("tap <640.5, 360.25>", original.Log);
        Assert.Contains("wheel -2", original.Log);
        Assert.Contains("width 800", original.Log);
        Assert.Contains(original.Log, l => l.StartsWith("paused True", StringComparison.Ordinal));
        Assert.NotEqual(original.Trace[0][original.Trace[0].IndexOf("at ", StringComparison.Ordinal)..], original.Trace[^1][original.Trace[^1].IndexOf("at ", StringComparison.Ordinal)..]);
    }

    [Fact]
    public void Each_frame_is_on_disk_as_soon_as_it_has_run_and_a_recording_without_its_end_mark_still_reads()
    {
        using var host = Host(3);
        string path = Path.Combine(host.DataDirectory, "crash.input");
        // Created without a scene name, which is why Scene reads as null below. Being declared
        // after the host, the recorder is disposed before it.
        using var recorder = InputRecorder.Create(host.Host, path);
        host.Scenes.LoadScene("Stage");
        host.Input.HoldKey(Key.A);
        for (int i = 0; i < 5; i++) recorder.Step(1.0 / 60);

        // Read while the recorder still has the file open, as after a crash.
        var partial = InputRecording.Load(path);
        Assert.False(partial.HasEndMark);
        Assert.Equal(5, partial.Frames.Count);
        Assert.Null(partial.Scene);
        // Deltas are stored as whole microseconds: 1/60 s = 0.0166666… becomes 16667, read back as
        // 0.016667. The live run has to advance by that rounded value too, or the clocks in a
        // replay would drift from the original.
        Assert.Equal(0.016667, partial.Frames[0].Delta);
        // The key went down before the first frame and stayed down, so frame 0 holds one change.
        // BothEdges is for a key that went down and up within a single frame.
        var change = Assert.Single(partial.ChangesIn(0).ToArray());
        Assert.Equal(new ButtonChange(InputDevice.Keyboard, (int)Key.A, Held: true, BothEdges: false), change);
    }

    [Fact]
    public void A_recording_that_can_no_longer_be_written_is_logged_and_the_game_goes_on()
    {
        using var host = TestHost.Create(Stage);
        // Thirty idle frames take at least "16667" and a line end each, 180 bytes, so 60 bytes run
        // out partway through the loop.
        using var recorder = new InputRecorder(host.Host, new FailingStream(allowedBytes: 60));
        host.Scenes.LoadScene("Stage");
        for (int i = 0; i < 30; i++) recorder.Step(1.0 / 60);

        Assert.False(recorder.IsRecording);
        // All thirty frames ran although writing failed during one of them: the exception must not
        // escape from Step.
        Assert.Equal(30, host.Time.FrameCount);
        // Single, not Contains: after the failure the recorder stays stopped and does not log
        // again in each later frame.
        Assert.Single(host.Log.Lines, l => l.StartsWith("Input recording stopped after", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "the file is empty")]
    [InlineData("\u0089PNG\r\n\u001a\n", "it is not an input recording: it does not begin with 'ironstride-input 1'")]
    [InlineData("frame 1: W\n", "it is not an input recording")]
    [InlineData("ironstride-input 2\n16667\n", "it is a format '2' recording; this build reads format 1")]
    [InlineData("ironstride-input 1", "it is cut short inside its header")]
    [InlineData("ironstride-input 1\nseed 4\n16667 +W\n16667 -W\n166", "it is cut short inside frame 3: line 5 breaks off in the middle")]
    [InlineData("ironstride-input 1\n16667 +Warp\n", "it is damaged at line 2: 'Warp' is not a key or button")]
    [InlineData("ironstride-input 1\n16667 +W\n16667 +W\n", "it is damaged at line 3: W goes down but is down already")]
    [InlineData("ironstride-input 1\n16667 p=12,abc\n", "it is damaged at line 2: the pointer position 'abc' is not a number")]
    [InlineData("ironstride-input 1\n16667 LeftX=3\n", "it is damaged at line 2: LeftX is 3, outside -1..1")]
    [InlineData("ironstride-input 1\n16667 s=0x720\n", "it is damaged at line 2: the window width '0' is not a whole number from 1 to 100000")]
    [InlineData("ironstride-input 1\n16667\nseed 3\n", "it is damaged at line 3: 'seed 3' is neither a frame nor the end mark")]
    [InlineData("ironstride-input 1\n16667\n16667\nend 5\n", "its end mark counts 5 frames but it holds 2")]
    [InlineData("ironstride-input 1\n16667\nend 1\n16667\n", "it is damaged at line 4: nothing may follow the end mark")]
    public void A_foreign_truncated_or_damaged_file_is_refused_with_the_reason(string content, string reason)
    {
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Read(new MemoryStream(Encoding.UTF8.GetBytes(content))));
        // Compares the start only, since some rows give just the first part of a longer message.
        Assert.StartsWith(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bytes_that_are_not_text_and_a_missing_file_are_refused()
    {
        // 0xFF and 0xFE never occur in UTF-8, so decoding fails as a whole and the message names
        // no line.
        var binary = Encoding.ASCII.GetBytes("ironstride-input 1\n16667 ").Concat(new byte[] { 0xFF, 0xFE, 0x00, 0x81, (byte)'\n' }).ToArray();
        var e = Assert.Throws<InputRecordingException>(() => InputRecording.Read(new MemoryStream(binary)));
        Assert.Equal("it is damaged: it holds bytes that are not text", e.Message);

        // The folder is missing as well as the file; both come out as the recording's own
        // exception type, not as a raw I/O exception.
        e = Assert.Throws<InputRecordingException>(() => InputRecording.Load(Path.Combine(Path.GetTempPath(), "ironstride-tests", "no-such-folder", "play.input")));
        Assert.Equal("there is no such file", e.Message);

        // A line far longer than any frame is refused as it is read, not held whole first.
        var endless = Encoding.ASCII.GetBytes("ironstride-input 1\n16667 " + new string('W', 200_000));
        e = Assert.Throws<InputRecordingException>(() => InputRecording.Read(new MemoryStream(endless)));
        Assert.Equal("it is damaged at line 2: the line is longer than any frame", e.Message);
    }

    /// <summary>A disk that fills up: writes beyond a number of bytes fail.</summary>
    private sealed class FailingStream(int allowedBytes) : MemoryStream
    {
        /// <summary>
        /// Checks before writing, so a refused write stores nothing. With 60 allowed and 55 held, 5
        /// more bytes fit and 6 throw. The span overload needs the same check because a writer may
        /// use either one.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Length + count > allowedBytes) throw new IOException("No space left on device");
            base.Write(buffer, offset, count);
        }

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Length + buffer.Length > allowedBytes) throw new IOException("No space left on device");
            base.Write(buffer);
        }
    }
}
