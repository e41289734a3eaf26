using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// The robot's health: it takes the weapons' "ApplyDamage" on the robot itself and, at 0 or below, the
/// robot dies through <see cref="MyThirdPersonCharacter.die"/> (the session's fail sequence follows). The
/// form's <see cref="DamageManager"/> and <see cref="DamageManager2"/>, which the transformation hands
/// from form to form, sit on a child that no shot reaches and show the same hit points: the enemy health
/// component's death would count the player as a kill, end the level in success and remove the robot.
/// </summary>
public sealed class RobotHealth : Behaviour
{
    public MyThirdPersonCharacter? Character { get; set; }

    /// <summary>The form's health components, kept at <see cref="HP"/>.</summary>
    public DamageManager? FormHealth { get; set; }

    public DamageManager2? FailHealth { get; set; }

    /// <summary>The robot's on-screen controls: hidden at death, since none of them does anything any more.</summary>
    public SceneObject? Controls { get; set; }

    public int HP { get; private set; } = PlayerRobot.StartHp;

    /// <summary>The dealer of the last damage pack.</summary>
    public SceneObject? LatestHit { get; private set; }

    public void ApplyDamage(DamagePack pack)
    {
        if (pack is null) return;
        LatestHit = pack.Owner;
        ApplyDamage(pack.Damage);
    }

    public void ApplyDamage(int damage)
    {
        if (HP < 0 || Character is not { IsDestroyed: false, dead: false } character) return;
        HP -= damage;
        Mirror();
        if (HP > 0) return;
        character.die();
        Controls?.SetActive(false);
    }

    // A form coming back from the car takes the hit points the transformation handed to it.
    protected override void OnEnable() => HP = FailHealth?.HP ?? FormHealth?.HP ?? HP;

    private void Mirror()
    {
        if (FormHealth is not null) FormHealth.HP = HP;
        if (FailHealth is not null) FailHealth.HP = HP;
    }
}
