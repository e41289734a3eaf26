using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Ads.Points;

/// <summary>
/// A scene component that asks the ad facade for ads when its object is enabled or disabled
/// (destroying counts as disabling). Without a facade it asks nothing.
/// </summary>
public abstract class AdPoint : Behaviour
{
    /// <summary>The placement index passed with every request; set in scene data.</summary>
    public int PlacementIndex { get; set; }
}
