using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Screens;

/// <summary>
/// Glides the showroom camera onto its target spot: each second it covers the remaining distance's
/// share of the gap and turns each Euler angle at 40 times the remaining angle, then snaps once close.
/// </summary>
public sealed class StoreCamera : Behaviour
{
    private const float SnapDistance = 0.01f;
    private const float SnapDegrees = 0.1f;
    private const float TurnRate = 40f;

    /// <summary>The spot to reach; nothing moves while it is unset.</summary>
    public Transform? target { get; set; }

    /// <summary>Distance to the target, recomputed every frame; also the speed of the approach.</summary>
    public float distance { get; set; }

    protected override void OnFrame()
    {
        if (target is null) return;
        var position = Transform.Position;
        var goal = target.Position;
        distance = Vector3.Distance(position, goal);
        float angle = AngleBetween(Transform.Rotation, target.Rotation);
        if (distance > SnapDistance || angle > SnapDegrees)
        {
            float dt = Time.FrameTime;
            Transform.Position = MoveTowards(position, goal, distance * dt);
            var from = Transform.EulerAngles;
            var to = target.EulerAngles;
            float step = angle * dt * TurnRate;
            Transform.EulerAngles = new Vector3(MoveTowardsAngle(from.X, to.X, step), MoveTowardsAngle(from.Y, to.Y, step), MoveTowardsAngle(from.Z, to.Z, step));
        }
        else
        {
            Transform.Rotation = target.Rotation;
            Transform.Position = goal;
        }
    }

    /// <summary>Degrees between two rotations; 0 when they are all but equal.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = Quaternion.Dot(a, b);
        return dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(MathF.Abs(dot), 1f)) * 57.29578f;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var gap = goal - current;
        float length = gap.Length();
        return length <= maxStep || length < 1e-9f ? goal : current + gap / length * maxStep;
    }

    /// <summary>Turns an angle towards another the shorter way, by at most <paramref name="maxStep"/> degrees.</summary>
    private static float MoveTowardsAngle(float current, float goal, float maxStep)
    {
        float delta = MathUtil.DeltaAngle(current, goal);
        return MathF.Abs(delta) <= maxStep ? goal : current + MathF.Sign(delta) * maxStep;
    }
}
