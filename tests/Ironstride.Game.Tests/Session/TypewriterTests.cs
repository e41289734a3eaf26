/*
 * Checks the two typers, typing1 and quoviTyper, which reveal a UI text character by character.
 * Stage builds a one-text scene, loads it and steps once, so typing has begun when a test gets the
 * host. Record then steps frame by frame and notes when characters appear, while Shown reads what
 * is drawn at that moment. The tests cover the pace, replacing a text midway, empty content and
 * stopped time.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Session;

public class TypewriterTests
{
    private const double Frame = TestHost.FrameSeconds;

    [Fact]
    public void Typing_waits_longer_around_the_character_after_a_comma()
    {
        using var host = Stage("ab, cd", out var text, quovi: false);
        // The usual wait is 0.125 s. The space after the comma comes 0.625 s after it, the "c"
        // another 0.5 s later, and "d" follows at the usual pace. Recording for 2.5 s runs well
        // past the last one at 1.5 s.
        var shown = Record(host, text, 2.5);
        // Seconds after the first character; each wait ends on a frame, so allow a frame per wait.
        double[] expected = { 0, 0.125, 0.25, 0.875, 1.375, 1.5 };
        Assert.Equal("ab, cd", Shown(text));
        Assert.Equal(expected.Length, shown.Count);
        // The rounding to frames adds up along the text: the sixth character may come anywhere
        // from 1.5 to about 1.6 s. The small 1e-6 absorbs floating-point error.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(shown[i] - shown[0], expected[i] - 1e-6, expected[i] + (i + 1) * Frame);

        // Typing done, the text is an ordinary one again: whatever is written next shows whole.
        text.Content = "a longer text than the typed one";
        Assert.Equal(text.Content, Shown(text));
    }

    [Fact]
    public void A_new_text_stops_the_old_one_and_starts_after_its_wait()
    {
        using var host = Stage("first text", out var text, quovi: false);
        host.StepSeconds(0.3);
        Assert.StartsWith("fir", Shown(text));
        var typer = text.SceneObject.GetComponent<typing1>()!;
        typer.ChangeText("new", 1f);
        // A second change before the first has started must not type twice over itself.
        typer.ChangeText("two", 0.5f);
        // Read without a step in between: changing the text must clear what is drawn at once, not
        // on the next frame.
        Assert.Equal(string.Empty, Shown(text));
        // Stops just short of the 0.5 s wait, so nothing may be drawn yet.
        host.StepSeconds(0.45);
        Assert.Equal(string.Empty, Shown(text));
        // Runs past the 1 s wait of "new" as well, so a first change that was still alive would
        // show up here.
        host.StepSeconds(1.5);
        Assert.Equal("two", Shown(text));
    }

    [Fact]
    public void An_empty_text_types_nothing()
    {
        using var host = Stage(string.Empty, out var text, quovi: false);
        host.StepSeconds(1);
        Assert.Equal(string.Empty, Shown(text));
    }

    [Fact]
    public void The_one_character_a_second_typer_takes_ten_seconds_for_ten_characters()
    {
        using var host = Stage("0123456789", out var text, quovi: true);
        var shown = Record(host, text, 11);
        Assert.Equal("0123456789", Shown(text));
        // The first character is already there when recording starts, because Stage has stepped
        // once, so its time is 0.
        Assert.Equal(0, shown[0], 3);
        // The tenth character follows nine waits of one second; ten frames of slack allow up to
        // about 9.17 s.
        Assert.InRange(shown[^1], 9 - 1e-6, 9 + 10 * Frame);
    }

    [Fact]
    public void Typing_stands_still_while_time_does()
    {
        using var host = Stage("abcdef", out var text, quovi: false);
        host.StepSeconds(0.2);
        string typed = Shown(text);
        host.Time.TimeScale = 0f;
        // Long enough to finish six letters at 0.125 s each if typing ignored the time scale.
        host.StepSeconds(2);
        Assert.Equal(typed, Shown(text));
    }

    private static string Shown(Text text) => text.Shown.ToString();

    // A scene with one text carrying the typer; returns once the typer has been created.
    private static TestHost Stage(string content, out Text text, bool quovi)
    {
        // A lambda can't capture an out parameter, so the text goes through this local, which is
        // filled when loading the scene runs the build.
        Text? made = null;
        var scene = new SceneDefinition("Typing", s =>
        {
            var obj = s.CreateObject("Story");
            made = obj.AddComponent<Text>();
            made.Content = content;
            if (quovi) obj.AddComponent<quoviTyper>();
            else obj.AddComponent<typing1>();
        });
        var host = GameTestHost.Create(new[] { scene }, staticStateAssemblies: new[] { typeof(typing1).Assembly });
        host.Host.Scenes.LoadScene(0);
        host.Step();
        text = made!;
        return host;
    }

    // The time (since recording began) at which each character appeared.
    private static List<double> Record(TestHost host, Text text, double seconds)
    {
        var times = new List<double>();
        double start = host.Time.TimeSinceStartDouble;
        // The length is checked before each step and once more after the loop, so characters from
        // the last step count too. Characters that appear in the same frame each get an entry,
        // which keeps list index and character index equal.
        for (int i = 0; i * Frame < seconds; i++)
        {
            while (times.Count < Shown(text).Length) times.Add(host.Time.TimeSinceStartDouble - start);
            host.Step();
        }
        while (times.Count < Shown(text).Length) times.Add(host.Time.TimeSinceStartDouble - start);
        return times;
    }
}
