using System.Numerics;

namespace Ironstride.Engine.Animation;

// Look-at and limb goals, set in OnIkPass and read by the visual rigs.
public sealed partial class Animator
{
    public void SetLookAtPosition(Vector3 position) => Ik.LookAtPosition = position;

    /// <summary>Overall look-at weight, and how much the body and the head take part.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f)
    {
        Ik.LookAtWeight = Math.Clamp(weight, 0f, 1f);
        Ik.LookAtBodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        Ik.LookAtHeadWeight = Math.Clamp(headWeight, 0f, 1f);
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => Ik.SetPosition(goal, position);
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => Ik.SetPositionWeight(goal, weight);
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => Ik.SetRotation(goal, rotation);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => Ik.SetRotationWeight(goal, weight);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => Ik.Position(goal);
    public Quaternion GetIKRotation(AvatarIKGoal goal) => Ik.Rotation(goal);
    public float GetIKPositionWeight(AvatarIKGoal goal) => Ik.PositionWeight(goal);
    public float GetIKRotationWeight(AvatarIKGoal goal) => Ik.RotationWeight(goal);
}
