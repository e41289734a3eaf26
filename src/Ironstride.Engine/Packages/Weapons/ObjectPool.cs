using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>
/// The shared pool for short-lived objects (effects, projectiles): templates whose root carries a
/// <see cref="PooledObject"/> are reused instead of rebuilt. One per host.
/// </summary>
public sealed class ObjectPool : SingleInstance<ObjectPool>
{
    private readonly Dictionary<Template, Stack<PooledObject>> _idle = new();

    /// <summary>Objects made so far, for each template (reused ones are not counted again).</summary>
    public int Created { get; private set; }

    /// <summary>
    /// Places a copy of <paramref name="template"/>: an idle pooled one if there is one, else a new
    /// one. Templates without a <see cref="PooledObject"/> are simply instantiated.
    /// </summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var reused = stack.Pop();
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
            KeepAcrossScenes(obj);
            pooled.Activate();
        }
        return obj;
    }

    internal void Return(PooledObject pooled, Template template)
    {
        if (!_idle.TryGetValue(template, out var stack)) _idle[template] = stack = new Stack<PooledObject>();
        stack.Push(pooled);
    }
}

/// <summary>Marks a template as poolable; the object goes back to the pool after its life time or when told.</summary>
public sealed class PooledObject : Behaviour
{
    private ObjectPool? _pool;
    private Template? _template;
    private double _returnAt = double.MaxValue;

    /// <summary>Seconds of scaled time until the object returns by itself; 0 keeps it until told.</summary>
    public float LifeTime { get; set; }

    public bool IsInPool { get; private set; }

    /// <summary>Deactivates the object and hands it back to the pool it came from (or destroys it if it has none).</summary>
    public void ReturnToPool()
    {
        if (IsInPool) return;
        if (_pool is null || _pool.IsDestroyed || _template is null)
        {
            Destroy(SceneObject);
            return;
        }
        IsInPool = true;
        SceneObject.SetActive(false);
        _pool.Return(this, _template);
    }

    internal void Bind(ObjectPool pool, Template template)
    {
        _pool = pool;
        _template = template;
    }

    internal void Activate()
    {
        IsInPool = false;
        _returnAt = LifeTime > 0f ? Time.TimeSinceStartDouble + LifeTime : double.MaxValue;
        SceneObject.SetActive(true);
    }

    protected internal override void OnFrame()
    {
        if (Time.TimeSinceStartDouble >= _returnAt) ReturnToPool();
    }
}
