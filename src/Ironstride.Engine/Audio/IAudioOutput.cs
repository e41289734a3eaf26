namespace Ironstride.Engine.Audio;

/// <summary>
/// A sound that plays: one clip from a cursor, at a volume and pitch, looping or not. The engine moves
/// the cursor in real time (sound goes on while the time scale is 0) and ends voices that run out.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id, AudioClip clip, AudioSource? source, AudioBus bus)
    {
        Id = id;
        Clip = clip;
        Source = source;
        Bus = bus;
    }

    public int Id { get; private set; }
    public AudioClip Clip { get; private set; }

    /// <summary>The source that plays it; null for one-shots played without one (UI clicks).</summary>
    public AudioSource? Source { get; }

    /// <summary>0..1, before the bus and the listener.</summary>
    public float Volume { get; internal set; } = 1f;

    /// <summary>The bus it plays on; the bus's volume scales it.</summary>
    public AudioBus Bus { get; }

    /// <summary>The volume of <see cref="Bus"/>, 0..1.</summary>
    public float BusVolume { get; internal set; } = 1f;

    /// <summary>What an output plays it at, before the listener's master volume.</summary>
    public float Loudness => Volume * BusVolume;

    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public bool IsOneShot { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public double Cursor { get; internal set; }

    public bool IsFinished { get; internal set; }

    /// <summary>A finished voice taken up again as a new one (a new id, so the output cannot mistake it for the old).</summary>
    internal void Restart(int id, AudioClip clip)
    {
        Id = id;
        Clip = clip;
        Cursor = 0;
        IsFinished = false;
    }
}

/// <summary>
/// Where voices are heard: the desktop's Raylib audio device. Headless hosts have none and are silent.
/// Calls come on the main thread at step 11 or when a game component starts or stops a sound.
/// </summary>
public interface IAudioOutput
{
    /// <summary>The voice begins at its cursor.</summary>
    void Start(AudioVoice voice);

    /// <summary>The voice ends (stopped, or ran out).</summary>
    void Finish(AudioVoice voice);

    /// <summary>The voice's volume, bus volume or pitch changed.</summary>
    void Update(AudioVoice voice);

    /// <summary>The listener's master volume (0..1) and pause.</summary>
    void SetListener(float volume, bool paused);
}
