namespace Ironstride.Game.Enemies;

/// <summary>The form of a transforming enemy robot.</summary>
public enum TransformStates
{
    car = 0,
    robot = 1,
}
