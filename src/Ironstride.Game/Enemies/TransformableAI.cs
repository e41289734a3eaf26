using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>On a transforming robot's car model: relays the end of its transformation to the robot.</summary>
public sealed class TransformableAI : Behaviour
{
    public RobotAI? RoboParent { get; set; }

    public void TransformationComplete() => RoboParent?.TransformationComplete();
}
