using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Animation.Rigs;

/// <summary>Turns posed bones toward goals in world space: a head toward a point, a two-bone limb to a target.</summary>
internal static class RigIk
{
    /// <summary>Turns <paramref name="bone"/> so that its <paramref name="localForward"/> heads toward <paramref name="target"/>,
    /// by at most <paramref name="maxDegrees"/>, with <paramref name="weight"/>.</summary>
    public static void Aim(Transform bone, Vector3 localForward, Vector3 target, float weight, float maxDegrees)
    {
        var forward = bone.TransformDirection(localForward);
        var to = target - bone.Position;
        if (to.LengthSquared() < 1e-8f || weight <= 0f) return;
        var turn = FromTo(forward, to);
        float angle = MathUtil.Angle(forward, to);
        float limit = angle > maxDegrees ? maxDegrees / angle : 1f;
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, limit * weight) * bone.Rotation;
    }

    /// <summary>Bends upper and lower so that the end reaches <paramref name="target"/> (or points at it, out of reach),
    /// keeping the joint on the side it already bends toward (or toward <paramref name="bendHint"/> when straight).</summary>
    public static void Limb(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint, float weight)
    {
        if (weight <= 0f) return;
        var s = upper.Position;
        var e = lower.Position;
        var h = end.Position;
        float a = Vector3.Distance(s, e), b = Vector3.Distance(e, h);
        var toTarget = target - s;
        float reach = toTarget.Length();
        if (a < 1e-5f || b < 1e-5f || reach < 1e-5f) return;
        var dir = toTarget / reach;
        float d = Math.Clamp(reach, MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);

        var bend = (e - s) - dir * Vector3.Dot(e - s, dir);
        if (bend.LengthSquared() < 1e-8f * a * a) bend = bendHint - dir * Vector3.Dot(bendHint, dir);
        if (bend.LengthSquared() < 1e-12f) bend = Perpendicular(dir);
        bend = Vector3.Normalize(bend);

        float cos = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        var joint = s + (dir * cos + bend * MathF.Sqrt(1f - cos * cos)) * a;
        upper.Rotation = Quaternion.Slerp(Quaternion.Identity, FromTo(e - s, joint - s), weight) * upper.Rotation;
        var e2 = lower.Position;
        var h2 = end.Position;
        var goal = s + dir * d;
        lower.Rotation = Quaternion.Slerp(Quaternion.Identity, FromTo(h2 - e2, goal - e2), weight) * lower.Rotation;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-9f || lt < 1e-9f) return Quaternion.Identity;
        var f = from / lf;
        var t = to / lt;
        float dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f) return Quaternion.CreateFromAxisAngle(Perpendicular(f), MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(f, t));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
}
