using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Session;

/// <summary>
/// What the three health components share: hit points, the death effect, the dealer of the last hit,
/// the per-mode progress flags and the level success. Each decides in <see cref="OnDeath"/> what its
/// death means for the level.
/// </summary>
public abstract class DamageManagerBase : Behaviour
{
    public int HP { get; set; } = 100;

    /// <summary>The death effect; may be unset.</summary>
    public Template? Effect { get; set; }

    /// <summary>The dealer of the last damage pack received.</summary>
    public SceneObject? LatestHit { get; set; }

    // Progress flags of modes 0 to 5: a component updates a mode's progress at most once.
    public bool unlockL { get; set; } = true;
    public bool unlockL1 { get; set; } = true;
    public bool unlockL2 { get; set; } = true;
    public bool unlockL3 { get; set; } = true;
    public bool unlockL4 { get; set; } = true;
    public bool unlockL5 { get; set; } = true;

    /// <summary>True once the death has run.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Whether the success writes the "Leveladded" lines in mode 0 too (only the enemy component does).</summary>
    protected virtual bool LogsProgressInModeZero => false;

    /// <summary>The receiver of the weapons' "ApplyDamage" message.</summary>
    public void ApplyDamage(DamagePack pack)
    {
        if (pack is null || !Hurt(pack.Damage)) return;
        LatestHit = pack.Owner;
        if (HP <= 0) Dead();
    }

    /// <summary>Damage from the game's own melee code.</summary>
    public void ApplyDamage(int damage)
    {
        if (Hurt(damage) && HP <= 0) Dead();
    }

    /// <summary>
    /// The death. It runs once: a second lethal hit in the frame of death, or a death handler that
    /// calls back into it, would otherwise count the same kill twice.
    /// </summary>
    public void Dead()
    {
        if (IsDead) return;
        IsDead = true;
        OnDeath();
    }

    protected abstract void OnDeath();

    /// <summary>Advances the current mode's progress (once per component and mode), then opens the success dialog.</summary>
    public void Success()
    {
        int mode = Settings.GetInt(ProgressKeys.ModeSelection);
        if (!Modes.IsMode(mode)) return;
        if (UnlockFlag(mode))
        {
            string counterKey = Modes.CounterKey(mode)!;
            Settings.SetInt(counterKey, Settings.GetInt(counterKey) + 1);
            int n = Settings.GetInt(counterKey);
            bool logs = mode == 1 || (mode == 0 && LogsProgressInModeZero);
            if (mode == 0 && logs) LogLevelAdded(n);
            string highestKey = Modes.HighestOpenKey(mode)!;
            if (Settings.GetInt(highestKey) < n)
            {
                Settings.SetInt(highestKey, n);
                if (logs) LogLevelAdded(n);
            }
        }
        SetUnlockFlag(mode, false);
        GameDialogs_Kel.instance?.Dia_Success();
    }

    /// <summary>The death effect at this object's pose: through the shared pool when there is one and the effect is poolable.</summary>
    protected void PlayEffect()
    {
        if (Effect is null) return;
        var pool = Host.Singletons.Get<ObjectPool>();
        if (pool is not null && Effect.Carries<PooledObject>()) pool.Spawn(Effect, Transform.Position, Transform.Rotation);
        else Instantiate(Effect, Transform.Position, Transform.Rotation);
    }

    // A hit counts unless the hit points are already below 0 or the death has run.
    private bool Hurt(int damage)
    {
        if (HP < 0 || IsDead) return false;
        HP -= damage;
        return true;
    }

    private void LogLevelAdded(int n) => Log.Debug("Leveladded" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), this);

    private bool UnlockFlag(int mode) => mode switch
    {
        0 => unlockL,
        1 => unlockL1,
        2 => unlockL2,
        3 => unlockL3,
        4 => unlockL4,
        _ => unlockL5,
    };

    private void SetUnlockFlag(int mode, bool value)
    {
        switch (mode)
        {
            case 0: unlockL = value; break;
            case 1: unlockL1 = value; break;
            case 2: unlockL2 = value; break;
            case 3: unlockL3 = value; break;
            case 4: unlockL4 = value; break;
            default: unlockL5 = value; break;
        }
    }
}
