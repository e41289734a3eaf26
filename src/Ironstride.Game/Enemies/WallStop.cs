using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Util;

namespace Ironstride.Game.Enemies;

/// <summary>
/// Keeps an enemy that walks by moving its transform out of the buildings: shooters close in on a straight
/// line, and without this one walks into a block and fires at the player from inside the wall, where no shot
/// can reach it. A step that ends in a building is taken back, so the enemy waits at the wall instead.
/// </summary>
public sealed class WallStop : Behaviour
{
    private readonly List<Collider> _touching = new();
    private Vector3 _lastClear;
    private bool _hasClear;

    /// <summary>The probe's radius, about the enemy's half width.</summary>
    public float Radius { get; set; } = 0.6f;

    /// <summary>Height of the probe's centre over the enemy's feet.</summary>
    public float Height { get; set; } = 1f;

    public int BlockingLayers { get; set; } = Layers.MaskOf(GameLayers.Building);

    protected override void OnStart()
    {
        _lastClear = Transform.Position;
        _hasClear = !InsideWall(_lastClear);
    }

    protected override void OnLateFrame()
    {
        var position = Transform.Position;
        if (_hasClear && position == _lastClear) return;
        if (!InsideWall(position))
        {
            _lastClear = position;
            _hasClear = true;
        }
        else if (_hasClear) Transform.Position = _lastClear;
    }

    private bool InsideWall(Vector3 position) =>
        Physics.OverlapSphere(position + Vector3.UnitY * Height, Radius, _touching, BlockingLayers) > 0;
}
