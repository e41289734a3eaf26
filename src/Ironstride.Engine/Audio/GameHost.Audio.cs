using Ironstride.Engine.Audio;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private AudioSystem? _audio;

    /// <summary>Voices, listener, stock sounds and the sound output.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);

    // Step 11, after drawing: voices move on by the real frame time, whatever the time scale.
    partial void AdvanceAudio() => _audio?.Advance(Time.UnscaledFrameTime);

    partial void DisposeAudio() => _audio?.DisposeOutput();
}

public abstract partial class Component
{
    protected AudioSystem Audio => Host.Audio;
}
