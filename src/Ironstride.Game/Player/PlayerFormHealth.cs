using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// Where the weapons' "ApplyDamage" lands on one of the player's forms. It costs the shared
/// <see cref="HitPoints"/>, and at 0 or below the form dies its own way, which is always the player's
/// death. The form's <see cref="FormHealth"/> and <see cref="FailHealth"/>, which the transformation hands
/// from form to form, sit on a child that no shot reaches and only mirror the value: their own deaths would
/// count the player as a kill, end the level in success or remove the form.
/// </summary>
public abstract class PlayerFormHealth : Behaviour
{
    private PlayerHitPoints? _points;

    /// <summary>The shared health value; a form left alone gets one of its own at <see cref="StartHp"/>.</summary>
    public PlayerHitPoints HitPoints
    {
        get => _points ??= new PlayerHitPoints(StartHp);
        set => _points = value;
    }

    /// <summary>The form's health components, kept at <see cref="HP"/>.</summary>
    public DamageManager? FormHealth { get; set; }

    public DamageManager2? FailHealth { get; set; }

    /// <summary>The form's on-screen controls: hidden at death, since none of them does anything any more.</summary>
    public SceneObject? Controls { get; set; }

    public int HP => HitPoints.HP;

    /// <summary>The dealer of the last damage pack.</summary>
    public SceneObject? LatestHit { get; private set; }

    protected abstract int StartHp { get; }

    /// <summary>False once the form has died.</summary>
    protected abstract bool Alive { get; }

    /// <summary>The hit points the transformation handed to this form as it came into play.</summary>
    protected abstract int HandedHp { get; }

    public void ApplyDamage(DamagePack pack)
    {
        if (pack is null) return;
        LatestHit = pack.Owner;
        ApplyDamage(pack.Damage);
    }

    public void ApplyDamage(int damage)
    {
        if (HP < 0 || !Alive) return;
        HitPoints.Set(HP - damage);
        if (HP > 0) return;
        Die();
        Controls?.SetActive(false);
    }

    /// <summary>Takes on the hit points the transformation handed over: from now on they are the player's.</summary>
    public void TakeOver() => HitPoints.Set(HandedHp);

    protected abstract void Die();

    protected override void OnCreate()
    {
        HitPoints.Mirror(FormHealth);
        HitPoints.Mirror(FailHealth);
    }
}
