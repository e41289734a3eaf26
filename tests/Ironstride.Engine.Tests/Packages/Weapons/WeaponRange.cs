using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Packages.Weapons;

/// <summary>Takes "ApplyDamage" and keeps every pack it received.</summary>
internal sealed class DamageLog : Behaviour
{
    public readonly List<(int Damage, SceneObject? Dealer)> Hits = new();

    public void ApplyDamage(DamagePack pack) => Hits.Add((pack.Damage, pack.Owner));
}

/// <summary>Asks a launcher to fire in every frame while <see cref="Firing"/>, and notes the frames in which a shot left.</summary>
internal sealed class TriggerFinger : Behaviour
{
    private long _since;
    private bool _firing;

    public WeaponLauncher? Launcher { get; set; }
    public readonly List<long> ShotFrames = new();

    /// <summary>Frames are counted from 1 at the first frame after firing starts.</summary>
    public bool Firing
    {
        get => _firing;
        set
        {
            if (value && !_firing) _since = Time.FrameCount;
            _firing = value;
        }
    }

    protected override void OnFrame()
    {
        if (_firing && Launcher!.Shoot()) ShotFrames.Add(Time.FrameCount - _since);
    }
}

/// <summary>A host with one scene built by the test, loaded and run to its first frame.</summary>
internal sealed class WeaponRange : IDisposable
{
    private WeaponRange(TestHost host) => Host = host;

    public TestHost Host { get; }

    public static WeaponRange Build(Action<Scene> build)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Range", build) });
        host.LoadScene("Range");
        return new WeaponRange(host);
    }

    public SceneObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    public List<(int Damage, SceneObject? Dealer)> HitsOn(string name) => Get<DamageLog>(name).Hits;

    public void Dispose() => Host.Dispose();
}

internal static class RangeBuild
{
    /// <summary>A static box that logs the damage it takes.</summary>
    public static SceneObject Target(this Scene scene, string name, Vector3 position, Vector3? size = null, int layer = Layers.Default)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        o.AddComponent<DamageLog>();
        return o;
    }

    /// <summary>
    /// A shooter at the origin facing +Z: a kinematic body with a shield box in front of the gun, which its
    /// own shots must pass, and a launcher on a child "Gun".
    /// </summary>
    public static WeaponLauncher Shooter(this Scene scene, string name = "Shooter")
    {
        var body = scene.CreateObject(name);
        body.AddComponent<RigidBody>().IsKinematic = true;
        body.AddComponent<DamageLog>();
        var shield = scene.CreateObject("Shield", body);
        shield.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        shield.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        var gun = scene.CreateObject("Gun", body);
        return gun.AddComponent<WeaponLauncher>();
    }

    /// <summary>A pooled projectile template.</summary>
    public static Template Bullet(string name = "Bullet") => new(name, () =>
    {
        var o = new SceneObject(name);
        o.AddComponent<WeaponProjectile>();
        o.AddComponent<PooledObject>();
        return o;
    });

    public static ObjectPool Pool(this Scene scene) => scene.CreateObject("Pool").AddComponent<ObjectPool>();
}
