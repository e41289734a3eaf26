using System.Numerics;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// Something that stands on the ground and blocks walking: a box footprint turned about Y, or an upright
/// cylinder, spanning <see cref="MinY"/> to <see cref="MaxY"/> in the world.
/// </summary>
public readonly record struct NavObstacle
{
    /// <summary>Centre of the footprint in world X and Z (Y is ignored).</summary>
    public Vector3 Center { get; init; }

    /// <summary>Half of the box's width (local X) and depth (local Z); unused for cylinders.</summary>
    public Vector2 HalfExtents { get; init; }

    /// <summary>Heading of the box about world Y, in degrees.</summary>
    public float Yaw { get; init; }

    /// <summary>Radius of a cylinder; 0 for a box.</summary>
    public float Radius { get; init; }

    public float MinY { get; init; }
    public float MaxY { get; init; }

    public bool IsCylinder => Radius > 0f;

    /// <summary>A box of full <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static NavObstacle Box(Vector3 center, Vector3 size, float yaw = 0f) => new()
    {
        Center = center,
        HalfExtents = new Vector2(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Z) * 0.5f),
        Yaw = yaw,
        MinY = center.Y - MathF.Abs(size.Y) * 0.5f,
        MaxY = center.Y + MathF.Abs(size.Y) * 0.5f,
    };

    public static NavObstacle Cylinder(Vector3 center, float radius, float height) => new()
    {
        Center = center,
        Radius = MathF.Max(radius, 1e-3f),
        MinY = center.Y - MathF.Abs(height) * 0.5f,
        MaxY = center.Y + MathF.Abs(height) * 0.5f,
    };
}
