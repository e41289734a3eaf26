using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Scenes.Player;

/// <summary>An effect that plays once where it is placed: a burst from each of its particle systems and a sound, then it goes.</summary>
public sealed class OneShotEffect : Behaviour
{
    private readonly List<ParticleSystem> _systems = new();

    /// <summary>Particles of the first system; the others burst a third as many.</summary>
    public int Particles { get; set; } = 40;

    public AudioClip? Sound { get; set; }

    /// <summary>Seconds of scaled time until the object is removed.</summary>
    public float LifeTime { get; set; } = 2f;

    protected override void OnStart()
    {
        SceneObject.GetComponentsInChildren(_systems);
        for (int i = 0; i < _systems.Count; i++) _systems[i].Emit(i == 0 ? Particles : Math.Max(1, Particles / 3));
        if (Sound is not null) (GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>()).PlayOneShot(Sound);
        Destroy(SceneObject, LifeTime);
    }
}
