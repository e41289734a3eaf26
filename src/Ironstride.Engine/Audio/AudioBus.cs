namespace Ironstride.Engine.Audio;

/// <summary>A group of voices with one volume, so that music and effects can be set (and muted) apart.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
