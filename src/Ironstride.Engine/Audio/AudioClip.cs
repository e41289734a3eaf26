namespace Ironstride.Engine.Audio;

/// <summary>A sound as 16-bit mono PCM samples at a sample rate, made in code. Immutable once made.</summary>
public sealed class AudioClip
{
    private static int _lastId;
    private readonly short[] _samples;

    /// <summary>No sound at all: what a voice kept for later holds until it first plays.</summary>
    internal static readonly AudioClip Silence = new("silence", 8000, Array.Empty<short>());

    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Unique per clip in the process, so a backend can keep one uploaded sound per clip.</summary>
    public int Id { get; }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<short> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>A clip from samples in -1..1 (clamped).</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return new AudioClip(name, sampleRate, pcm);
    }

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
