using Ironstride.Engine.Core;

namespace Ironstride.Engine.Audio;

/// <summary>
/// Plays a clip (looping or not) and one-shots on its object. Volume is 0..1 (larger values play at 1);
/// pitch speeds the clip up. Switching the component off or hiding its object stops its sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<AudioVoice> _oneShots = new();
    private AudioVoice? _voice;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>The bus its sounds go to (effects unless set); read when a sound starts.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Starts <see cref="Clip"/> whenever the source is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
            Refresh();
        }
    }

    /// <summary>The main clip is playing (one-shots aside).</summary>
    public bool IsPlaying => _voice is { IsFinished: false };

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float PlayTime => _voice is { IsFinished: false } v ? (float)v.Cursor : 0f;

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            // Finished voices stay on the list, to be played again.
            int playing = 0;
            foreach (var v in _oneShots)
                if (!v.IsFinished) playing++;
            return playing;
        }
    }

    /// <summary>(Re)starts <see cref="Clip"/> from its beginning. Does nothing while the source is off or hidden.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled || SceneObject.Scene is null) return;
        StopMain();
        _voice = Host.Audio.Start(Clip, this, Bus, _volume, _pitch, Loop, oneShot: false);
    }

    public void Stop() => StopMain();

    /// <summary>Plays a clip over whatever the source plays, at this source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled || SceneObject.Scene is null) return;
        // A weapon plays one per shot: a finished one-shot, known only to this source, is played again.
        float volume = _volume * Math.Max(0f, volumeScale);
        int spare = _oneShots.FindIndex(static v => v.IsFinished);
        if (spare >= 0) _oneShots[spare] = Host.Audio.Start(clip, this, Bus, volume, _pitch, loop: false, oneShot: true, finished: _oneShots[spare]);
        else _oneShots.Add(Host.Audio.Start(clip, this, Bus, volume, _pitch, loop: false, oneShot: true));
    }

    // A voice waits from the start, so that a gun's first shot (a new enemy's) makes none.
    protected internal override void OnCreate() => _oneShots.Add(AudioSystem.Spare(this, Bus));

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        StopMain();
        // Stopped, not forgotten: a gun hidden with its form plays its next shots on the same voices.
        foreach (var v in _oneShots) Host.Audio.Stop(v);
    }

    private void StopMain()
    {
        if (_voice is not null && IsAttached && SceneObject.Scene is not null) Host.Audio.Stop(_voice);
        _voice = null;
    }

    private void Refresh()
    {
        if (_voice is not { IsFinished: false } v) return;
        v.Volume = _volume;
        v.Pitch = _pitch;
        Host.Audio.Changed(v);
    }
}

/// <summary>Where the game is heard from: the listener's volume and pause, shared by the whole host.</summary>
public sealed class AudioListener : Behaviour
{
    public float Volume
    {
        get => Host.Audio.ListenerVolume;
        set => Host.Audio.ListenerVolume = value;
    }

    public bool Paused
    {
        get => Host.Audio.Paused;
        set => Host.Audio.Paused = value;
    }
}
