using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>Shows the fly button only while the robot stands in play: never in car form, during a change or in flight.</summary>
public sealed class FlyButtonGate : Behaviour
{
    public SceneObject? Button { get; set; }

    public Transformation_Kel? Transformation { get; set; }

    public FlyingController? Flight { get; set; }

    public RobotHealth? Health { get; set; }

    protected override void OnLateFrame()
    {
        if (Button is null) return;
        bool robotFree = Transformation is { Robot.ActiveInHierarchy: true } t && t.GenericObj is not { ActiveSelf: true };
        bool show = robotFree && Flight is { IsFlying: false } && Health is not { HP: <= 0 };
        // While its group is hidden (a dialog is open) the dialogs own the button: showing it there would undo their hiding.
        if (show && Button.Transform.Parent is { SceneObject.ActiveInHierarchy: false }) return;
        if (Button.ActiveSelf != show) Button.SetActive(show);
    }
}
