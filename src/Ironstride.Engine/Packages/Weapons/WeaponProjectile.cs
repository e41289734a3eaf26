using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>
/// A projectile fired by a <see cref="WeaponLauncher"/>: it flies in scaled time, facing its flight,
/// tests the stretch it covers each frame with a ray (so no speed lets it pass through a wall), and at the
/// first thing it meets lands its shot and goes: back to the pool when its object is pooled, else destroyed.
/// One that meets nothing within its life time goes the same way.
/// </summary>
public sealed class WeaponProjectile : Behaviour
{
    private readonly ShotResolver _resolver = new();
    private Shot _shot;
    private Vector3 _velocity;
    private bool _gravity;
    private double _endsAt;

    /// <summary>Between its launch and its hit or the end of its life.</summary>
    public bool IsFlying { get; private set; }

    public Vector3 Velocity => _velocity;

    internal void Launch(in Shot shot, Vector3 velocity, bool gravity, float lifeTime)
    {
        _shot = shot;
        _velocity = velocity;
        _gravity = gravity;
        _endsAt = Time.TimeSinceStartDouble + Math.Max(0f, lifeTime);
        IsFlying = true;
        Face();
    }

    protected internal override void OnDisable() => IsFlying = false;

    protected internal override void OnFrame()
    {
        if (!IsFlying) return;
        float dt = Time.FrameTime;
        if (dt <= 0f) return;
        if (Time.TimeSinceStartDouble >= _endsAt)
        {
            End();
            return;
        }
        if (_gravity) _velocity += Physics.Gravity * dt;
        var from = Transform.Position;
        var travel = _velocity * dt;
        float length = travel.Length();
        if (length <= 0f) return;
        if (ShotResolver.FirstHit(Physics, from, travel / length, length, _shot.HitMask, _shot.Owner, out var hit))
        {
            Transform.Position = hit.Point;
            _resolver.Land(Host, _shot, hit);
            End();
            return;
        }
        Transform.Position = from + travel;
        Face();
    }

    private void Face()
    {
        if (_velocity.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(_velocity);
    }

    private void End()
    {
        IsFlying = false;
        if (GetComponent<PooledObject>() is { } pooled) pooled.ReturnToPool();
        else Destroy(SceneObject);
    }
}
