using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ironstride.Engine.Physics;

/// <summary>
/// Room a Jitter2 world and its bodies get before play, so that a busier step than any before it allocates
/// nothing: Jitter2 grows its per-step lists, its pair map and each body's contact set only when a step
/// first needs more, which in a level happens now and then for a long time.
/// </summary>
internal static class StepRoom
{
    /// <summary>Touching pairs a world keeps room for from the start (a busy level has a few hundred).</summary>
    public const int Arbiters = 2048;

    /// <summary>Bodies of the rehearsed step: each its own island with one contact (a busy level steps a few dozen).</summary>
    public const int RehearsedBodies = 64;

    /// <summary>Pairs one body may touch at once (the ground under the traffic touches about a dozen).</summary>
    public const int ContactsPerBody = 16;

    /// <summary>Moving bodies one body may touch at once.</summary>
    public const int ConnectionsPerBody = 8;

    private const float Dt = 0.02f;

    public static void Reserve(World world)
    {
        RehearseBusyStep(world);
        ReserveArbiters(world);
    }

    /// <summary>
    /// Sizes a new body's contact set and its list of touching moving bodies, which Jitter2 otherwise
    /// allocates at the body's first contact and grows at each new high. It has no public way to do so.
    /// </summary>
    public static void Reserve(JRigidBody body)
    {
        ContactsOf(body).EnsureCapacity(ContactsPerBody);
        var connections = ConnectionsOf(body);
        if (connections.Capacity < ConnectionsPerBody) connections.Capacity = ConnectionsPerBody;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JRigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JRigidBody> ConnectionsOf(JRigidBody body);

    // Boxes come to rest on a floor, lift off, then fall asleep, and leave: the step's contact, island, new
    // and broken pair lists and its sleep queue have grown to that many, and the islands wait in the pool.
    private static void RehearseBusyStep(World world)
    {
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(RehearsedBodies * 3f, 1f, 3f));
        floor.MotionType = MotionType.Static;
        var boxes = new JRigidBody[RehearsedBodies];
        for (int i = 0; i < boxes.Length; i++)
        {
            var box = boxes[i] = world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            box.Position = new JVector(i * 3f - RehearsedBodies * 1.5f, 0.99f, 0f);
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
