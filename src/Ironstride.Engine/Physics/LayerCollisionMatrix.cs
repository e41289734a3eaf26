using Ironstride.Engine.Core;
using Jitter2.Collision;

namespace Ironstride.Engine.Physics;

/// <summary>
/// Which layers collide with which, checked by the broad phase for every pair it finds (so changes act at
/// the next step). Trigger shapes never make contacts: triggers are tested by the world on their own.
/// </summary>
internal sealed class LayerCollisionMatrix : IBroadPhaseFilter
{
    // Bit b of _collides[a]: layer a collides with layer b.
    private readonly int[] _collides = new int[32];

    public LayerCollisionMatrix() => Array.Fill(_collides, Layers.Everything);

    public void Ignore(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), $"Layers run from 0 to 31 (got {a} and {b}).");
        if (ignore)
        {
            _collides[a] &= ~(1 << b);
            _collides[b] &= ~(1 << a);
        }
        else
        {
            _collides[a] |= 1 << b;
            _collides[b] |= 1 << a;
        }
    }

    public bool Collides(int a, int b) => (_collides[a & 31] & (1 << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int MaskFor(int layer) => _collides[layer & 31];

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return Collides(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }
}
