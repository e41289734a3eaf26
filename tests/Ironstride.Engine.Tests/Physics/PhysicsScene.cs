/*
 * Gives the physics tests a running host, builders for common objects and a recorder of contacts.
 * A test passes a build action to PhysicsScene.Build, which loads it as a scene and returns before
 * physics has moved anything; the test then advances time with Steps or Seconds and looks up
 * objects by name. PhysicsBuild's extension methods are meant for that build action, and its Log
 * method attaches the ContactLog that a test later reads. The PhysicsScene owns the host, so it
 * must be disposed after use.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Physics;

/// <summary>A host running one scene built by the test, stepped one physics step at a time.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private PhysicsScene(TestHost host) => Host = host;

    public TestHost Host { get; }
    public PhysicsWorld World => Host.Host.Physics;

    /// <summary>Builds the scene and runs it to its first frame without stepping physics.</summary>
    public static PhysicsScene Build(Action<Scene> build)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Physics", build) });
        host.Scenes.LoadScene("Physics");
        // A frame of zero length adds no time, so objects are brought to life while bodies stay
        // exactly where the build action put them.
        host.Host.Step(0);
        host.Host.Step(0);
        return new PhysicsScene(host);
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Host.Host.Step(Host.Time.FixedStep);
    }

    /// <summary>
    /// Rounding matters because the cast truncates: a quotient that came out just under 50 would
    /// otherwise lose a step. With a step of 0.02, 1.5 seconds gives 75 steps.
    /// </summary>
    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Host.Time.FixedStep));

    /// <summary>
    /// A missing name throws at once with the name in the message, so a misspelt lookup doesn't
    /// surface later as a null reference.
    /// </summary>
    public SceneObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public void Dispose() => Host.Dispose();
}

internal static class PhysicsBuild
{
    /// <summary>A static slab whose top is at y = 0.</summary>
    public static SceneObject Ground(this Scene scene, float size = 100f, int layer = Layers.Default)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = layer;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>
    /// The box is static because no RigidBody is added to it.
    /// </summary>
    public static SceneObject StaticBox(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static RigidBody DynamicBox(this Scene scene, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// Returns the body so that callers can go on to set gravity, velocity or mass; the object is
    /// reached through its SceneObject.
    /// </summary>
    public static RigidBody Ball(this Scene scene, string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// The first call attaches the log and later calls return the same one, so the method serves
    /// both to set up and to read. Contacts made before the first call are not recorded.
    /// </summary>
    public static ContactLog Log(this SceneObject o) => o.GetComponent<ContactLog>() ?? o.AddComponent<ContactLog>();
}

/// <summary>Records the contact callbacks its object hears, as "enter Ball", "exit Ball", "hit Ground", "left Ground".</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled by collision enters alone, so its indexes need not match those of Events once exits
    /// or triggers are recorded too.
    /// </summary>
    public readonly List<Collision> Hits = new();

    /// <summary>Runs inside the callback, after the event is recorded.</summary>
    public Action<Collider>? OnEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        Events.Add($"enter {other.Name}");
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"hit {collision.Collider.Name}");
        Hits.Add(collision);
    }

    protected override void OnCollisionExit(Collision collision) => Events.Add($"left {collision.Collider.Name}");
}
