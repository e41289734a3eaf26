using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;

namespace Ironstride.Game.Enemies;

/// <summary>Kills its enemy through its health component a moment after the street comes to life.</summary>
public sealed class StreetDemoKill : Behaviour
{
    public float After { get; set; } = 1.5f;

    protected override void OnFrame()
    {
        After -= Time.FrameTime;
        if (After <= 0f) SendMessage("ApplyDamage", new DamagePack(10_000, FindWithTag(EnemyShooter.PlayerTag)));
    }
}
