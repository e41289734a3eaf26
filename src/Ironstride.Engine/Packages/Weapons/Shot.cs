using Ironstride.Engine.Core;

namespace Ironstride.Engine.Packages.Weapons;

/// <summary>What one shot carries to where it lands, fixed when it leaves the launcher.</summary>
/// <param name="Pack">The damage for what it hits, with the dealer (the launcher's owner).</param>
/// <param name="HitMask">Layers it can hit (and that its blast reaches).</param>
/// <param name="BlastRadius">0 for none; else everything within this radius is pushed and damaged, less with distance.</param>
/// <param name="BlastForce">Push at the centre of the blast, held for one physics step; nothing at the rim.</param>
/// <param name="ImpactEffect">Placed (through the pool when there is one) where it lands, facing out of the surface.</param>
public readonly record struct Shot(DamagePack Pack, int HitMask, float BlastRadius, float BlastForce, Template? ImpactEffect)
{
    public SceneObject? Owner => Pack.Owner;
}
