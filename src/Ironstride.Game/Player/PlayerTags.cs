namespace Ironstride.Game.Player;

/// <summary>The tags the robot's components look for.</summary>
public static class PlayerTags
{
    /// <summary>The player's current form, which enemies and spawners search for.</summary>
    public const string Player = "Player";

    /// <summary>Traffic cars: the only targets of the kick and the car pick-up.</summary>
    public const string TrafficCar = "TrafficCar";
}
