using System.Numerics;

namespace Ironstride.Engine.Animation.Rigs;

/// <summary>
/// The procedural pose library: standing, walking and running cycles, strafing, crouching and the air.
/// Each pose sets the bones it moves; cycles take the phase of a loop (0..1, the left foot forward at 0).
/// </summary>
public static partial class RigPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Standing, breathing slowly.</summary>
    public static void Idle(Animator animator, float phase, Pose into)
    {
        float breath = MathF.Sin(phase * Tau);
        into.Swing(Bone.Spine, 2f * breath)
            .Set(Bone.Head, -1.5f * breath)
            .Set(Bone.UpperArmL, -3f, 0f, -6f).Set(Bone.UpperArmR, -3f, 0f, 6f)
            .Swing(Bone.LowerArmL, 10f).Swing(Bone.LowerArmR, 10f)
            .Shift(new Vector3(0f, 0.005f * breath, 0f));
    }

    public static void Walk(Animator animator, float phase, Pose into) => Stride(phase, 1f, 0f, into);

    public static void Run(Animator animator, float phase, Pose into) => Stride(phase, 1f, 1f, into);

    /// <summary>Walks or runs by two float parameters: forward (-1..1, past 0.5 blends into a run) and sideways
    /// (-1..1, a strafe step). Near zero it stands.</summary>
    public static PoseFunction Locomotion(string forwardParameter, string sideParameter) => (animator, phase, into) =>
    {
        float forward = animator.GetFloat(forwardParameter);
        float side = animator.GetFloat(sideParameter);
        float amount = MathF.Min(1f, MathF.Sqrt(forward * forward + side * side));
        if (amount < 0.05f)
        {
            Idle(animator, phase, into);
            return;
        }
        float run = Math.Clamp((MathF.Abs(forward) - 0.5f) * 2f, 0f, 1f);
        if (MathF.Abs(side) > MathF.Abs(forward)) Strafe(phase, MathF.Sign(side) * amount, into);
        else Stride(forward < 0f ? 1f - phase : phase, amount * MathF.Sign(forward == 0f ? 1f : forward), run, into);
    };

    /// <summary>A sideways step toward <paramref name="side"/> (+1 right, -1 left).</summary>
    public static void Strafe(float phase, float side, Pose into)
    {
        float s = MathF.Sin(phase * Tau);
        float lift = MathF.Max(0f, MathF.Cos(phase * Tau));
        float spread = 18f * side * s;
        into.Set(Bone.ThighL, 0f, 0f, -spread).Set(Bone.ThighR, 0f, 0f, -spread)
            .Swing(Bone.ShinL, -25f * lift * MathF.Abs(side)).Swing(Bone.ShinR, -25f * (1f - lift) * MathF.Abs(side))
            .Set(Bone.Spine, 0f, 0f, -4f * side)
            .Set(Bone.UpperArmL, 0f, 0f, -8f).Set(Bone.UpperArmR, 0f, 0f, 8f)
            .Swing(Bone.LowerArmL, 15f).Swing(Bone.LowerArmR, 15f)
            .Shift(new Vector3(0f, -0.02f * MathF.Abs(s), 0f));
    }

    /// <summary>Squatting low with the knees bent.</summary>
    public static void Crouch(Animator animator, float phase, Pose into)
    {
        float sway = MathF.Sin(phase * Tau);
        into.Swing(Bone.ThighL, 70f).Swing(Bone.ThighR, 70f)
            .Swing(Bone.ShinL, -110f).Swing(Bone.ShinR, -110f)
            .Swing(Bone.FootL, 40f).Swing(Bone.FootR, 40f)
            .Swing(Bone.Spine, 25f + 2f * sway).Swing(Bone.Head, -20f)
            .Swing(Bone.UpperArmL, 30f).Swing(Bone.UpperArmR, 30f)
            .Swing(Bone.LowerArmL, 40f).Swing(Bone.LowerArmR, 40f)
            .Shift(new Vector3(0f, -0.35f, 0f));
    }

    /// <summary>Rising: legs drawn up, arms lifted.</summary>
    public static void Jump(Animator animator, float phase, Pose into) => Air(1f, into);

    /// <summary>Falling: legs reaching for the ground, arms spread.</summary>
    public static void Fall(Animator animator, float phase, Pose into) => Air(-1f, into);

    /// <summary>Between jump and fall by a float parameter of vertical speed (rising above 0).</summary>
    public static PoseFunction Airborne(string verticalSpeedParameter, float fullSpeed = 10f) => (animator, phase, into) =>
        Air(Math.Clamp(animator.GetFloat(verticalSpeedParameter) / fullSpeed, -1f, 1f), into);

    private static void Air(float rise, Pose into)
    {
        float up = (rise + 1f) * 0.5f;
        into.Swing(Bone.ThighL, 20f + 50f * up).Swing(Bone.ThighR, 5f + 25f * up)
            .Swing(Bone.ShinL, -30f - 60f * up).Swing(Bone.ShinR, -20f - 40f * up)
            .Set(Bone.UpperArmL, -20f - 40f * up, 0f, -25f).Set(Bone.UpperArmR, -20f - 40f * up, 0f, 25f)
            .Swing(Bone.LowerArmL, 20f).Swing(Bone.LowerArmR, 20f)
            .Swing(Bone.Spine, 5f - 10f * up);
    }

    /// <summary>A walk (<paramref name="run"/> 0) or run (1) cycle of size <paramref name="amount"/> (negative walks backward).</summary>
    private static void Stride(float phase, float amount, float run, Pose into)
    {
        float s = MathF.Sin(phase * Tau);
        float c = MathF.Cos(phase * Tau);
        float reach = amount * (25f + 15f * run);
        // The knee bends as the leg swings through, behind the body.
        float kneeL = MathF.Max(0f, -c) * (30f + 50f * run) * MathF.Abs(amount);
        float kneeR = MathF.Max(0f, c) * (30f + 50f * run) * MathF.Abs(amount);
        into.Swing(Bone.ThighL, reach * s).Swing(Bone.ThighR, -reach * s)
            .Swing(Bone.ShinL, -kneeL).Swing(Bone.ShinR, -kneeR)
            .Swing(Bone.FootL, 0.3f * kneeL).Swing(Bone.FootR, 0.3f * kneeR)
            .Swing(Bone.UpperArmL, -0.8f * reach * s).Swing(Bone.UpperArmR, 0.8f * reach * s)
            .Swing(Bone.LowerArmL, 15f + 45f * run).Swing(Bone.LowerArmR, 15f + 45f * run)
            .Swing(Bone.Spine, 4f + 10f * run)
            .Set(Bone.Pelvis, 0f, 5f * amount * s, 0f)
            .Shift(new Vector3(0f, -(0.015f + 0.03f * run) * MathF.Abs(amount) * MathF.Abs(c), 0f));
    }
}
