using System.Numerics;
using Ironstride.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ironstride.Engine.Physics;

/// <summary>
/// One simulated body and the colliders it carries, kept in step with the transform it follows (its
/// anchor). The body's origin is its centre of mass; the shapes are laid out around it.
/// </summary>
internal sealed class PhysicsBody
{
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private int _childColliders;

    public PhysicsBody(JRigidBody body, Transform anchor, RigidBody? owner, bool upright)
    {
        Body = body;
        Anchor = anchor;
        Owner = owner;
        Upright = upright;
        Depth = DepthOf(anchor);
    }

    public JRigidBody Body { get; }

    /// <summary>The transform the body follows and writes back to.</summary>
    public Transform Anchor { get; }

    /// <summary>The rigid body component; null for a static collider's body or a character controller's.</summary>
    public RigidBody? Owner { get; }

    /// <summary>Never turns (character controllers).</summary>
    public bool Upright { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>Centre of mass in the anchor's frame (rotated, unscaled metres).</summary>
    public Vector3 CenterOfMass { get; private set; }

    /// <summary>How deep the anchor sits in its hierarchy: parents are written back before their children.</summary>
    public int Depth { get; private set; }

    /// <summary>Waiting in the world's queue for <see cref="Layout"/>.</summary>
    public bool LayoutDirty { get; set; }

    public bool IsRemoved { get; set; }

    /// <summary>Its rigid body is disabled: shapeless and static, kept in the world for the rigid body to take back.</summary>
    public bool IsParked { get; private set; }

    public bool IsStatic => Body.MotionType == MotionType.Static;

    /// <summary>A static body that code has moved since it was made (an object without a rigid body that walks).</summary>
    public bool MovedByCode { get; private set; }

    /// <summary>Neither simulated nor ever moved: two of these never meet in a trigger.</summary>
    public bool IsFixedInPlace => IsStatic && !MovedByCode;

    /// <summary>The anchor was moved since the body last wrote or read it.</summary>
    public bool AnchorMoved => Anchor.Position != _syncedPosition || AnchorRotation() != _syncedRotation;

    public void Attach(Collider c)
    {
        Colliders.Add(c);
        c.Body = this;
        Body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        if (c.Transform != Anchor) _childColliders++;
    }

    public void Detach(Collider c)
    {
        Colliders.Remove(c);
        Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.Body = null;
        if (c.Transform != Anchor) _childColliders--;
    }

    /// <summary>Takes the body out of the simulation once its colliders have left it. A static body sleeps and costs a step nothing.</summary>
    public void Park()
    {
        IsParked = true;
        Body.MotionType = MotionType.Static;
    }

    /// <summary>Back for its rigid body, which sets the motion again; the object may have moved in the hierarchy meanwhile.</summary>
    public void Unpark()
    {
        IsParked = false;
        Depth = DepthOf(Anchor);
    }

    /// <summary>Places every shape, finds the centre of mass, sets mass and surface, and puts the body at its anchor.</summary>
    public void Layout()
    {
        LayoutDirty = false;
        var anchorPos = Anchor.Position;
        var anchorRot = AnchorRotation();
        float volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in Colliders)
        {
            MeasurePose(c, anchorPos, anchorRot);
            if (c.IsTrigger || Owner is null) continue;
            float v = MassProperties.VolumeOf(c.Shape!.OriginalShape);
            volume += v;
            weighted += v * c.LocalCentre;
        }
        CenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        foreach (var c in Colliders) PlaceShape(c);
        if (Owner is not null) MassProperties.Apply(this, Owner.Mass);
        ApplyMaterial();
        // Setting the pose also drops stale contacts and wakes the body: a resized shape takes effect at once.
        Teleport(anchorPos, anchorRot);
    }

    /// <summary>Before a step: a transform moved by code carries its body along (a teleport).</summary>
    public void PushTransform()
    {
        var pos = Anchor.Position;
        var rot = AnchorRotation();
        if (pos == _syncedPosition && rot == _syncedRotation) return;
        Teleport(pos, rot);
        if (IsStatic) MovedByCode = true;
    }

    /// <summary>Before a step: colliders on animated children move their shapes within the body.</summary>
    public void TrackChildColliders()
    {
        if (_childColliders == 0) return;
        var anchorPos = Anchor.Position;
        var anchorRot = AnchorRotation();
        bool solidMoved = false;
        foreach (var c in Colliders)
        {
            if (c.Transform == Anchor) continue;
            var centre = c.LocalCentre;
            var rotation = c.LocalRotation;
            MeasurePose(c, anchorPos, anchorRot);
            if (centre == c.LocalCentre && rotation == c.LocalRotation) continue;
            PlaceShape(c);
            solidMoved |= !c.IsTrigger;
        }
        // A sleeping body would keep the shape's old place in the world's tree and contacts.
        if (solidMoved && !Body.IsActive) Body.SetActivationState(true);
    }

    /// <summary>After a step: the simulated pose goes back into the anchor.</summary>
    public void PullTransform()
    {
        var owner = Owner!;
        if (Body.IsActive && (!owner.IsKinematic || owner.MovedThisStep))
        {
            Quaternion rot = Body.Orientation;
            Vector3 pos = (Vector3)Body.Position - Vector3.Transform(CenterOfMass, rot);
            Anchor.SetPositionAndRotation(pos, rot);
            // Read back what the transform holds so rounding in a parent's inverse never looks like a teleport.
            _syncedPosition = Anchor.Position;
            _syncedRotation = Anchor.Rotation;
        }
        owner.RecordPose(_syncedPosition, _syncedRotation);
    }

    private void Teleport(Vector3 anchorPos, Quaternion anchorRot)
    {
        Body.Position = anchorPos + Vector3.Transform(CenterOfMass, anchorRot);
        if (!Upright) Body.Orientation = anchorRot;
        _syncedPosition = anchorPos;
        _syncedRotation = anchorRot;
        Owner?.ResetPose(anchorPos, anchorRot);
    }

    private Quaternion AnchorRotation() => Upright ? Quaternion.Identity : Anchor.Rotation;

    private void MeasurePose(Collider c, Vector3 anchorPos, Quaternion anchorRot)
    {
        var inverse = Quaternion.Inverse(anchorRot);
        var t = c.Transform;
        c.LocalCentre = Vector3.Transform(t.TransformPoint(c.Center) - anchorPos, inverse);
        c.LocalRotation = t == Anchor || Upright ? Quaternion.Identity : Quaternion.Normalize(inverse * t.Rotation);
    }

    private void PlaceShape(Collider c)
    {
        var shape = c.Shape!;
        shape.Translation = c.LocalCentre - CenterOfMass;
        shape.Transformation = JMatrix.CreateFromQuaternion(c.LocalRotation);
    }

    private void ApplyMaterial()
    {
        var material = PhysicsMaterial.Default;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Material is null) continue;
            material = c.Material;
            break;
        }
        Body.Friction = MathF.Max(0f, material.Friction);
        Body.Restitution = Math.Clamp(material.Bounciness, 0f, 1f);
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
