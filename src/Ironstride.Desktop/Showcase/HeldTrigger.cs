using Ironstride.Engine.Core;
using Ironstride.Game.Enemies;

namespace Ironstride.Desktop.Showcase;

/// <summary>Works a rocket battery as if its fire button were held down for good.</summary>
internal sealed class HeldTrigger : Behaviour
{
    public TurretController? Turret { get; set; }

    protected override void OnFrame()
    {
        if (Turret is not { } turret || turret.nextFire <= turret.delay) return;
        if (turret.rocketIndex == TurretController.LaunchPoints) turret.rocketIndex = 0;
        turret.Shoot();
    }
}
