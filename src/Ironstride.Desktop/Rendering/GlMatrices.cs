using System.Numerics;
using Ironstride.Engine.Rendering;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world to OpenGL's right-handed eye space: the camera's view is
/// mirrored along its depth axis only, so +X stays on the right of the screen and +Y up. Triangles
/// that wind clockwise in the world (the engine's front faces) wind counter-clockwise on screen,
/// which is what GL keeps with back-face culling on.
/// </summary>
internal static class GlMatrices
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to GL eye space (row vectors).</summary>
    public static Matrix4x4 View(Matrix4x4 leftHandedView) => leftHandedView * FlipZ;

    /// <summary>GL perspective (eye looks down -Z, depth -1..1), row vectors.</summary>
    public static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = camera.NearClip, far = MathF.Max(camera.FarClip, near + 1e-3f);
        float f = 1f / MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Raylib reads matrices column by column: System.Numerics row-vector matrices go transposed.</summary>
    public static Matrix4x4 ForRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);
}
