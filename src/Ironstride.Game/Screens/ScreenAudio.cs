using Ironstride.Engine.Audio;

namespace Ironstride.Game.Screens;

/// <summary>The click of the screens: a one-shot on the component's own audio source.</summary>
internal static class ScreenAudio
{
    public static void Click(AudioSource? source, AudioClip? clip) => source?.PlayOneShot(clip);
}
