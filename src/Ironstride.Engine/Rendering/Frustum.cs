/*
 * Culls boxes against planes that FromMatrix takes from a matrix once; Intersects then stops at
 * the first plane with the whole box behind it.
 */
using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for culling boxes.</summary>
public struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view × projection matrix (row vectors, depth 0..1).</summary>
    public static Frustum FromMatrix(in Matrix4x4 m)
    {
        // With row vectors, clip x is the point dotted with c1 and w with c4, so -w <= x becomes
        // c4 + c1 >= 0: normals point inwards.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Make(c4 + c1),
            _right = Make(c4 - c1),
            _bottom = Make(c4 + c2),
            _top = Make(c4 - c2),
            _near = Make(c3),
            _far = Make(c4 - c3),
        };
    }

    /// <summary>
    /// Conservative: a box beyond a corner of the volume can pass, since no single plane excludes
    /// it.
    /// </summary>
    public readonly bool Intersects(in Bounds b) =>
        Inside(_left, b) && Inside(_right, b) && Inside(_bottom, b) && Inside(_top, b) && Inside(_near, b) && Inside(_far, b);

    private static bool Inside(in Plane p, in Bounds b)
    {
        var n = p.Normal;
        // The box's reach along the normal: (0.6, 0.8, 0) with extents (1, 2, 3) gives 2.2, so a
        // centre 2 behind the plane still passes.
        float r = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
        return Vector3.Dot(n, b.Center) + p.D + r >= 0f;
    }

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
