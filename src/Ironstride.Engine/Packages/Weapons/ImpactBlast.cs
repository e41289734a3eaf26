using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>
/// The warhead of a projectile that physics moves (a rigid body pushed once): each frame it tests the
/// stretch its object moved with a ray, so no speed lets it pass through a wall, and at the first thing
/// in <see cref="Shot"/>'s mask it lands the shot (damage, blast, impact effect) and removes its object.
/// One that meets nothing within <see cref="LifeTime"/> goes the same way. Its own colliders should be
/// triggers on a layer outside the mask, so physics does not stop it before the ray sees the hit.
/// </summary>
public sealed class ImpactBlast : Behaviour
{
    private readonly ShotResolver _resolver = new();
    private Vector3 _last;
    private double _endsAt;
    private bool _spent;

    public Shot Shot { get; set; }

    /// <summary>Seconds of scaled time before an unspent warhead goes.</summary>
    public float LifeTime { get; set; } = 6f;

    protected internal override void OnStart()
    {
        _last = Transform.Position;
        _endsAt = Time.TimeSinceStartDouble + Math.Max(0f, LifeTime);
    }

    protected internal override void OnFrame()
    {
        if (_spent || Time.FrameTime <= 0f) return;
        var now = Transform.Position;
        var travel = now - _last;
        float length = travel.Length();
        if (length > 1e-5f && ShotResolver.FirstHit(Physics, _last, travel / length, length, Shot.HitMask, Shot.Owner, out var hit))
        {
            _resolver.Land(Host, Shot, hit);
            Spend();
            return;
        }
        _last = now;
        if (Time.TimeSinceStartDouble >= _endsAt) Spend();
    }

    private void Spend()
    {
        _spent = true;
        Destroy(SceneObject);
    }
}
