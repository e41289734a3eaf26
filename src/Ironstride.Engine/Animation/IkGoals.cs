using System.Numerics;

namespace Ironstride.Engine.Animation;

public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }

/// <summary>
/// The look-at and limb goals set during an IK pass. Weights fall back to 0 before each pass, so a goal
/// holds only while a component keeps setting it; the visual rigs read them after the pass.
/// </summary>
public sealed class IkGoals
{
    private const int GoalCount = 4;
    private readonly Vector3[] _positions = new Vector3[GoalCount];
    private readonly Quaternion[] _rotations = { Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity };
    private readonly float[] _positionWeights = new float[GoalCount];
    private readonly float[] _rotationWeights = new float[GoalCount];

    public Vector3 LookAtPosition { get; internal set; }
    public float LookAtWeight { get; internal set; }
    public float LookAtBodyWeight { get; internal set; }
    public float LookAtHeadWeight { get; internal set; } = 1f;

    public Vector3 Position(AvatarIKGoal goal) => _positions[(int)goal];
    public Quaternion Rotation(AvatarIKGoal goal) => _rotations[(int)goal];
    public float PositionWeight(AvatarIKGoal goal) => _positionWeights[(int)goal];
    public float RotationWeight(AvatarIKGoal goal) => _rotationWeights[(int)goal];

    internal void SetPosition(AvatarIKGoal goal, Vector3 position) => _positions[(int)goal] = position;
    internal void SetRotation(AvatarIKGoal goal, Quaternion rotation) => _rotations[(int)goal] = rotation;
    internal void SetPositionWeight(AvatarIKGoal goal, float weight) => _positionWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);
    internal void SetRotationWeight(AvatarIKGoal goal, float weight) => _rotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    internal void ClearWeights()
    {
        LookAtWeight = 0f;
        Array.Clear(_positionWeights);
        Array.Clear(_rotationWeights);
    }
}
