using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Animation.Rigs;

/// <summary>Where a part sits in one layout of a model: local position, rotation and scale.</summary>
public readonly record struct PartPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static PartPose Of(Transform part) => new(part.LocalPosition, part.LocalRotation, part.LocalScale);
}

/// <summary>
/// Moves a model's parts from one layout to another (a robot folding into a car and back) as its animator
/// plays a mapped state: each part travels on an arc during its own share of the clip, so the parts move one
/// after another, and all sit in the target layout once the clip's normalized time reaches 1.
/// Runs in the late frame, after the animation step.
/// </summary>
public sealed class LayoutMorph : Behaviour
{
    private readonly List<(Transform Part, PartPose First, PartPose Second, float Start, float End)> _parts = new();
    private readonly Dictionary<string, bool> _states = new(StringComparer.Ordinal);

    /// <summary>The animator to follow; by default the nearest one on this object or above it.</summary>
    public Animator? Animator { get; set; }

    public int Layer { get; set; }

    /// <summary>Height of a part's arc at its middle, as a share of the distance it travels.</summary>
    public float Lift { get; set; } = 0.3f;

    public int PartCount => _parts.Count;

    /// <summary>A part and its two layouts; it travels during the share <paramref name="start"/>..<paramref name="end"/> of the clip.</summary>
    public LayoutMorph AddPart(Transform part, PartPose first, PartPose second, float start = 0f, float end = 1f)
    {
        start = Math.Clamp(start, 0f, 1f);
        _parts.Add((part, first, second, start, Math.Clamp(end, start + 1e-3f, 1f)));
        return this;
    }

    /// <summary>While the layer plays <paramref name="state"/>, parts go to the second layout (true) or back to the first.</summary>
    public LayoutMorph Map(string state, bool towardSecond)
    {
        _states[state] = towardSecond;
        return this;
    }

    protected internal override void OnStart() => Animator ??= GetComponentInParent<Animator>();

    protected internal override void OnLateFrame()
    {
        if (Animator is null || Animator.LayerCount <= Layer) return;
        var state = Animator.GetCurrentStateInfo(Layer);
        if (!state.IsValid || !_states.TryGetValue(state.Name, out bool towardSecond)) return;
        Pose(towardSecond ? state.NormalizedTime : 1f - state.NormalizedTime);
    }

    /// <summary>Puts every part at <paramref name="progress"/> between the layouts (0 first, 1 second).</summary>
    public void Pose(float progress)
    {
        foreach (var (part, first, second, start, end) in _parts)
        {
            float x = Math.Clamp((progress - start) / (end - start), 0f, 1f);
            float t = x * x * (3f - 2f * x);
            var straight = Vector3.Lerp(first.Position, second.Position, t);
            float arc = 4f * t * (1f - t) * Lift * Vector3.Distance(first.Position, second.Position);
            part.LocalPosition = straight + Vector3.UnitY * arc;
            part.LocalRotation = Quaternion.Slerp(first.Rotation, second.Rotation, t);
            part.LocalScale = Vector3.Lerp(first.Scale, second.Scale, t);
        }
    }
}
