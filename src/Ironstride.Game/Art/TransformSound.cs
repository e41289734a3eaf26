using Ironstride.Engine.Audio;

namespace Ironstride.Game.Art;

/// <summary>
/// The sound of a transformation, as long as its clip: servo whines climbing over a grinding bed, a clank
/// each time a group of parts locks, and a heavy latch at the end.
/// </summary>
public static class TransformSound
{
    private static readonly Lazy<AudioClip> Made = new(Make);

    public static AudioClip Clip => Made.Value;

    private static AudioClip Make()
    {
        float length = TransitionModel.Seconds + 0.25f;
        var s = new Synth(length, seed: 71);
        s.Noise(0f, TransitionModel.Seconds, 0.22f, 0.25f, 0.08f, 1.2f);
        for (int i = 0; i < 5; i++)
            s.Tone(i * 0.3f, 0.34f, 260f + i * 90f, 480f + i * 140f, Waveform.Saw, 0.22f, 0.01f, 0.25f);
        foreach (float at in new[] { 0.35f, 0.8f, 1.15f })
        {
            s.Noise(at, 0.08f, 0.6f, 0.7f, 0.0005f, 0.02f);
            s.Tone(at, 0.12f, 900f, 500f, Waveform.Square, 0.2f, 0.001f, 0.03f);
        }
        float latch = TransitionModel.Seconds * 0.95f;
        s.Tone(latch, 0.3f, 120f, 45f, Waveform.Sine, 0.9f, 0.001f, 0.08f);
        s.Noise(latch, 0.15f, 0.7f, 0.35f, 0.0005f, 0.04f);
        return s.Normalize(0.85f).ToClip("transform");
    }
}
