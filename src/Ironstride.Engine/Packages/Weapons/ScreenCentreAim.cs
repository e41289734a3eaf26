using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>
/// A third-person sight: the point a ray from the camera through the middle of the screen meets first
/// beyond the owner (whose own colliders it passes through), or the point <see cref="Range"/> along that
/// ray when it meets nothing. Worked out once a frame, when first asked.
/// </summary>
public sealed class ScreenCentreAim : Behaviour, IAimPoint
{
    private long _frame = -1;
    private Vector3 _point;

    /// <summary>The camera whose centre ray is the sight.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Who aims: what lies between the camera and it is looked past, and its own colliders are passed through.</summary>
    public SceneObject? Owner { get; set; }

    public int HitMask { get; set; } = Layers.DefaultQueryMask;

    public float Range { get; set; } = 200f;

    /// <summary>True when the sight met something this frame (false: the point is at <see cref="Range"/>).</summary>
    public bool OnTarget { get; private set; }

    public bool TryGetAimPoint(out Vector3 point)
    {
        if (CameraTransform is not { SceneObject.IsDestroyed: false } camera)
        {
            point = default;
            return false;
        }
        if (_frame != Time.FrameCount)
        {
            _frame = Time.FrameCount;
            Resolve(camera.Position, camera.Forward);
        }
        point = _point;
        return true;
    }

    private void Resolve(Vector3 origin, Vector3 direction)
    {
        // Start level with the owner: a lamp post between the camera and the robot is not what the player aims at.
        float skip = Owner is { IsDestroyed: false } owner ? Math.Clamp(Vector3.Dot(owner.Transform.Position - origin, direction), 0f, Range) : 0f;
        var start = origin + direction * skip;
        OnTarget = ShotResolver.FirstHit(Physics, start, direction, Range - skip, HitMask, Owner, out var hit);
        _point = OnTarget ? hit.Point : origin + direction * Range;
    }
}
