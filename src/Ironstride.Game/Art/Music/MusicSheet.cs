using Ironstride.Engine.Audio;

namespace Ironstride.Game.Art.Music;

/// <summary>The voices a <see cref="MusicSheet"/> can play notes on.</summary>
public enum Instrument
{
    /// <summary>Three detuned saws, dark and slow to swell: held chords.</summary>
    Pad,

    /// <summary>A filtered saw over a sine: the bass line.</summary>
    Bass,

    /// <summary>A short triangle pluck: arpeggios and stabs.</summary>
    Pluck,

    /// <summary>A square with a little vibrato: the tune.</summary>
    Lead,

    /// <summary>Sines at bell-like ratios with a long ring: the stingers' top.</summary>
    Bell,
}

/// <summary>
/// A bar-and-beat canvas for music made in code: notes on synthesised instruments and drums written into
/// one buffer at a tempo. A looping sheet wraps every tail past its end back to its start, so the clip
/// repeats without a seam; a one-off sheet (a stinger) lets its tail ring out at the end instead.
/// </summary>
public sealed class MusicSheet
{
    public const int SampleRate = Synth.DefaultSampleRate;

    private readonly float[] _buffer;
    private readonly bool _loop;
    private readonly float _secondsPerBeat;
    private uint _noise = 0x9E3779B9u;

    public MusicSheet(float beatsPerMinute, float beats, bool loop, float tailSeconds = 0f)
    {
        _secondsPerBeat = 60f / beatsPerMinute;
        _loop = loop;
        _buffer = new float[(int)((beats * _secondsPerBeat + (loop ? 0f : tailSeconds)) * SampleRate)];
    }

    public float SecondsPerBeat => _secondsPerBeat;

    /// <summary>Frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note of <paramref name="beats"/> beats from <paramref name="beat"/>; it releases after that.</summary>
    public MusicSheet Note(float beat, float beats, int midi, Instrument instrument, float amplitude)
    {
        var shape = Shape.Of(instrument);
        float freq = Hz(midi);
        float held = beats * _secondsPerBeat;
        int count = (int)((held + shape.Release) * SampleRate);
        int start = At(beat);
        double phase = 0;
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float vibrato = instrument == Instrument.Lead ? 1f + 0.003f * MathF.Sin(2f * MathF.PI * 5.5f * t) : 1f;
            phase += freq * vibrato / SampleRate;
            float raw = Oscillate(instrument, phase);
            low += (raw - low) * shape.Brightness;
            float env = MathF.Min(1f, t / shape.Attack) * MathF.Exp(-t / shape.Decay);
            if (t > held) env *= MathF.Max(0f, 1f - (t - held) / shape.Release);
            Write(start + i, low * env * amplitude);
        }
        return this;
    }

    /// <summary>The notes of a chord, held together.</summary>
    public MusicSheet Chord(float beat, float beats, int[] notes, Instrument instrument, float amplitude)
    {
        foreach (int n in notes) Note(beat, beats, n, instrument, amplitude);
        return this;
    }

    /// <summary>A bass drum: a sine that drops from 120 to 45 Hz, with a short click.</summary>
    public MusicSheet Kick(float beat, float amplitude)
    {
        int start = At(beat);
        double phase = 0;
        for (int i = 0; i < SampleRate * 0.35f; i++)
        {
            float t = (float)i / SampleRate;
            phase += (45f + 75f * MathF.Exp(-t / 0.03f)) / SampleRate;
            float body = MathF.Sin(2f * MathF.PI * (float)phase) * MathF.Exp(-t / 0.12f);
            float click = t < 0.004f ? NextNoise() * (1f - t / 0.004f) * 0.4f : 0f;
            Write(start + i, (body + click) * amplitude);
        }
        return this;
    }

    /// <summary>A snare: bright noise over a short 185 Hz knock.</summary>
    public MusicSheet Snare(float beat, float amplitude)
    {
        int start = At(beat);
        float low = 0f;
        for (int i = 0; i < SampleRate * 0.25f; i++)
        {
            float t = (float)i / SampleRate;
            float n = NextNoise();
            low += (n - low) * 0.3f;
            float rattle = (n - low) * MathF.Exp(-t / 0.08f);
            float knock = MathF.Sin(2f * MathF.PI * 185f * t) * MathF.Exp(-t / 0.04f) * 0.6f;
            Write(start + i, (rattle + knock) * amplitude);
        }
        return this;
    }

    /// <summary>A hi-hat (closed) or a cymbal (a long ring): noise with its lows taken out.</summary>
    public MusicSheet Metal(float beat, float amplitude, float ring)
    {
        int start = At(beat);
        float low = 0f;
        for (int i = 0; i < SampleRate * ring * 4f; i++)
        {
            float t = (float)i / SampleRate;
            float n = NextNoise();
            low += (n - low) * 0.6f;
            Write(start + i, (n - low) * MathF.Exp(-t / ring) * amplitude);
        }
        return this;
    }

    public MusicSheet Hat(float beat, float amplitude) => Metal(beat, amplitude, 0.025f);

    /// <summary>The sheet as a clip whose loudest sample reaches <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        float max = 0f;
        foreach (float s in _buffer) max = MathF.Max(max, MathF.Abs(s));
        float k = max > 0f ? peak / max : 0f;
        var scaled = new float[_buffer.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = _buffer[i] * k;
        return AudioClip.FromFloats(name, SampleRate, scaled);
    }

    private int At(float beat) => (int)(beat * _secondsPerBeat * SampleRate);

    private void Write(int index, float value)
    {
        if (_loop) index %= _buffer.Length;
        else if (index >= _buffer.Length) return;
        _buffer[index] += value;
    }

    private static float Oscillate(Instrument instrument, double phase)
    {
        float p = Frac(phase);
        switch (instrument)
        {
            case Instrument.Pad:
                return (Saw(p) + Saw(Frac(phase * 1.004)) + Saw(Frac(phase * 0.996))) / 3f;
            case Instrument.Bass:
                return Saw(p) * 0.6f + MathF.Sin(2f * MathF.PI * p) * 0.7f;
            case Instrument.Pluck:
                return 4f * MathF.Abs(p - 0.5f) - 1f;
            case Instrument.Lead:
                return p < 0.5f ? 0.8f : -0.8f;
            default:
                return MathF.Sin(2f * MathF.PI * p) + 0.4f * MathF.Sin(2f * MathF.PI * Frac(phase * 2.76)) + 0.2f * MathF.Sin(2f * MathF.PI * Frac(phase * 5.4));
        }
    }

    private static float Frac(double x) => (float)(x - Math.Floor(x));

    private static float Saw(float p) => 2f * p - 1f;

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>How an instrument swells, fades and releases, and how bright its filter leaves it.</summary>
    private readonly record struct Shape(float Attack, float Decay, float Release, float Brightness)
    {
        public static Shape Of(Instrument instrument) => instrument switch
        {
            Instrument.Pad => new Shape(0.35f, 1e6f, 0.5f, 0.12f),
            Instrument.Bass => new Shape(0.005f, 0.45f, 0.05f, 0.14f),
            Instrument.Pluck => new Shape(0.003f, 0.22f, 0.05f, 0.4f),
            Instrument.Lead => new Shape(0.01f, 0.7f, 0.08f, 0.22f),
            _ => new Shape(0.002f, 0.9f, 0.3f, 1f),
        };
    }
}
