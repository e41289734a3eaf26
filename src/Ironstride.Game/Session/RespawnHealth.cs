using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;

namespace Ironstride.Game.Session;

/// <summary>
/// Gives a traffic car the health it was made with each time it comes back from the traffic pool, so that
/// a car shot at and left behind returns as whole as a new one.
/// </summary>
public sealed class RespawnHealth : Behaviour
{
    private DamageManagerBase? _health;
    private int _full;

    protected override void OnCreate()
    {
        _health = GetComponent<DamageManagerBase>();
        _full = _health?.HP ?? 0;
        if (GetComponent<TrafficCar>() is { } car) car.Respawned += Restore;
    }

    private void Restore(TrafficCar car)
    {
        if (_health is null) return;
        _health.HP = _full;
        _health.LatestHit = null;
    }
}
