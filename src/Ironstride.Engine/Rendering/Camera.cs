using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Rendering;

/// <summary>What a camera clears the screen to before drawing.</summary>
public enum CameraClear { Sky, SolidColor }

/// <summary>
/// A perspective camera looking along its transform's forward (+Z). The enabled camera of highest
/// <see cref="Depth"/> draws; the main camera carries the tag "MainCamera".
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    internal int Order;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public float Depth { get; set; }
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color ClearColor { get; set; } = Color.FromHex("#314D79");

    /// <summary>World to camera space: +X right, +Y up, +Z ahead (left-handed, as the world).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (left-handed, depth 0 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * MathUtil.Deg2Rad, MathF.Max(aspect, 1e-4f), NearClip, MathF.Max(FarClip, NearClip + 1e-3f));

    /// <summary>
    /// A world point in viewport terms: x from 0 (left) to 1 (right), y from 0 (bottom) to 1 (top),
    /// z the distance ahead of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(v, 1f), ProjectionMatrix(aspect));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1 both ways, y up).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport, float aspect)
    {
        float tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2f - 1f) * tan * aspect, (viewport.Y * 2f - 1f) * tan, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return (Transform.Position + dir * NearClip, dir);
    }

    /// <summary>A point on the screen of <see cref="RenderWorld.ScreenWidth"/> by height, in pixels from the top left.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = Host.Rendering;
        var p = WorldToViewportPoint(world, r.Aspect);
        return new Vector3(p.X * r.ScreenWidth, (1f - p.Y) * r.ScreenHeight, p.Z);
    }

    /// <summary>The ray through a screen point in pixels from the top left.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var r = Host.Rendering;
        return ViewportPointToRay(new Vector2(screen.X / r.ScreenWidth, 1f - screen.Y / r.ScreenHeight), r.Aspect);
    }

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
