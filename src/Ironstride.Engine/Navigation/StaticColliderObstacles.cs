using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Navigation;

/// <summary>
/// Reads a level's static colliders (solid, enabled, on active objects, with no rigid body above them) as
/// navigation obstacles: boxes turned only about Y keep their turned footprint, upright capsules and spheres
/// become cylinders, anything tilted stands in by its world bounds. Whether an obstacle blocks walking (the
/// ground slab does not) is the grid's height test.
/// </summary>
public static class StaticColliderObstacles
{
    /// <summary>The obstacles of every static collider in <paramref name="scene"/> on a layer of <paramref name="layerMask"/>.</summary>
    public static List<NavObstacle> Collect(Scene scene, int layerMask = Layers.Everything)
    {
        var obstacles = new List<NavObstacle>();
        var colliders = new List<Collider>();
        foreach (var root in scene.Roots)
        {
            colliders.Clear();
            root.GetComponentsInChildren(colliders);
            foreach (var c in colliders)
                if (IsStaticSolid(c, layerMask)) obstacles.Add(Of(c));
        }
        return obstacles;
    }

    /// <summary>Builds the host's grid from the static colliders of <paramref name="scene"/>.</summary>
    public static NavGrid BuildGrid(this NavWorld world, NavGridSettings settings, Scene scene, int layerMask = Layers.Everything) =>
        world.Build(settings, Collect(scene, layerMask));

    private static bool IsStaticSolid(Collider c, int layerMask) =>
        c.Enabled && !c.IsTrigger && (layerMask & (1 << c.SceneObject.Layer)) != 0 && c.GetComponentInParent<RigidBody>() is null;

    private static NavObstacle Of(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var centre = t.TransformPoint(c.Center);
        var rotation = t.Rotation;
        bool upright = Vector3.Dot(Vector3.Transform(Vector3.UnitY, rotation), Vector3.UnitY) > 0.999f;
        switch (c)
        {
            case BoxCollider box when upright:
                var size = Vector3.Abs(box.Size * scale);
                return NavObstacle.Box(centre, size, MathUtil.ToEuler(rotation).Y);
            case CapsuleCollider capsule when upright:
                float r = MathF.Abs(capsule.Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
                return NavObstacle.Cylinder(centre, r, MathF.Max(MathF.Abs(capsule.Height * scale.Y), 2f * r));
            case SphereCollider sphere:
                float sr = MathF.Abs(sphere.Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                return NavObstacle.Cylinder(centre, sr, 2f * sr);
            default:
                return Bounds(c, centre, rotation, scale);
        }
    }

    /// <summary>The world-aligned bounds of a tilted box or capsule, as an unturned box.</summary>
    private static NavObstacle Bounds(Collider c, Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        var half = c switch
        {
            BoxCollider box => Vector3.Abs(box.Size * scale) * 0.5f,
            CapsuleCollider cap => new Vector3(
                MathF.Abs(cap.Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
                MathF.Abs(cap.Height * scale.Y) * 0.5f,
                MathF.Abs(cap.Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))),
            _ => Vector3.Zero,
        };
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return NavObstacle.Box(centre, extent * 2f);
    }
}
