using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>An animation event at the end of a clip: calls <see cref="Finished"/> once when the state's normalized time reaches 1.</summary>
public sealed class AnimationEndEvent : Behaviour
{
    private bool _fired;

    public Animator? Animator { get; set; }
    public int Layer { get; set; }
    public string State { get; set; } = string.Empty;
    public Action? Finished { get; set; }

    protected override void OnLateFrame()
    {
        if (_fired || Animator is null || Animator.LayerCount <= Layer) return;
        var state = Animator.GetCurrentStateInfo(Layer);
        if (!state.IsName(State) || state.NormalizedTime < 1f) return;
        _fired = true;
        Finished?.Invoke();
    }
}
