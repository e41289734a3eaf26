/*
 * Builds named sound clips from mixed tones and noise and hands out the same clip on every later
 * request. The named properties go through Get, which tries the cache first and on a miss runs the
 * recipe in Make and turns the resulting Synth into a clip. In a recipe, tones and noise add into
 * one buffer, while Pulse and Normalize rescale what is already there, so they have to follow the
 * layers they act on.
 */
namespace Ironstride.Engine.Audio;

/// <summary>
/// The game's stock sounds, synthesised on first use per host (a few milliseconds each): UI click, guns,
/// explosions, robot moves, vehicle loops and jingles. The loops repeat without a seam.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>
    /// Pitches in Hz, played in array order; the last is an octave above the first and is the one
    /// held longest.
    /// </summary>
    private static readonly float[] RisingArpeggio = { 523.25f, 659.25f, 783.99f, 1046.5f };
    private static readonly float[] FallingArpeggio = { 392f, 329.63f, 261.63f, 196f };

    /// <summary>
    /// Ordinal keys make names case-sensitive: "Click" misses the cache and has no recipe either.
    /// </summary>
    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    /// <summary>
    /// Keep in step with the switch in Make, which decides what can be built; this list only
    /// reports the names.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        "click", "shot", "cannon", "rocket", "explosion", "impact", "jump", "land",
        "whirr", "rotor", "engine", "success", "failure", "coin",
    };

    public AudioClip Click => Get("click");
    public AudioClip Shot => Get("shot");
    public AudioClip Cannon => Get("cannon");
    public AudioClip Rocket => Get("rocket");
    public AudioClip Explosion => Get("explosion");
    public AudioClip Impact => Get("impact");
    public AudioClip Jump => Get("jump");
    public AudioClip Land => Get("land");

    /// <summary>The servo whirr of the robot turning into a car and back.</summary>
    public AudioClip Whirr => Get("whirr");

    public AudioClip RotorLoop => Get("rotor");
    public AudioClip EngineLoop => Get("engine");
    public AudioClip Success => Get("success");
    public AudioClip Failure => Get("failure");
    public AudioClip Coin => Get("coin");

    /// <summary>A stock sound by its name in <see cref="Names"/>.</summary>
    public AudioClip Get(string name)
    {
        if (_made.TryGetValue(name, out var clip)) return clip;
        // An unknown name throws here, before anything is stored, so the cache holds only finished
        // clips.
        clip = Make(name).ToClip(name);
        _made[name] = clip;
        return clip;
    }

    /// <summary>
    /// The loops fit whole cycles into their length, so the wrap lands in phase: the rotor's 0.5 s
    /// holds 24 cycles of 48 Hz and 6 pulses of 12 Hz. Their zero attack and default decay keep the
    /// level even from end to end.
    /// </summary>
    private static Synth Make(string name) => name switch
    {
        "click" => new Synth(0.05f).Tone(0f, 0.05f, 2200f, 1400f, Waveform.Sine, 0.8f, 0.001f, 0.012f).Noise(0f, 0.01f, 0.3f, 0.8f, 0.0005f, 0.003f).Normalize(0.7f),
        "shot" => new Synth(0.25f, seed: 7).Noise(0f, 0.25f, 1f, 0.6f, 0.001f, 0.04f).Tone(0f, 0.12f, 180f, 60f, Waveform.Sine, 0.8f, 0.001f, 0.04f).Normalize(),
        "cannon" => new Synth(0.8f, seed: 11).Noise(0f, 0.8f, 1f, 0.15f, 0.002f, 0.18f).Tone(0f, 0.5f, 90f, 35f, Waveform.Sine, 1f, 0.002f, 0.15f).Normalize(0.95f),
        "rocket" => new Synth(1.0f, seed: 13).Noise(0f, 1.0f, 0.7f, 0.35f, 0.08f, 0.6f).Tone(0f, 1.0f, 140f, 320f, Waveform.Saw, 0.25f, 0.05f, 0.7f).Normalize(0.8f),
        "explosion" => new Synth(1.6f, seed: 17).Noise(0f, 1.6f, 1f, 0.06f, 0.003f, 0.45f).Noise(0f, 0.3f, 0.6f, 0.5f, 0.001f, 0.06f).Tone(0f, 0.9f, 70f, 28f, Waveform.Sine, 0.9f, 0.003f, 0.3f).Normalize(0.95f),
        "impact" => new Synth(0.3f, seed: 19).Tone(0f, 0.3f, 110f, 45f, Waveform.Sine, 1f, 0.001f, 0.08f).Noise(0f, 0.06f, 0.6f, 0.4f, 0.0005f, 0.02f).Normalize(0.9f),
        "jump" => new Synth(0.3f).Tone(0f, 0.3f, 220f, 660f, Waveform.Square, 0.35f, 0.005f, 0.15f).Noise(0f, 0.2f, 0.25f, 0.2f, 0.01f, 0.08f).Normalize(0.6f),
        "land" => new Synth(0.3f, seed: 23).Tone(0f, 0.3f, 130f, 40f, Waveform.Sine, 1f, 0.002f, 0.07f).Noise(0f, 0.15f, 0.7f, 0.12f, 0.001f, 0.05f).Normalize(0.9f),
        "whirr" => MakeWhirr(),
        "rotor" => new Synth(0.5f, seed: 29, loop: true).Noise(0f, 0.5f, 0.8f, 0.08f, 0f).Tone(0f, 0.5f, 48f, 48f, Waveform.Sine, 0.5f, 0f).Pulse(12f, 0.85f).Normalize(0.8f),
        "engine" => new Synth(0.4f, loop: true).Tone(0f, 0.4f, 55f, 55f, Waveform.Saw, 0.6f, 0f).Tone(0f, 0.4f, 110f, 110f, Waveform.Square, 0.15f, 0f).Pulse(25f, 0.3f).Normalize(0.7f),
        "success" => Notes(RisingArpeggio, 0.12f, 0.5f, Waveform.Triangle),
        "failure" => Notes(FallingArpeggio, 0.2f, 0.6f, Waveform.Triangle),
        "coin" => new Synth(0.3f).Tone(0f, 0.08f, 987.77f, 987.77f, Waveform.Square, 0.3f, 0.002f).Tone(0.08f, 0.22f, 1318.5f, 1318.5f, Waveform.Square, 0.3f, 0.002f, 0.08f).Normalize(0.6f),
        _ => throw new ArgumentException($"There is no stock sound named '{name}'. Known: {string.Join(", ", Names)}.", nameof(name)),
    };

    private static Synth MakeWhirr()
    {
        // The four sweeps start 0.28 s apart and last 0.3 s, so each overlaps the next by 0.02 s
        // and the last ends at 1.14 s, inside the buffer.
        var s = new Synth(1.2f, seed: 31);
        // Rising servo steps, each a short sweep, over a grinding bed.
        for (int i = 0; i < 4; i++) s.Tone(i * 0.28f, 0.3f, 300f + i * 120f, 520f + i * 160f, Waveform.Saw, 0.3f, 0.01f, 0.2f);
        return s.Noise(0f, 1.2f, 0.25f, 0.3f, 0.05f, 0.8f).Normalize(0.75f);
    }

    private static Synth Notes(float[] notes, float step, float lastLength, Waveform wave)
    {
        // The last note starts after one step per earlier note: four notes at 0.12 s with a 0.5 s
        // ending need 0.86 s.
        var s = new Synth(step * (notes.Length - 1) + lastLength);
        for (int i = 0; i < notes.Length; i++)
        {
            bool last = i == notes.Length - 1;
            // Running 10% into the next note hides this note's closing fade under the new attack.
            float length = last ? lastLength : step * 1.1f;
            s.Tone(i * step, length, notes[i], notes[i], wave, 0.5f, 0.005f, last ? 0.25f : 0.09f);
            // A quiet octave above that dies away sooner, so it colours mainly the start of the
            // note.
            s.Tone(i * step, length, notes[i] * 2f, notes[i] * 2f, Waveform.Sine, 0.12f, 0.005f, 0.06f);
        }
        return s.Normalize(0.7f);
    }
}
