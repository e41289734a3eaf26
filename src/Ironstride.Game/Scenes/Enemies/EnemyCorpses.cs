using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// Corpses made from an enemy's own model: every joint of the model (the pivot its armour hangs from)
/// becomes a loose rigid body in the charred colours of that armour, laid out as the enemy stood, so the
/// wreck collapses and scatters when the shooter's death pushes it.
/// </summary>
public static class EnemyCorpses
{
    /// <summary>Kilograms per cubic metre of armour: parts of a few kilograms fly well from the death push.</summary>
    private const float Density = 60f;
    private const float MinPartMass = 1.5f;
    private const float MaxPartMass = 12f;

    /// <summary>Colliders a little smaller than the armour, so neighbouring parts do not start deep inside each other.</summary>
    private const float ColliderShrink = 0.8f;

    private const float Char = 0.35f;

    /// <summary>A corpse template named <paramref name="name"/> for the model that <paramref name="model"/> builds.</summary>
    public static Template From(string name, ArtKit kit, Func<SceneObject> model) => new(name, () => Build(name, kit, model()));

    private static SceneObject Build(string name, ArtKit kit, SceneObject model)
    {
        var corpse = new SceneObject(name) { Layer = GameLayers.Prop };
        var groups = new Dictionary<Transform, SceneObject>();
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh || renderer.Material is not { } material || material.Unlit) continue;
            var joint = JointOf(renderer.Transform, model.Transform);
            if (!groups.TryGetValue(joint, out var part))
            {
                part = new SceneObject(joint.SceneObject.Name, corpse.Transform) { Layer = GameLayers.Prop };
                part.Transform.LocalPosition = joint.Position;
                part.Transform.LocalRotation = joint.Rotation;
                groups[joint] = part;
            }
            var piece = ArtKit.Part(part, renderer.Name, mesh, kit.Paint(Charred(material)), part.Transform.InverseTransformPoint(renderer.Transform.Position));
            piece.Layer = GameLayers.Prop;
            piece.Transform.LocalRotation = Quaternion.Inverse(joint.Rotation) * renderer.Transform.Rotation;
            piece.Transform.LocalScale = renderer.Transform.LossyScale;
            var box = piece.AddComponent<BoxCollider>();
            box.Center = mesh.Bounds.Center;
            box.Size = mesh.Bounds.Size * ColliderShrink;
        }
        foreach (var part in groups.Values)
        {
            var body = part.AddComponent<RigidBody>();
            body.Mass = Math.Clamp(Volume(part) * Density, MinPartMass, MaxPartMass);
            body.AngularDrag = 0.5f;
        }
        return corpse;
    }

    /// <summary>The nearest object at or above a mesh that carries no mesh itself: the joint the armour moves with.</summary>
    private static Transform JointOf(Transform mesh, Transform root)
    {
        var at = mesh.Parent ?? root;
        while (at != root && at.Parent is not null && at.SceneObject.GetComponent<MeshRenderer>() is not null) at = at.Parent;
        // Armour hung straight from the model's top stands alone.
        return at == root ? mesh : at;
    }

    private static float Volume(SceneObject part)
    {
        float volume = 0f;
        foreach (var box in part.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            var size = box.Size * box.Transform.LossyScale;
            volume += MathF.Abs(size.X * size.Y * size.Z);
        }
        return volume;
    }

    private static Color Charred(Material material) => material.Emission == Color.Black
        ? material.Color.Scaled(Char)
        : material.Emission.Scaled(0.25f);
}
