using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Player;

/// <summary>
/// The robot form's health: at 0 or below the robot dies through <see cref="MyThirdPersonCharacter.die"/>
/// (the session's fail sequence follows). Coming back from the car it takes the hit points handed to its
/// <see cref="PlayerFormHealth.FailHealth"/>.
/// </summary>
public sealed class RobotHealth : PlayerFormHealth
{
    public MyThirdPersonCharacter? Character { get; set; }

    protected override int StartHp => PlayerRobot.StartHp;

    protected override bool Alive => Character is { IsDestroyed: false, dead: false };

    protected override int HandedHp => FailHealth?.HP ?? HP;

    protected override void Die() => Character!.die();
}
