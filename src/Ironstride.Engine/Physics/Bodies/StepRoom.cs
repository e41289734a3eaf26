using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ironstride.Engine.Physics;

/// <summary>
/// Room a Jitter2 world and its bodies get before play, so that a busier step than any before it allocates
/// nothing: Jitter2 grows its per-step lists, its pair map, its island pool and each body's and island's
/// set only when a step first needs more, which in a level happens now and then for a long time.
/// </summary>
internal static class StepRoom
{
    /// <summary>Touching pairs a world keeps room for from the start (a busy level has a few hundred).</summary>
    public const int Arbiters = 2048;

    /// <summary>Bodies of the rehearsed step: each its own island with one contact (a busy level steps a few dozen).</summary>
    public const int RehearsedBodies = 64;

    /// <summary>Islands a world keeps pooled from the start: every body has one, and a busy level has a few hundred bodies.</summary>
    public const int Islands = 512;

    /// <summary>Bodies one island may hold at once (a pile of a robot, a car and a wreck or two).</summary>
    public const int BodiesPerIsland = 8;

    /// <summary>Pairs one body may touch at once (the ground under the traffic touches about a dozen).</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Moving bodies one body may touch at once.</summary>
    public const int ConnectionsPerBody = 8;

    /// <summary>Boxes in the rehearsed row: each half is as big an island as a busy level parts.</summary>
    public const int RehearsedRow = 17;

    private const float Dt = 0.02f;

    public static void Reserve(World world)
    {
        ReserveIslands(world);
        RehearseBusyStep(world);
        ReserveArbiters(world);
    }

    /// <summary>
    /// Sizes a new body's contact set, its list of touching moving bodies and its island's set of bodies,
    /// which Jitter2 otherwise allocates at the body's first contact and grows at each new high. It has no
    /// public way to do so.
    /// </summary>
    public static void Reserve(JRigidBody body)
    {
        ContactsOf(body).EnsureCapacity(ContactsPerBody);
        var connections = ConnectionsOf(body);
        if (connections.Capacity < ConnectionsPerBody) connections.Capacity = ConnectionsPerBody;
        BodiesOf(body.Island).EnsureCapacity(BodiesPerIsland);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JRigidBody> ConnectionsOf(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JRigidBody> BodiesOf(Island island);

    // A body brings an island from the pool, or a new one; a removed body's island goes back. Islands split
    // off in a step come from the pool too, and are new only when live islands reach a new high.
    private static void ReserveIslands(World world)
    {
        var bodies = new JRigidBody[Islands];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = world.CreateRigidBody();
            Reserve(bodies[i]);
        }
        foreach (var body in bodies) world.Remove(body);
    }

    // Boxes come to rest on a floor, lift off, then fall asleep, and leave: the step's contact, island, new
    // and broken pair lists and its sleep queue have grown to that many. A row of touching boxes, parted in
    // the middle as it leaves, sizes the searches that tell the halves of a parted island apart.
    private static void RehearseBusyStep(World world)
    {
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(RehearsedBodies * 3f, 1f, 8f));
        floor.MotionType = MotionType.Static;
        var boxes = new JRigidBody[RehearsedRow + RehearsedBodies];
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i] = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = i < RehearsedRow ? new JVector(RowOffset(i) * 0.98f, 0.99f, 2f) : new JVector((i - RehearsedRow) * 3f - RehearsedBodies * 1.5f, 0.99f, -2f);
        }
        world.Step(Dt, false);
        foreach (var box in boxes) box.Velocity = new JVector(0f, 10f, 0f);
        world.Step(Dt, false);
        world.Step(Dt, false);
        foreach (var box in boxes)
        {
            box.Velocity = JVector.Zero;
            box.AffectedByGravity = false;
            box.SetActivationState(false);
        }
        world.Step(Dt, false);
        world.Step(Dt, false);
        foreach (var box in boxes) world.Remove(box);
        world.Remove(floor);
    }

    // 0, -1, 1, -2, 2, ...: the row's middle box comes first, and so leaves first.
    private static int RowOffset(int i) => (i + 1) / 2 * (i % 2 == 1 ? -1 : 1);

    // Jitter2 makes an arbiter for each newly touching pair, pools it once the pair parts, and grows its
    // pair map as it goes. Making and returning that many at the start leaves play nothing to allocate.
    private static void ReserveArbiters(World world)
    {
        var a = world.CreateRigidBody();
        var b = world.CreateRigidBody();
        ulong first = World.RequestId(2 * Arbiters).Item1;
        var made = new Arbiter[Arbiters];
        for (int i = 0; i < Arbiters; i++)
            world.GetOrCreateArbiter(first + 2 * (ulong)i, first + 2 * (ulong)i + 1, a, b, out made[i]);
        foreach (var arbiter in made) world.Remove(arbiter);
        world.Remove(a);
        world.Remove(b);
    }
}
