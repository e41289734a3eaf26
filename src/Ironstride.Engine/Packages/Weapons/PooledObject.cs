using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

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
