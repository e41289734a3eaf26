/*
 * Measures what AudioMixer produces for the music and effects buses. Stage plays the same looping
 * clip on both buses with the mixer plugged in as the audio output, and Rms steps the host and
 * mixes one block per frame to get a loudness for each bus. The tests compare these loudnesses
 * after changing volumes, stopping voices or pausing the listener.
 */
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Samples in one frame: 44100 per second / 60 frames = 735. It must change along with the
    /// mixer's rate, or mixing and game time drift apart.
    /// </summary>
    private const int Block = 735;

    /// <summary>A stage with a music speaker and an effects speaker, heard through a mixer.</summary>
    private static (TestHost Host, AudioSource Music, AudioSource Effects, AudioMixer Mixer) Stage()
    {
        AudioSource? music = null, effects = null;
        var host = TestHost.Create(new[]
        {
            new SceneDefinition("Stage", s =>
            {
                music = s.CreateObject("Music").AddComponent<AudioSource>();
                music.Bus = AudioBus.Music;
                effects = s.CreateObject("Effects").AddComponent<AudioSource>();
            }),
        });
        host.LoadScene("Stage");
        var mixer = new AudioMixer(44100);
        // Plugged in before the sources play, so that it hears both voices start.
        host.Host.Audio.Output = mixer;
        foreach (var source in new[] { music!, effects! })
        {
            source.Clip = host.Host.Audio.Sounds.EngineLoop;
            source.Loop = true;
            source.Play();
        }
        return (host, music!, effects!, mixer);
    }

    /// <summary>
    /// Root mean square of each bus over the given frames. Squares are summed as doubles across all
    /// blocks, then divided by the sample count, so runs of different lengths can be compared.
    /// </summary>
    private static (double Music, double Effects) Rms(TestHost host, AudioMixer mixer, int frames = 60)
    {
        var music = new float[Block];
        var effects = new float[Block];
        double m = 0, e = 0;
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            mixer.Mix(music, effects);
            for (int i = 0; i < Block; i++)
            {
                m += music[i] * music[i];
                e += effects[i] * effects[i];
            }
        }
        return (Math.Sqrt(m / (frames * Block)), Math.Sqrt(e / (frames * Block)));
    }

    [Fact]
    public void Each_bus_is_heard_at_its_volume_times_the_listener_and_a_muted_bus_is_silent()
    {
        var (host, _, _, mixer) = Stage();
        // The underscores in the deconstruction above are discards, while this one is a real
        // variable whose only job is to dispose the host.
        using var _ = host;
        var full = Rms(host, mixer);
        Assert.True(full.Music > 0.05 && full.Effects > 0.05);
        // A loop sounds alike every second: the two buses play the same clip in step.
        Assert.Equal(full.Music, full.Effects, 4);

        host.Host.Audio.SetBusVolume(AudioBus.Music, 0.5f);
        host.Host.Audio.ListenerVolume = 0.5f;
        var set = Rms(host, mixer);
        // Music passes through both halved volumes, 0.5 × 0.5 = 0.25; effects pass only through
        // the listener's 0.5.
        Assert.Equal(0.25, set.Music / full.Music, 2);
        Assert.Equal(0.5, set.Effects / full.Effects, 2);

        host.Host.Audio.SetBusVolume(AudioBus.Effects, 0f);
        Assert.Equal(0.0, Rms(host, mixer).Effects);
    }

    [Fact]
    public void A_stopped_voice_goes_at_once_and_one_that_runs_out_plays_to_its_end()
    {
        var (host, music, effects, mixer) = Stage();
        using var _ = host;
        music.Stop();
        effects.Stop();
        // No frame has run since the stops, so the tracks must be dropped within Stop itself.
        Assert.Equal(0, mixer.TrackCount);

        effects.PlayOneShot(host.Host.Audio.Sounds.Click);
        // Ten frames are enough for the click to end, so the empty track and voice lists below
        // show that it was cleaned up.
        var heard = Rms(host, mixer, frames: 10);
        Assert.True(heard.Effects > 0.001);
        Assert.Equal(0.0, heard.Music);
        Assert.Equal(0, mixer.TrackCount);
        Assert.Empty(host.Host.Audio.Voices);
    }

    [Fact]
    public void A_paused_listener_mixes_silence_and_holds_the_voices()
    {
        var (host, _, _, mixer) = Stage();
        using var _ = host;
        host.Host.Audio.Paused = true;
        Assert.Equal((0.0, 0.0), Rms(host, mixer, frames: 5));
        host.Host.Audio.Paused = false;
        // Nothing is played again here: sound returns because pausing kept the voices.
        Assert.True(Rms(host, mixer, frames: 5).Music > 0.05);
    }
}
