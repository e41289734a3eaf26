using Ironstride.Engine.Animation;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Player;

/// <summary>
/// The show around a transformation: each time the model starts a change (it is shown, or its animator
/// enters another state) the sound plays, and the sparks burst at each moment of <see cref="BurstAt"/>
/// the clip passes, where the parts meet and lock.
/// </summary>
public sealed class MorphEffects : Behaviour
{
    private string _state = string.Empty;
    private float _lastTime;
    private bool _restart;

    public Animator? Animator { get; set; }
    public int Layer { get; set; }
    public ParticleSystem? Sparks { get; set; }
    public AudioSource? Source { get; set; }
    public AudioClip? Sound { get; set; }

    /// <summary>Normalized times of the clip at which the sparks burst.</summary>
    public float[] BurstAt { get; set; } = { 0.02f, 0.55f, 0.95f };

    public int SparksPerBurst { get; set; } = 60;

    protected override void OnEnable() => _restart = true;

    protected override void OnLateFrame()
    {
        if (Animator is null || Animator.LayerCount <= Layer) return;
        var info = Animator.GetCurrentStateInfo(Layer);
        if (!info.IsValid) return;
        float now = info.NormalizedTime;
        if (_restart || !string.Equals(_state, info.Name, StringComparison.Ordinal))
        {
            _restart = false;
            _state = info.Name;
            _lastTime = -1f;
            Source?.PlayOneShot(Sound);
        }
        for (int i = 0; i < BurstAt.Length; i++)
            if (_lastTime < BurstAt[i] && now >= BurstAt[i]) Sparks?.Emit(SparksPerBurst);
        _lastTime = now;
    }
}
