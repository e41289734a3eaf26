using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>
/// The shared pool for short-lived objects (effects, projectiles): templates whose root carries a
/// <see cref="PooledObject"/> are reused instead of rebuilt. One per host. Pooled objects live in the
/// scene that was active when they were made and go with it, so nothing in flight crosses a scene load.
/// </summary>
public sealed class ObjectPool : SingleInstance<ObjectPool>
{
    private readonly Dictionary<Template, Stack<PooledObject>> _idle = new();

    /// <summary>Objects made so far, over all templates (reused ones are not counted again).</summary>
    public int Created { get; private set; }

    /// <summary>
    /// Places <paramref name="template"/> through the host's pool when there is one, else instantiates it.
    /// </summary>
    public static SceneObject Place(GameHost host, Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(host);
        var pool = host.Singletons.Get<ObjectPool>();
        return pool is not null ? pool.Spawn(template, position, rotation) : host.Instantiate(template, position, rotation);
    }

    /// <summary>
    /// Places a copy of <paramref name="template"/>: an idle pooled one if there is one, else a new
    /// one. Templates without a <see cref="PooledObject"/> are simply instantiated.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
                // Its scene may have been unloaded since it came back.
                if (reused.IsDestroyed) continue;
                reused.Transform.SetPositionAndRotation(position, rotation);
                reused.Activate();
                return reused.SceneObject;
            }
        }
        var obj = Instantiate(template, position, rotation);
        Created++;
        var pooled = obj.GetComponent<PooledObject>();
        if (pooled is not null)
        {
            pooled.Bind(this, template);
            pooled.Activate();
        }
        return obj;
    }

    /// <summary>Idle copies of <paramref name="template"/> ready for reuse.</summary>
    public int IdleCount(Template template)
    {
        if (!_idle.TryGetValue(template, out var stack)) return 0;
        int n = 0;
        foreach (var p in stack)
            if (!p.IsDestroyed) n++;
        return n;
    }

    internal void Return(PooledObject pooled, Template template)
    {
        if (!_idle.TryGetValue(template, out var stack)) _idle[template] = stack = new Stack<PooledObject>();
        stack.Push(pooled);
    }

    protected internal override void OnDestroyed()
    {
        // Idle copies are hidden and reachable only from here: without the pool they would linger for ever.
        foreach (var stack in _idle.Values)
            foreach (var pooled in stack)
                if (!pooled.IsDestroyed) Destroy(pooled.SceneObject);
        _idle.Clear();
        base.OnDestroyed();
    }
}
