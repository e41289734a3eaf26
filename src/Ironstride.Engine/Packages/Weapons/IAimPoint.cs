using System.Numerics;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>Where a launcher's shots should go; a launcher without one fires along its muzzle.</summary>
public interface IAimPoint
{
    /// <summary>The world point to aim at now; false when there is none (the launcher then fires along its muzzle).</summary>
    bool TryGetAimPoint(out Vector3 point);
}
