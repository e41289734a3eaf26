namespace Ironstride.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Small building blocks for sounds made in code: swept tones and filtered noise with an attack and an
/// exponential decay, mixed into a buffer of samples in -1..1. Noise is seeded, so every run sounds alike.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 22050;

    private readonly float[] _buffer;
    private readonly int _length;
    private readonly int _overhang;
    private uint _seed;

    // A loop is made a little longer than asked and its start is cross-faded from the overhang, so the
    // end runs into the start without a jump.
    public Synth(float seconds, int sampleRate = DefaultSampleRate, uint seed = 12345, bool loop = false)
    {
        SampleRate = sampleRate;
        _length = Math.Max(1, (int)(seconds * sampleRate));
        _overhang = loop ? Math.Min(_length, sampleRate / 50) : 0;
        _buffer = new float[_length + _overhang];
        _seed = seed == 0 ? 1u : seed;
    }

    public int SampleRate { get; }
    public float Seconds => (float)_length / SampleRate;

    /// <summary>A tone from <paramref name="from"/> to <paramref name="to"/> Hz (an exponential sweep).</summary>
    public Synth Tone(float start, float duration, float from, float to, Waveform wave, float amplitude, float attack = 0.005f, float decay = 1e9f)
    {
        double phase = 0;
        Span(start, duration, (i, t) =>
        {
            float f = from * MathF.Pow(to / from, t / duration);
            phase += f / SampleRate;
            return Oscillate(wave, phase) * amplitude * Envelope(t, duration, attack, decay, _overhang > 0);
        });
        return this;
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="brightness"/> 1 is white, near 0 a dull rumble.</summary>
    public Synth Noise(float start, float duration, float amplitude, float brightness, float attack = 0.002f, float decay = 1e9f)
    {
        float low = 0f;
        float k = Math.Clamp(brightness, 0.001f, 1f);
        Span(start, duration, (i, t) =>
        {
            low += (NextNoise() - low) * k;
            // Dull noise is quieter: make up for the filter so the amplitude means what it says.
            return low * amplitude * MathF.Min(1f / MathF.Sqrt(k), 8f) * Envelope(t, duration, attack, decay, _overhang > 0);
        });
        return this;
    }

    /// <summary>Multiplies everything by a periodic pulse (rotor chop), from <paramref name="depth"/> 0 (none) to 1 (silent troughs).</summary>
    public Synth Pulse(float rate, float depth)
    {
        for (int i = 0; i < _buffer.Length; i++)
        {
            float t = (float)i / SampleRate;
            float p = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * rate * t);
            _buffer[i] *= 1f - depth + depth * p * p;
        }
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in _buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        float k = peak / max;
        for (int i = 0; i < _buffer.Length; i++) _buffer[i] *= k;
        return this;
    }

    public AudioClip ToClip(string name)
    {
        if (_overhang == 0) return AudioClip.FromFloats(name, SampleRate, _buffer);
        var looped = _buffer.AsSpan(0, _length).ToArray();
        for (int i = 0; i < _overhang; i++)
        {
            float w = (float)i / _overhang;
            looped[i] = _buffer[i] * w + _buffer[_length + i] * (1f - w);
        }
        return AudioClip.FromFloats(name, SampleRate, looped);
    }

    private void Span(float start, float duration, Func<int, float, float> sample)
    {
        int from = Math.Max(0, (int)(start * SampleRate));
        int end = (int)((start + duration) * SampleRate);
        // A layer that reaches the end of a loop runs on through the overhang.
        int to = end >= _length ? _buffer.Length : Math.Min(_buffer.Length, end);
        for (int i = from; i < to; i++) _buffer[i] += sample(i, (float)(i - from) / SampleRate);
    }

    private static float Envelope(float t, float duration, float attack, float decay, bool loop)
    {
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        // A short fade at the end keeps the cut from clicking.
        float tail = loop ? 1f : MathF.Min(1f, (duration - t) / 0.004f);
        return a * MathF.Exp(-t / decay) * MathF.Max(0f, tail);
    }

    private static float Oscillate(Waveform wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private float NextNoise()
    {
        // xorshift32: cheap, seeded, good enough to be heard as noise.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return _seed / (float)uint.MaxValue * 2f - 1f;
    }
}
