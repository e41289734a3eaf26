using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Session;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// Developer key of debug builds: F9 deals a killing "ApplyDamage" to the living enemy of the placed
/// level nearest the player, as a weapon would, so a level can be played through before the robot fights.
/// </summary>
public sealed class DeveloperKillKey : Behaviour
{
    public const Key KillKey = Key.F9;
    public const int Damage = 100_000;

    public SceneObject? Player { get; set; }

    private readonly List<DamageManager> _enemies = new();

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(KillKey)) return;
        var level = GameDialogs_Kel.instance?.OpenLevel;
        if (level is null || level.IsDestroyed) return;
        _enemies.Clear();
        level.GetComponentsInChildren(_enemies);
        var from = Player?.Transform.Position ?? Vector3.Zero;
        DamageManager? nearest = null;
        foreach (var e in _enemies)
            if (!e.IsDead && (nearest is null || Vector3.DistanceSquared(e.Transform.Position, from) < Vector3.DistanceSquared(nearest.Transform.Position, from)))
                nearest = e;
        nearest?.SendMessage("ApplyDamage", new DamagePack(Damage, Player));
    }
}
