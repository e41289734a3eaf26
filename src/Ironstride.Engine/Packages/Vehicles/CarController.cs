using Ironstride.Engine.Core;
using Ironstride.Engine.Input;

namespace Ironstride.Engine.Packages.Vehicles;

/// <summary>
/// The driver's seat of a <see cref="DrivableCar"/>: every physics step "Horizontal" steers and "Vertical"
/// works throttle and brake, and <see cref="BrakeButton"/>, when set, holds the brakes. Disabled (or with its object hidden) it reads nothing and the car parks, its
/// brakes on.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The car driven; the one on this object when the scene leaves it unset.</summary>
    public DrivableCar? Car { get; set; }

    /// <summary>The button that brakes while held; none when unset.</summary>
    public string? BrakeButton { get; set; }

    protected internal override void OnCreate() => Car ??= GetComponent<DrivableCar>();

    protected internal override void OnPhysicsStep() =>
        Car?.Move(TouchControls.GetAxis(InputNames.Horizontal), TouchControls.GetAxis(InputNames.Vertical),
            BrakeButton is { } brake && TouchControls.GetButton(brake) ? 1f : 0f);

    protected internal override void OnDisable() => Car?.Park();
}
