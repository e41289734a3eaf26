using Ironstride.Engine.Core;

namespace Ironstride.Engine.Audio;

/// <summary>
/// The sound of one host: the playing voices, the listener's volume and pause, the stock sounds and the
/// output. Voices advance in real time at step 11 (a paused listener holds them); without an output the
/// host is silent but cursors still move, so tests can follow what would be heard.
/// </summary>
public sealed class AudioSystem
{
    private readonly GameHost _host;
    private readonly List<AudioVoice> _voices = new();
    private readonly float[] _busVolumes = { 1f, 1f };
    private IAudioOutput? _output;
    private float _volume = 1f;
    private bool _paused;
    private int _lastVoiceId;
    private bool _outputFailed;

    internal AudioSystem(GameHost host) => _host = host;

    public SoundLibrary Sounds { get; } = new();

    /// <summary>Where sound is heard; null is silence (headless, or no sound device).</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            if (value is null) return;
            Send(value, static (o, s) => o.SetListener(s._volume, s._paused), this);
            foreach (var v in _voices) Send(value, static (o, v) => o.Start(v), v);
        }
    }

    /// <summary>The listener's master volume, 0..1.</summary>
    public float ListenerVolume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            SendListener();
        }
    }

    /// <summary>Holds every voice where it is.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            SendListener();
        }
    }

    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>The volume of one bus, 0..1 (0 mutes it).</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    /// <summary>Sets a bus's volume; its playing voices follow at once.</summary>
    public void SetBusVolume(AudioBus bus, float volume)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        if (_busVolumes[(int)bus] == v) return;
        _busVolumes[(int)bus] = v;
        foreach (var voice in _voices)
        {
            if (voice.Bus != bus) continue;
            voice.BusVolume = v;
            Changed(voice);
        }
    }

    /// <summary>A one-shot not tied to any source (UI clicks).</summary>
    public AudioVoice PlayOneShot(AudioClip clip, float volume = 1f, AudioBus bus = AudioBus.Effects) => Start(clip, null, bus, volume, 1f, loop: false, oneShot: true);

    /// <summary>Starts a voice; <paramref name="finished"/>, a finished voice of the same source and bus, is taken up again instead of a new one.</summary>
    internal AudioVoice Start(AudioClip clip, AudioSource? source, AudioBus bus, float volume, float pitch, bool loop, bool oneShot, AudioVoice? finished = null)
    {
        AudioVoice voice;
        if (finished is { IsFinished: true } && finished.Source == source && finished.Bus == bus)
        {
            voice = finished;
            voice.Restart(++_lastVoiceId, clip);
        }
        else voice = new AudioVoice(++_lastVoiceId, clip, source, bus);
        voice.BusVolume = _busVolumes[(int)bus];
        voice.Volume = Math.Clamp(volume, 0f, 1f);
        voice.Pitch = pitch;
        voice.Loop = loop;
        voice.IsOneShot = oneShot;
        _voices.Add(voice);
        if (_output is { } o) Send(o, static (o, v) => o.Start(v), voice);
        return voice;
    }

    /// <summary>A finished voice for <paramref name="source"/> to play its first one-shot on, made with the source.</summary>
    internal static AudioVoice Spare(AudioSource source, AudioBus bus) => new(0, AudioClip.Silence, source, bus) { IsFinished = true };

    internal void Stop(AudioVoice voice)
    {
        if (voice.IsFinished) return;
        voice.IsFinished = true;
        _voices.Remove(voice);
        if (_output is { } o) Send(o, static (o, v) => o.Finish(v), voice);
    }

    internal void Changed(AudioVoice voice)
    {
        if (!voice.IsFinished && _output is { } o) Send(o, static (o, v) => o.Update(v), voice);
    }

    /// <summary>Step 11: cursors move by the real frame time times their pitch; voices that run out end.</summary>
    internal void Advance(float realSeconds)
    {
        if (_paused || realSeconds <= 0f) return;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            double length = v.Clip.Length;
            double cursor = v.Cursor + realSeconds * v.Pitch;
            if (cursor < length)
            {
                v.Cursor = cursor;
                continue;
            }
            if (v.Loop && length > 0)
            {
                v.Cursor = cursor % length;
                continue;
            }
            v.Cursor = length;
            Stop(v);
        }
    }

    internal void DisposeOutput()
    {
        if (_output is IDisposable d) d.Dispose();
        _output = null;
    }

    private void SendListener()
    {
        if (_output is { } o) Send(o, static (o, s) => o.SetListener(s._volume, s._paused), this);
    }

    private void Send<T>(IAudioOutput output, Action<IAudioOutput, T> call, T arg)
    {
        try
        {
            call(output, arg);
            _outputFailed = false;
        }
        catch (Exception e)
        {
            if (!_outputFailed) _host.Log.Error($"Sound output failed: {e.GetType().Name}: {e.Message}");
            _outputFailed = true;
        }
    }
}
