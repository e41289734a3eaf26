/*
 * Keeps a tree of poses in which only the local position, rotation and scale are stored as truth.
 * World setters convert their value into the parent's space and go through the local setters,
 * which flag this node and its subtree. The next world read calls Refresh, which pulls fresh
 * values up through the parents before clearing the flag. Re-parenting and detaching edit both
 * sides of the parent link and report to SceneStructure.
 */
using System.Numerics;

namespace Ironstride.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// and cached; a change marks the subtree dirty so reads stay cheap every frame.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Starts true so that the first world read computes the matrix instead of returning the
    /// identity placeholders below.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The rigid body this transform moves with, as last found, and the structure count it was found at.</summary>
    internal Component? CarrierFound;
    internal int CarrierFoundAt = -1;

    public SceneObject SceneObject { get; }
    public Transform? Parent => _parent;
    /// <summary>
    /// This is the live list, so re-parenting or detaching a child inside a foreach over it makes
    /// the loop throw; iterate over a copy for that.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // With an unrotated parent at (10,0,0) and scale 2, setting world (14,0,0) stores local
        // (2,0,0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Quaternion products apply the right factor first, so world is parent * local, and local
        // is the parent's inverse * world.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathUtil.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform Root => _parent is null ? this : _parent.Root;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Points take scale, rotation and translation, directions take rotation only, and vectors take
    /// scale and rotation without translation.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale, yields zero, so setting
    /// Position under such a parent stores a zero local position.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : Vector3.Zero;

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 delta, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(delta) : delta;

    /// <summary>Rotates by Euler degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = MathUtil.Euler(eulerDegrees);
        // Delta on the right is applied before the current rotation, hence about the object's own
        // axes; on the left it is applied after, about the world's.
        if (relativeToSelf) LocalRotation = _localRotation * delta;
        else Rotation = delta * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis must not be zero, since normalizing it would give NaN. An object at (1,0,0)
        // turned 90 degrees about Y around the origin lands at (0,0,-1).
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Re-parents, keeping the world pose when <paramref name="keepWorld"/> is true.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so self-parenting is refused too. A cycle
        // would leave Root and this kind of upward walk without an end.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        // World values must be read before the link changes, as they derive from the old parent.
        // Reading Position also cleans this node, so a later MarkDirty really reaches the
        // children.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        SceneStructure.Changed();
        parent?._children.Add(this);
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 becomes local 3; under a near-zero parent
            // scale it stays 6.
            LocalScale = new Vector3(SafeDiv(scale.X, parentScale.X), SafeDiv(scale.Y, parentScale.Y), SafeDiv(scale.Z, parentScale.Z));
        }
        // Needed when the world pose is not kept, because then no setter has flagged the subtree.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>The first descendant with this name, searched breadth-first; also accepts "a/b/c" paths.</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            Transform? at = this;
            foreach (var part in name.Split('/'))
            {
                // Takes the first direct child with that name and never backtracks: for "a/b", if
                // only a second "a" holds "b", the result is null.
                at = at?.FindDirectChild(part);
                if (at is null) return null;
            }
            return at;
        }
        // Starts from the children, so this transform is not itself a match.
        var queue = new Queue<Transform>(_children);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (t.SceneObject.Name == name) return t;
            foreach (var c in t._children) queue.Enqueue(c);
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p._parent)
            if (p == other) return true;
        return false;
    }

    private Transform? FindDirectChild(string name)
    {
        foreach (var c in _children)
            if (c.SceneObject.Name == name) return c;
        return null;
    }

    /// <summary>Leaves the parent without lifecycle calls (the object is being destroyed).</summary>
    internal void DetachSilently()
    {
        // Local values stay untouched, so the world pose may jump; children stay attached and are
        // flagged below.
        _parent?._children.Remove(this);
        _parent = null;
        SceneStructure.Changed();
        MarkDirty();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void MarkDirty()
    {
        // A dirty node's descendants are dirty too: a child refreshes through its parent.
        if (_dirty) return;
        _dirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    private void Refresh()
    {
        // Reading the parent's values below refreshes it first, so no clean node is left under a
        // dirty one, which MarkDirty's early exit depends on.
        if (!_dirty) return;
        // Row vectors apply the leftmost matrix first: with scale 2 and position (5,0,0), local
        // point (1,0,0) maps to (7,0,0).
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
