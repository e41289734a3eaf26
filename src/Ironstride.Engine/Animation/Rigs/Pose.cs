using System.Numerics;

namespace Ironstride.Engine.Animation.Rigs;

/// <summary>
/// Rotations of some bones away from their rest pose, as Euler degrees in each bone's local frame, plus a
/// shift of the pelvis. A bone the pose leaves unset keeps what lower layers gave it.
/// Limbs hang along -Y at rest, so a negative X angle swings a limb forward (+Z).
/// </summary>
public sealed class Pose
{
    private readonly Vector3[] _angles = new Vector3[RigBinding.BoneCount];
    private readonly bool[] _set = new bool[RigBinding.BoneCount];

    /// <summary>Shift of the pelvis from its rest place in the rig's local axes, in units of the pelvis's rest
    /// height (so -0.35 crouches a third lower on a figure of any size).</summary>
    public Vector3 PelvisOffset { get; set; }

    public bool HasPelvisOffset { get; private set; }

    public bool IsSet(Bone bone) => _set[(int)bone];
    public Vector3 Angles(Bone bone) => _angles[(int)bone];

    public Pose Set(Bone bone, float x, float y = 0f, float z = 0f)
    {
        _angles[(int)bone] = new Vector3(x, y, z);
        _set[(int)bone] = true;
        return this;
    }

    /// <summary>Swings a bone forward by <paramref name="degrees"/> (backward when negative).</summary>
    public Pose Swing(Bone bone, float degrees) => Set(bone, -degrees);

    public Pose Shift(Vector3 pelvisOffset)
    {
        PelvisOffset = pelvisOffset;
        HasPelvisOffset = true;
        return this;
    }

    public void Clear()
    {
        Array.Clear(_angles);
        Array.Clear(_set);
        PelvisOffset = Vector3.Zero;
        HasPelvisOffset = false;
    }

    public void CopyFrom(Pose other)
    {
        Array.Copy(other._angles, _angles, _angles.Length);
        Array.Copy(other._set, _set, _set.Length);
        PelvisOffset = other.PelvisOffset;
        HasPelvisOffset = other.HasPelvisOffset;
    }

    /// <summary>Moves this pose toward <paramref name="other"/> by <paramref name="t"/> (0..1), bone by bone;
    /// a bone set in only one of them blends from or to rest.</summary>
    public void BlendToward(Pose other, float t)
    {
        for (int i = 0; i < _angles.Length; i++)
        {
            if (!_set[i] && !other._set[i]) continue;
            _angles[i] = Vector3.Lerp(_angles[i], other._angles[i], t);
            _set[i] = true;
        }
        if (HasPelvisOffset || other.HasPelvisOffset)
        {
            PelvisOffset = Vector3.Lerp(PelvisOffset, other.PelvisOffset, t);
            HasPelvisOffset = true;
        }
    }

    /// <summary>Lays the bones that <paramref name="layer"/> sets over this pose with <paramref name="weight"/>.</summary>
    public void Overlay(Pose layer, float weight)
    {
        for (int i = 0; i < _angles.Length; i++)
        {
            if (!layer._set[i]) continue;
            _angles[i] = Vector3.Lerp(_angles[i], layer._angles[i], weight);
            _set[i] = true;
        }
        if (layer.HasPelvisOffset)
        {
            PelvisOffset = Vector3.Lerp(PelvisOffset, layer.PelvisOffset, weight);
            HasPelvisOffset = true;
        }
    }
}
