/*
 * Covers the stock sounds, the life of a voice and the calls an audio output receives. Speaker
 * gives most tests a host with a single AudioSource. The tests play clips or one-shots, step the
 * host, then look at the source's play time and at the host's list of voices. RecordingOutput
 * stands in for a device where the order of calls matters.
 */
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Audio;

public class AudioTests
{
    /// <summary>
    /// Writes each call as a line of text, so a whole exchange can be compared with one expected
    /// list.
    /// </summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public void Start(AudioVoice voice) => Calls.Add($"start {voice.Clip.Name}");
        public void Finish(AudioVoice voice) => Calls.Add($"finish {voice.Clip.Name}");
        public void Update(AudioVoice voice) => Calls.Add($"update {voice.Clip.Name} {voice.Volume:0.##}");
        public void SetListener(float volume, bool paused) => Calls.Add($"listener {volume:0.##} {paused}");
    }

    private static (TestHost Host, AudioSource Source) Speaker()
    {
        AudioSource? source = null;
        // The builder runs when the scene loads, so the source is null until the LoadScene call
        // below.
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", s => source = s.CreateObject("Speaker").AddComponent<AudioSource>()) });
        host.LoadScene("Stage");
        return (host, source!);
    }

    [Fact]
    public void Every_stock_sound_is_made_audible_and_short()
    {
        var library = new SoundLibrary();
        foreach (var name in SoundLibrary.Names)
        {
            var clip = library.Get(name);
            Assert.Equal(Synth.DefaultSampleRate, clip.SampleRate);
            Assert.InRange(clip.Length, 0.04f, 2f);
            int peak = 0;
            // Widened to int first because Math.Abs throws for the lowest short, which has no
            // positive counterpart.
            foreach (var s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
            // The loudest sample must reach at least half of full scale.
            Assert.InRange(peak, short.MaxValue / 2, short.MaxValue);
        }
        // Get returns the library's one clip for a name rather than making another; an unknown
        // name throws.
        Assert.Same(library.Click, library.Get("click"));
        Assert.Throws<ArgumentException>(() => library.Get("kazoo"));
    }

    [Theory]
    [InlineData("rotor")]
    [InlineData("engine")]
    public void Loops_join_without_a_jump(string name)
    {
        var samples = new SoundLibrary().Get(name).Samples;
        // The step the ear would meet at the wrap, from last sample to first. Subtracting two
        // shorts gives an int, so it cannot overflow.
        int seam = Math.Abs(samples[^1] - samples[0]);
        int typicalStep = 0;
        // Despite its name this holds the largest step between neighbouring samples, not an
        // average. A seam within it is no sharper than the sound itself.
        for (int i = 1; i < samples.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= typicalStep, $"seam {seam} > largest step {typicalStep}");
    }

    [Fact]
    public void A_clip_plays_in_real_time_even_when_the_game_is_paused_and_then_ends()
    {
        var (host, source) = Speaker();
        using var _ = host;
        source.Clip = host.Host.Audio.Sounds.Success; // about 0.86 s
        source.Play();
        // Stops game time only. The clip has still moved on by about 0.5 s at the first check, and
        // ends within the second half second.
        host.Time.TimeScale = 0f;
        host.StepSeconds(0.5);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlayTime, 0.48f, 0.52f);
        host.StepSeconds(0.5);
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Host.Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_speeds_the_cursor()
    {
        var (host, source) = Speaker();
        using var _ = host;
        source.Clip = host.Host.Audio.Sounds.EngineLoop; // 0.4 s
        source.Loop = true;
        source.Pitch = 2f;
        source.Play();
        host.StepSeconds(0.5); // 1 s of clip at double speed: two and a half loops
        Assert.True(source.IsPlaying);
        // One second of clip less two loops of 0.4 s leaves the cursor at 0.2 s; the range allows
        // about a frame of pitched playback either way.
        Assert.InRange(source.PlayTime, 0.17f, 0.23f);
    }

    [Fact]
    public void A_paused_listener_holds_every_voice()
    {
        var (host, source) = Speaker();
        using var _ = host;
        source.Clip = host.Host.Audio.Sounds.Explosion;
        source.Play();
        host.StepSeconds(0.2);
        float at = source.PlayTime;
        host.Host.Audio.Paused = true;
        host.StepSeconds(1);
        // Exact equality is meant: a held voice does not move at all.
        Assert.Equal(at, source.PlayTime);
    }

    [Fact]
    public void Hiding_the_source_stops_its_sounds_and_a_hidden_source_plays_nothing()
    {
        var (host, source) = Speaker();
        using var _ = host;
        source.Clip = host.Host.Audio.Sounds.RotorLoop;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(host.Host.Audio.Sounds.Shot);
        // The loop and the one-shot are separate voices, and hiding the object must end both.
        Assert.Equal(2, host.Host.Audio.Voices.Count);
        source.SceneObject.SetActive(false);
        Assert.Empty(host.Host.Audio.Voices);
        // Playing on a hidden source is allowed; it does not throw and starts no voice.
        source.Play();
        source.PlayOneShot(host.Host.Audio.Sounds.Shot);
        Assert.Empty(host.Host.Audio.Voices);
    }

    [Fact]
    public void A_source_plays_its_finished_one_shots_again_as_new_voices_without_allocating()
    {
        var (host, source) = Speaker();
        using var _ = host;
        var output = new RecordingOutput();
        host.Host.Audio.Output = output;
        var sounds = host.Host.Audio.Sounds;
        source.PlayOneShot(sounds.Shot);
        int firstId = host.Host.Audio.Voices[0].Id;
        // Waits a little past the clip's end so that the voice has finished and can be used again.
        host.StepSeconds(sounds.Shot.Length + 0.1);
        Assert.Empty(host.Host.Audio.Voices);

        output.Calls.Clear();
        source.PlayOneShot(sounds.Coin);
        var voice = Assert.Single(host.Host.Audio.Voices);
        // A reused voice must look new: cursor at zero, not finished and, below, a different Id,
        // so nobody mistakes it for the earlier sound.
        Assert.Equal((sounds.Coin, 0.0, false), (voice.Clip, voice.Cursor, voice.IsFinished));
        Assert.NotEqual(firstId, voice.Id);
        Assert.Equal(new[] { $"start {sounds.Coin.Name}" }, output.Calls);

        // A weapon's shot sounds, one after another, reuse the one voice (the recorder, which allocates, is unplugged).
        host.Host.Audio.Output = null;
        host.StepSeconds(sounds.Coin.Length + 0.1);
        // Both earlier one-shots have finished, so a voice is ready for reuse and the code has run
        // before. Only PlayOneShot may stand between the two readings, as anything else that
        // allocates on this thread would count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        source.PlayOneShot(sounds.Shot);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_source_hidden_mid_shot_and_shown_again_plays_its_next_one_shot_afresh()
    {
        var (host, source) = Speaker();
        using var _ = host;
        var sounds = host.Host.Audio.Sounds;
        source.PlayOneShot(sounds.Shot);
        int cutId = host.Host.Audio.Voices[0].Id;
        // Two frames put the cut in the middle of the shot.
        host.Step(2);
        source.SceneObject.SetActive(false); // a gun put away with its form, its shot cut short
        Assert.Empty(host.Host.Audio.Voices);
        source.SceneObject.SetActive(true);
        // Showing the source again does not bring back the shot that was cut.
        Assert.Equal(0, source.OneShotsPlaying);

        // Changed between the shots so that a volume left over from the first would show up in the
        // next voice.
        source.Volume = 0.5f;
        source.PlayOneShot(sounds.Coin);
        var voice = Assert.Single(host.Host.Audio.Voices);
        Assert.Equal((sounds.Coin, 0.0, false, 0.5f), (voice.Clip, voice.Cursor, voice.IsFinished, voice.Volume));
        Assert.NotEqual(cutId, voice.Id);
        host.StepSeconds(sounds.Coin.Length + 0.1);
        Assert.Empty(host.Host.Audio.Voices);
    }

    [Fact]
    public void The_output_hears_starts_changes_and_ends_and_volumes_stay_in_range()
    {
        var (host, source) = Speaker();
        using var _ = host;
        var output = new RecordingOutput();
        host.Host.Audio.Output = output;
        source.Clip = host.Host.Audio.Sounds.Coin;
        source.Volume = 10f; // louder than full plays at full
        source.Play();
        source.Volume = 0.5f;
        host.Host.Audio.ListenerVolume = 1f;
        host.StepSeconds(0.5);
        // The first listener line comes from plugging in the output, the second from setting
        // ListenerVolume, even to the value it had. The volume change is sent straight from the
        // setter, before any frame runs, and the 30 frames that follow add only the finish.
        Assert.Equal(new[] { "listener 1 False", "start coin", "update coin 0.5", "listener 1 False", "finish coin" }, output.Calls);
    }
}
