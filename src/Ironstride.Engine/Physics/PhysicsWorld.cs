using System.Numerics;
using Ironstride.Engine.Core;
using Jitter2;

namespace Ironstride.Engine.Physics;

/// <summary>
/// The physics of one host on a deterministic Jitter2 world: bodies made from <see cref="RigidBody"/> and
/// collider components, the layer collision matrix, queries, and the contact callbacks that follow each
/// step. Changes to colliders and bodies are gathered and applied before the next step or query.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameHost _host;
    private readonly World _world;
    private readonly LayerCollisionMatrix _layers = new();
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();
    private readonly CollisionTracker _collisions;
    private readonly TriggerTracker _triggers = new();
    private readonly ContactDispatcher _dispatcher;
    // The per-step lists start with room for a busy level: one that grew in play would allocate at each new high.
    private readonly List<PhysicsBody> _moving = new(512);  // rigid bodies, parents before children
    private readonly List<PhysicsBody> _fixed = new();      // static colliders and character controllers
    private readonly List<Collider> _pending = new(256);
    private readonly List<PhysicsBody> _layoutQueue = new(256);
    private readonly List<Collider> _colliderScratch = new(64);
    private int _lastColliderId;
    private int _parkedCount;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        _world = new World { SolveMode = SolveMode.Deterministic };
        StepRoom.Reserve(_world);
        _world.BroadPhaseFilter = _layers;
        _world.Gravity = new Vector3(0f, -9.81f, 0f);
        _collisions = new CollisionTracker(_shapes);
        _dispatcher = new ContactDispatcher(host);
        _queryFilter = new QueryFilter();
    }

    public Vector3 Gravity { get => _world.Gravity; set => _world.Gravity = value; }

    /// <summary>Steps on worker threads too; the result is the same, as the world solves deterministically.</summary>
    public bool MultiThreaded { get; set; }

    /// <summary>Bodies in the world: rigid bodies, static colliders and character controllers.</summary>
    public int BodyCount
    {
        get
        {
            Sync();
            return _moving.Count + _fixed.Count;
        }
    }

    /// <summary>Bodies kept out of the simulation for disabled rigid bodies (pooled objects) to take back.</summary>
    public int ParkedBodyCount => _parkedCount;

    /// <summary>Stops (or restores) collisions between two layers; triggers follow the same matrix.</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => _layers.Ignore(a, b, ignore);

    public bool GetIgnoreLayerCollision(int a, int b) => !_layers.Collides(a, b);

    /// <summary>Brings every body to its transform now, rather than at the next step (queries then see code moves).</summary>
    public void SyncTransforms()
    {
        Sync();
        foreach (var body in _moving) body.PushTransform();
        foreach (var body in _fixed) body.PushTransform();
    }

    internal void Step(float dt)
    {
        Sync();
        foreach (var body in _moving)
        {
            body.PushTransform();
            body.TrackChildColliders();
            body.Owner!.BeforeStep(dt);
        }
        foreach (var body in _fixed) body.PushTransform();
        try
        {
            _world.Step(dt, MultiThreaded);
        }
        catch (Exception e)
        {
            _host.Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}");
        }
        foreach (var body in _moving) body.PullTransform();
        _triggers.Update(_world.DynamicTree, _layers, _dispatcher);
        _collisions.Flush(_dispatcher);
        _dispatcher.Dispatch();
    }

    public void Dispose() => _world.Dispose();
}
