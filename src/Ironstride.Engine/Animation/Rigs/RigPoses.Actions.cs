using System.Numerics;

namespace Ironstride.Engine.Animation.Rigs;

// One-shot moves: each takes its progress through the clip, 0 at the start and 1 at the end.
public static partial class RigPoses
{
    /// <summary>A front kick with the right leg: wind up, strike at about 0.45, hold, recover.</summary>
    public static void Kick(Animator animator, float t, Pose into)
    {
        float windup = Ramp(t, 0f, 0.25f), strike = Ramp(t, 0.25f, 0.45f), settle = 1f - Ramp(t, 0.6f, 1f);
        float thigh = Mix(-25f * windup, 100f, strike) * settle;
        float shin = Mix(-70f * windup, -5f, strike) * settle;
        into.Swing(Bone.ThighR, thigh).Swing(Bone.ShinR, shin).Swing(Bone.FootR, -20f * strike * settle)
            .Swing(Bone.ThighL, 8f * settle).Swing(Bone.ShinL, -15f * settle)
            .Swing(Bone.Spine, -15f * strike * settle)
            .Set(Bone.UpperArmL, -30f * strike * settle, 0f, -25f * settle)
            .Set(Bone.UpperArmR, 30f * strike * settle, 0f, 25f * settle);
    }

    /// <summary>Both fists raised overhead, then slammed into the ground at about 0.5.</summary>
    public static void GroundPunch(Animator animator, float t, Pose into)
    {
        float raise = Ramp(t, 0f, 0.35f), slam = Ramp(t, 0.35f, 0.5f), settle = 1f - Ramp(t, 0.7f, 1f);
        float arms = Mix(170f * raise, 55f, slam) * settle;
        into.Swing(Bone.UpperArmL, arms).Swing(Bone.UpperArmR, arms)
            .Swing(Bone.LowerArmL, 20f * settle).Swing(Bone.LowerArmR, 20f * settle)
            .Swing(Bone.Spine, Mix(-10f * raise, 50f, slam) * settle)
            .Swing(Bone.ThighL, 45f * slam * settle).Swing(Bone.ThighR, 45f * slam * settle)
            .Swing(Bone.ShinL, -70f * slam * settle).Swing(Bone.ShinR, -70f * slam * settle)
            .Shift(new Vector3(0f, -0.25f * slam * settle, 0.05f * slam * settle));
    }

    /// <summary>Bend and reach down with the right hand, then lift a car overhead and hold it there.</summary>
    public static void CarPick(Animator animator, float t, Pose into)
    {
        float reach = Ramp(t, 0f, 0.35f), lift = Ramp(t, 0.35f, 0.8f);
        float bend = reach * (1f - lift);
        into.Swing(Bone.Spine, 55f * bend).Swing(Bone.Head, -20f * bend)
            .Swing(Bone.ThighL, 50f * bend).Swing(Bone.ThighR, 50f * bend)
            .Swing(Bone.ShinL, -80f * bend).Swing(Bone.ShinR, -80f * bend)
            .Set(Bone.UpperArmR, -Mix(70f * reach, 165f, lift), 0f, 10f)
            .Swing(Bone.LowerArmR, 30f * lift)
            .Set(Bone.UpperArmL, -Mix(40f * reach, 30f, lift), 0f, -20f * lift)
            .Shift(new Vector3(0f, -0.3f * bend, 0f));
    }

    /// <summary>From the overhead hold: wind back, hurl forward (the car leaves at about 0.21), recover.</summary>
    public static void CarThrow(Animator animator, float t, Pose into)
    {
        float windup = Ramp(t, 0f, 0.15f), hurl = Ramp(t, 0.15f, 0.3f), settle = 1f - Ramp(t, 0.45f, 1f);
        float arm = Mix(Mix(165f, 195f, windup), 60f, hurl) * settle;
        float lean = Mix(-15f * windup, 25f, hurl) * settle;
        into.Swing(Bone.UpperArmR, arm).Swing(Bone.LowerArmR, Mix(30f, 5f, hurl) * settle)
            .Set(Bone.Spine, -lean, -20f * hurl * settle, 0f)
            .Swing(Bone.ThighL, 25f * hurl * settle).Swing(Bone.ThighR, -15f * hurl * settle)
            .Swing(Bone.UpperArmL, -25f * hurl * settle);
    }

    /// <summary>Struck: a quick flinch back and out, over by the end of the clip.</summary>
    public static void Hit(Animator animator, float t, Pose into)
    {
        float f = Ramp(t, 0f, 0.2f) * (1f - Ramp(t, 0.3f, 1f));
        into.Swing(Bone.Spine, -15f * f).Swing(Bone.Head, -12f * f)
            .Set(Bone.UpperArmL, -20f * f, 0f, -30f * f).Set(Bone.UpperArmR, -20f * f, 0f, 30f * f)
            .Swing(Bone.ThighL, 10f * f).Swing(Bone.ShinL, -20f * f);
    }

    /// <summary>Falling backward to lie on the ground, and staying there.</summary>
    public static void Death(Animator animator, float t, Pose into)
    {
        float fall = Ramp(t, 0f, 0.6f);
        into.Set(Bone.Pelvis, -85f * fall)
            .Swing(Bone.Spine, 10f * fall).Swing(Bone.Head, 15f * fall)
            .Set(Bone.UpperArmL, -30f * fall, 0f, -60f * fall).Set(Bone.UpperArmR, -30f * fall, 0f, 60f * fall)
            .Swing(Bone.ThighL, 20f * fall).Swing(Bone.ShinL, -35f * fall)
            .Swing(Bone.ThighR, 5f * fall).Swing(Bone.ShinR, -10f * fall)
            .Shift(new Vector3(0f, -0.8f * fall, -0.2f * fall));
    }

    /// <summary>Holding a rifle up at shoulder height: the right arm points ahead, the left supports it.</summary>
    public static void Aim(Animator animator, float t, Pose into)
    {
        into.Swing(Bone.UpperArmR, 85f).Swing(Bone.LowerArmR, 10f)
            .Set(Bone.UpperArmL, -75f, 0f, 25f).Swing(Bone.LowerArmL, 45f)
            .Swing(Bone.Spine, 5f);
    }

    /// <summary>0 before <paramref name="from"/>, 1 after <paramref name="to"/>, smooth in between.</summary>
    private static float Ramp(float t, float from, float to)
    {
        float x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
