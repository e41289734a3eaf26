/*
 * Keeps a box as centre and half extents, from which the corners are worked out on each read.
 * Boxes built or merged from corners go through FromMinMax, while Transformed works on centre and
 * extents directly, without visiting the eight corners.
 */
using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>An axis-aligned box by centre and half extents.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public Vector3 Size => Extents * 2f;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-sized box at the origin; passing that to Encapsulate stretches the
        // result to take in the origin.
        if (points.IsEmpty) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return FromMinMax(min, max);
    }

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 p) =>
        MathF.Abs(p.X - Center.X) <= Extents.X && MathF.Abs(p.Y - Center.Y) <= Extents.Y && MathF.Abs(p.Z - Center.Z) <= Extents.Z;

    /// <summary>Distance from a point to the nearest point of the box (0 inside it).</summary>
    public float DistanceTo(Vector3 point) => Vector3.Max(Vector3.Abs(point - Center) - Extents, Vector3.Zero).Length();

    /// <summary>The box that holds this box after a transform (row-vector matrix, as <see cref="Core.Transform.LocalToWorld"/>).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        // Each new half extent sums what the three local axes add to it; absolute values stop
        // opposite signs cancelling. Extents (1, 1, 1) turned 45 degrees about Y give X = 0.707 +
        // 0 + 0.707 = 1.414.
        var e = new Vector3(
            MathF.Abs(m.M11) * Extents.X + MathF.Abs(m.M21) * Extents.Y + MathF.Abs(m.M31) * Extents.Z,
            MathF.Abs(m.M12) * Extents.X + MathF.Abs(m.M22) * Extents.Y + MathF.Abs(m.M32) * Extents.Z,
            MathF.Abs(m.M13) * Extents.X + MathF.Abs(m.M23) * Extents.Y + MathF.Abs(m.M33) * Extents.Z);
        return new Bounds(c, e);
    }
}
