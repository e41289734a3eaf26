using System.Numerics;
using Ironstride.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Ironstride.Engine.Physics;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> sweeps it through the world, slides along walls and
/// steps onto ledges up to <see cref="StepOffset"/> high. It bumps into solid colliders whose layers collide
/// with its own, is seen by triggers and queries, and pushes bodies out of its way. Gravity is the caller's.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;

    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    /// <summary>Total height, caps included.</summary>
    public float Height { get => _height; set { _height = value; Changed(); } }

    /// <summary>Tallest ledge the controller walks onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, that counts as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Whether the last move ended on ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionSides Collisions { get; private set; }

    internal override bool NeedsOwnBody => true;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units) as far as the world allows: up by the step offset,
    /// across with wall sliding, then down again onto whatever is there. A step that would land on
    /// something taller than the step offset is taken back and the move is made without it.
    /// </summary>
    public CollisionSides Move(Vector3 motion)
    {
        var world = World;
        if (world is null || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionSides.None;
        world.SyncColliders();
        if (Body is null) return CollisionSides.None;

        var sweep = new Sweeper(this, world);
        var offset = Transform.TransformVector(Center);
        var start = sweep.Separate(Transform.Position + offset);
        bool across = motion.X * motion.X + motion.Z * motion.Z > 1e-12f;
        float step = across ? MathF.Max(0f, StepOffset) : 0f;
        var (centre, flags, landed) = Attempt(sweep, start, motion, step);
        if (!landed) (centre, flags, _) = Attempt(sweep, start, motion, 0f);

        IsGrounded = (flags & CollisionSides.Below) != 0 || OnGround(sweep, centre);
        Collisions = flags;
        Transform.Position = centre - offset;
        Body.PushTransform();
        return flags;
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (radius, length) = CapsuleSize.Of(_radius, _height, scale);
        return new CapsuleShape(radius, length);
    }

    internal override void Resize(RigidBodyShape primitive, Vector3 scale)
    {
        var capsule = (CapsuleShape)primitive;
        (capsule.Radius, capsule.Length) = CapsuleSize.Of(_radius, _height, scale);
    }

    /// <summary>One try at a move: up (step and rise), across, down (step and fall). False if a step landed too high.</summary>
    private (Vector3 Centre, CollisionSides Flags, bool Landed) Attempt(in Sweeper sweep, Vector3 start, Vector3 motion, float step)
    {
        var centre = start;
        var flags = CollisionSides.None;
        float rise = MathF.Max(0f, motion.Y);
        float fall = MathF.Max(0f, -motion.Y);

        float up = step + rise;
        float climbed = 0f;
        if (up > 0f)
        {
            climbed = sweep.Travel(ref centre, Vector3.UnitY, up, out var above);
            if (above.Hit && rise > 0f) flags |= CollisionSides.Above;
        }

        flags |= Slide(sweep, ref centre, new Vector3(motion.X, 0f, motion.Z));

        float down = MathF.Max(0f, climbed - rise) + fall;
        if (down <= 0f) return (centre, flags, true);
        sweep.Travel(ref centre, -Vector3.UnitY, down, out var below);
        if (!below.Hit) return (centre, flags, true);
        if (IsWalkable(below.Normal))
            return (centre, flags | CollisionSides.Below, true);
        // An edge counts as a step when it is no higher above the old feet than the step offset.
        float feet = start.Y - sweep.HalfHeight;
        bool onStep = step > 0f && below.Point.Y - feet <= step + sweep.Skin;
        return (centre, flags | (onStep ? CollisionSides.Below : CollisionSides.Sides), onStep || step == 0f);
    }

    /// <summary>Moves across, sliding along what it meets while keeping to the horizontal.</summary>
    private static CollisionSides Slide(in Sweeper sweep, ref Vector3 centre, Vector3 motion)
    {
        var flags = CollisionSides.None;
        for (int i = 0; i < MaxSlides && motion.LengthSquared() > 1e-12f; i++)
        {
            float distance = motion.Length();
            var dir = motion / distance;
            float moved = sweep.Travel(ref centre, dir, distance, out var contact);
            if (!contact.Hit) break;
            flags |= CollisionSides.Sides;
            motion -= dir * moved;
            var wall = new Vector3(contact.Normal.X, 0f, contact.Normal.Z);
            if (wall.LengthSquared() < 1e-8f) break;
            wall = Vector3.Normalize(wall);
            motion -= wall * Vector3.Dot(motion, wall);
            motion.Y = 0f;
        }
        return flags;
    }

    private bool OnGround(in Sweeper sweep, Vector3 centre)
    {
        sweep.Travel(ref centre, -Vector3.UnitY, 2f * sweep.Skin, out var contact);
        return contact.Hit && IsWalkable(contact.Normal);
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * MathUtil.Deg2Rad) - 1e-4f;

    private readonly record struct Contact(bool Hit, Vector3 Normal, Vector3 Point);

    /// <summary>The controller's capsule swept through its world, keeping the skin gap.</summary>
    private readonly struct Sweeper
    {
        private readonly CharacterController _owner;
        private readonly PhysicsWorld _world;
        private readonly float _radius;
        private readonly float _halfLength;
        private readonly int _mask;

        public Sweeper(CharacterController owner, PhysicsWorld world)
        {
            _owner = owner;
            _world = world;
            var (radius, length) = CapsuleSize.Of(owner._radius, owner._height, owner.Transform.LossyScale);
            _radius = radius;
            _halfLength = length * 0.5f;
            _mask = world.CollisionMaskFor(owner.SceneObject.Layer);
            Skin = MathF.Max(owner.SkinWidth, 1e-4f);
        }

        public float Skin { get; }

        /// <summary>From the capsule's centre to its bottom.</summary>
        public float HalfHeight => _halfLength + _radius;

        public Vector3 Separate(Vector3 centre) => _world.Separate(_radius, _halfLength, centre, Skin, _mask, _owner);

        /// <summary>Moves the centre along <paramref name="dir"/> by up to <paramref name="distance"/>; returns how far it went.</summary>
        public float Travel(ref Vector3 centre, Vector3 dir, float distance, out Contact contact)
        {
            bool hit = _world.SweepCapsule(_radius, _halfLength, centre, dir, distance + Skin, _mask, _owner,
                out float lambda, out var normal, out var point);
            contact = new Contact(hit, normal, point);
            float moved = hit ? Math.Clamp(lambda - Skin, 0f, distance) : distance;
            centre += dir * moved;
            return moved;
        }
    }
}
