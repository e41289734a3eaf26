namespace Ironstride.Engine.Audio;

/// <summary>
/// Mixes a host's voices in code, as a sound device would hear them: each voice from its own cursor
/// at its pitch (linear interpolation), scaled by its volume, its bus and the listener, added into one
/// block per bus. It needs no device, so the game's sound can be rendered offline and measured. A voice
/// that ran out plays its last samples to the end; a stopped one goes at once. No allocation while mixing.
/// </summary>
public sealed class AudioMixer : IAudioOutput
{
    private const float SampleScale = 1f / 32768f;

    private readonly List<Track> _tracks = new(64);
    private readonly Stack<Track> _spare = new();
    private float _listenerVolume = 1f;
    private bool _paused;

    public AudioMixer(int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Voices being mixed.</summary>
    public int TrackCount => _tracks.Count;

    public void Start(AudioVoice voice)
    {
        var track = _spare.Count > 0 ? _spare.Pop() : new Track();
        track.Voice = voice;
        track.Cursor = voice.Cursor * voice.Clip.SampleRate;
        _tracks.Add(track);
    }

    public void Finish(AudioVoice voice)
    {
        // The engine ends a voice in the frame it runs out; its tail is still to be heard.
        if (!voice.Loop && voice.Cursor >= voice.Clip.Length) return;
        for (int i = _tracks.Count - 1; i >= 0; i--)
            if (_tracks[i].Voice == voice) Remove(i);
    }

    /// <summary>Volume and pitch are read from the voice as it mixes.</summary>
    public void Update(AudioVoice voice) { }

    public void SetListener(float volume, bool paused)
    {
        _listenerVolume = volume;
        _paused = paused;
    }

    /// <summary>
    /// The next <paramref name="music"/>.Length samples (both spans the same length), one per bus, in
    /// -1..1 units before any clipping. The spans are overwritten.
    /// </summary>
    public void Mix(Span<float> music, Span<float> effects)
    {
        if (music.Length != effects.Length) throw new ArgumentException("The two buses need blocks of one length.", nameof(effects));
        music.Clear();
        effects.Clear();
        if (_paused) return;
        for (int i = _tracks.Count - 1; i >= 0; i--)
        {
            var track = _tracks[i];
            var target = track.Voice!.Bus == AudioBus.Music ? music : effects;
            if (!MixTrack(track, target)) Remove(i);
        }
    }

    /// <summary>Adds one voice into <paramref name="target"/>; false once it has played out.</summary>
    private bool MixTrack(Track track, Span<float> target)
    {
        var voice = track.Voice!;
        var samples = voice.Clip.Samples;
        int length = samples.Length;
        if (length == 0) return false;
        double step = (double)voice.Clip.SampleRate / SampleRate * voice.Pitch;
        float gain = voice.Loudness * _listenerVolume * SampleScale;
        double cursor = track.Cursor;
        for (int n = 0; n < target.Length; n++)
        {
            if (cursor >= length)
            {
                if (!voice.Loop) return false;
                cursor %= length;
            }
            int at = (int)cursor;
            int next = at + 1 < length ? at + 1 : voice.Loop ? 0 : at;
            float frac = (float)(cursor - at);
            target[n] += (samples[at] + (samples[next] - samples[at]) * frac) * gain;
            cursor += step;
        }
        track.Cursor = cursor;
        return voice.Loop || cursor < length;
    }

    private void Remove(int index)
    {
        var track = _tracks[index];
        _tracks.RemoveAt(index);
        track.Voice = null;
        _spare.Push(track);
    }

    private sealed class Track
    {
        public AudioVoice? Voice;

        /// <summary>In the clip's samples.</summary>
        public double Cursor;
    }
}
