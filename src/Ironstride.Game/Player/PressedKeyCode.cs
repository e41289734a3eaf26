namespace Ironstride.Game.Player;

/// <summary>The flight commands <see cref="ControlPanel"/> raises, in the order of its keys.</summary>
public enum PressedKeyCode
{
    SpeedUpPressed = 0,
    SpeedDownPressed = 1,
    ForwardPressed = 2,
    BackPressed = 3,
    LeftPressed = 4,
    RightPressed = 5,
    TurnLeftPressed = 6,
    TurnRightPressed = 7,
}
