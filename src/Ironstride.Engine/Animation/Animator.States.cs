namespace Ironstride.Engine.Animation;

// What each layer plays. A layer index out of range is logged once and answers as an empty layer.
public sealed partial class Animator
{
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        var p = Layer(layer);
        return p?.Current is { } s ? new AnimatorStateInfo(s, p.CurrentTime, s.Rate(Values) * s.Length) : default;
    }

    /// <summary>The state being blended in, while a transition runs; empty otherwise.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        var p = Layer(layer);
        return p?.Next is { } s ? new AnimatorStateInfo(s, p.NextTime, s.Rate(Values) * s.Length) : default;
    }

    public bool IsInTransition(int layer) => Layer(layer)?.InTransition ?? false;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layer) => Layer(layer)?.TransitionInfo ?? default;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    /// <summary>Layer 0 always weighs 1.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (Layer(layer) is { } p && layer > 0) p.Weight = Math.Clamp(weight, 0f, 1f);
    }

    public int GetLayerIndex(string layerName)
    {
        EnsureBound();
        for (int i = 0; i < _layers.Length; i++)
            if (_layers[i].Layer.Name == layerName) return i;
        return -1;
    }

    public string GetLayerName(int layer) => Layer(layer)?.Layer.Name ?? string.Empty;

    /// <summary>Jumps to the named state of a layer at once, without a blend.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var p = Layer(layer);
        if (p is null) return;
        var state = p.Layer.FindState(stateName);
        if (state is null)
        {
            WarnOnce($"state {layer}:{stateName}", $"Animator.Play: layer {layer} has no state '{stateName}'.");
            return;
        }
        p.Play(state, normalizedTime);
    }

    private LayerPlayer? Layer(int layer)
    {
        EnsureBound();
        if ((uint)layer < (uint)_layers.Length) return _layers[layer];
        WarnOnce($"layer {layer}", $"Invalid layer index {layer} on the animator of '{SceneObjectName}' ({_layers.Length} layers).");
        return null;
    }
}
