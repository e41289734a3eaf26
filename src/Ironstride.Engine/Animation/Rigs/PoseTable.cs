namespace Ironstride.Engine.Animation.Rigs;

/// <summary>Writes a state's pose at <paramref name="phase"/>: the place in a loop (0..1) or a one-shot's progress (0..1).</summary>
public delegate void PoseFunction(Animator animator, float phase, Pose into);

/// <summary>Which procedural pose each animator state shows, per layer, by state name.</summary>
public sealed class PoseTable
{
    private readonly List<Dictionary<string, PoseFunction>> _layers = new();

    /// <summary>Shows <paramref name="pose"/> while <paramref name="layer"/> plays the state <paramref name="state"/>.</summary>
    public PoseTable Map(string state, PoseFunction pose, int layer = 0)
    {
        while (_layers.Count <= layer) _layers.Add(new Dictionary<string, PoseFunction>(StringComparer.Ordinal));
        _layers[layer][state] = pose;
        return this;
    }

    public bool TryGet(int layer, string state, out PoseFunction pose)
    {
        pose = null!;
        return (uint)layer < (uint)_layers.Count && _layers[layer].TryGetValue(state, out pose!);
    }
}
