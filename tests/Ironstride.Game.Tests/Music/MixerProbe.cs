using Ironstride.Engine.Audio;
using Ironstride.Engine.Testing;

namespace Ironstride.Game.Tests.Music;

/// <summary>Listens to a host through the engine's mixer: the loudness of each bus over the next frames.</summary>
internal sealed class MixerProbe
{
    private const int SamplesPerFrame = 735;
    private readonly TestHost _host;
    private readonly AudioMixer _mixer = new(44100);
    private readonly float[] _music = new float[SamplesPerFrame];
    private readonly float[] _effects = new float[SamplesPerFrame];

    public MixerProbe(TestHost host)
    {
        _host = host;
        host.Host.Audio.Output = _mixer;
    }

    /// <summary>RMS of the music and effects buses over <paramref name="frames"/> frames of play.</summary>
    public (double Music, double Effects) Listen(int frames = 30)
    {
        double music = 0, effects = 0;
        for (int f = 0; f < frames; f++)
        {
            _host.Step();
            _mixer.Mix(_music, _effects);
            for (int i = 0; i < SamplesPerFrame; i++)
            {
                music += _music[i] * _music[i];
                effects += _effects[i] * _effects[i];
            }
        }
        int n = frames * SamplesPerFrame;
        return (Math.Sqrt(music / n), Math.Sqrt(effects / n));
    }
}
