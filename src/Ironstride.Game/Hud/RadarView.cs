using System.Numerics;

namespace Ironstride.Game.Hud;

/// <summary>
/// The ground plane as the radar shows it: centred on the player, turned so that the camera's view is
/// up, <see cref="Range"/> metres to the rim. Points come out in layout units from the disc's centre,
/// x to the right and y down as the UI runs.
/// </summary>
public struct RadarView
{
    private Vector2 _forward;
    private Vector2 _right;
    private Vector3 _centre;
    private float _scale;

    public float Radius { get; private set; }

    /// <summary>Sets the view: the player's position, the direction that is up on the radar, and the scale.</summary>
    public void Set(Vector3 centre, Vector3 up, float radius, float range)
    {
        var flat = new Vector2(up.X, up.Z);
        _forward = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.UnitY;
        // Left-handed and y up: the right of a flat forward (x, z) is (z, -x).
        _right = new Vector2(_forward.Y, -_forward.X);
        _centre = centre;
        Radius = radius;
        _scale = range > 0f ? radius / range : 0f;
    }

    /// <summary>Where a world point lies on the radar, and whether it lies inside the rim.</summary>
    public Vector2 Map(Vector3 world, out bool inside)
    {
        var offset = new Vector2(world.X - _centre.X, world.Z - _centre.Z);
        var p = new Vector2(Vector2.Dot(offset, _right), -Vector2.Dot(offset, _forward)) * _scale;
        inside = p.LengthSquared() <= Radius * Radius;
        return p;
    }

    /// <summary>A world direction on the radar as a unit vector (zero for a vertical one).</summary>
    public Vector2 Direction(Vector3 direction)
    {
        var flat = new Vector2(direction.X, direction.Z);
        var p = new Vector2(Vector2.Dot(flat, _right), -Vector2.Dot(flat, _forward));
        return p.LengthSquared() > 1e-8f ? Vector2.Normalize(p) : Vector2.Zero;
    }

    /// <summary>A radar point pulled in to the rim when it lies beyond it.</summary>
    public Vector2 OnRim(Vector2 p, float inset) =>
        p.LengthSquared() > 1e-8f && p.Length() > Radius - inset ? Vector2.Normalize(p) * (Radius - inset) : p;
}
