using Ironstride.Engine.Audio;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private AudioSystem? _audio;

    /// <summary>Voices, listener, stock sounds and the sound output.</summary>
    public AudioSystem Audio => _audio ??= new AudioSystem(this);
}

public abstract partial class Component
{
    protected AudioSystem Audio => Host.Audio;
}
