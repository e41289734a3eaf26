using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Raylib_cs;

namespace Ironstride.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the sound device: one uploaded sound per clip, one alias of it per
/// voice (so a clip can overlap itself), looping voices restarted when they run out.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<int, Sound> _clips = new();
    private readonly Dictionary<int, (AudioVoice Voice, Sound Sound)> _playing = new();
    private bool _paused;

    private RaylibAudio() { }

    public const string NoDeviceText = "No sound device could be opened: the game runs silent.";

    /// <summary>
    /// The sound device, or null (silence) when there is none; says so in one line on the console and in the log.
    /// Unless <paramref name="verbose"/>, the device search's own noise is kept off the console.
    /// </summary>
    public static RaylibAudio? Open(GameLog log, bool verbose)
    {
        if (verbose) Raylib.InitAudioDevice();
        else
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using (QuietStderr.Begin()) Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Console.Error.WriteLine(NoDeviceText);
        log.Warning(NoDeviceText);
        return null;
    }

    public void Start(AudioVoice voice)
    {
        var sound = Raylib.LoadSoundAlias(ClipSound(voice.Clip));
        _playing[voice.Id] = (voice, sound);
        Apply(voice, sound);
        Raylib.PlaySound(sound);
        if (_paused) Raylib.PauseSound(sound);
    }

    public void Finish(AudioVoice voice)
    {
        if (!_playing.Remove(voice.Id, out var entry)) return;
        Raylib.StopSound(entry.Sound);
        Raylib.UnloadSoundAlias(entry.Sound);
    }

    public void Update(AudioVoice voice)
    {
        if (_playing.TryGetValue(voice.Id, out var entry)) Apply(voice, entry.Sound);
    }

    public void SetListener(float volume, bool paused)
    {
        Raylib.SetMasterVolume(volume);
        if (paused == _paused) return;
        _paused = paused;
        foreach (var (_, sound) in _playing.Values)
        {
            if (paused) Raylib.PauseSound(sound);
            else Raylib.ResumeSound(sound);
        }
    }

    /// <summary>Once a frame: looping voices that reached their end start again.</summary>
    public void Pump()
    {
        if (_paused) return;
        foreach (var (voice, sound) in _playing.Values)
            if (voice.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    private static void Apply(AudioVoice voice, Sound sound)
    {
        Raylib.SetSoundVolume(sound, voice.Loudness);
        Raylib.SetSoundPitch(sound, voice.Pitch);
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var known)) return known;
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            // The sound copies the samples: the pin may end here.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip.Id] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var (_, sound) in _playing.Values) Raylib.UnloadSoundAlias(sound);
        _playing.Clear();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
