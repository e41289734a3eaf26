using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// Shows where the robot's gun is: in its hand while the gun is out, slung across its back while it is away
/// (the user control unarmed, so the kick and the car lift work). Firing still works with the gun away, as the
/// shots leave from the hand: the gun shows in the hand while the robot fires and for a moment after.
/// </summary>
public sealed class GunHolster : Behaviour
{
    /// <summary>How long the gun stays in the hand after the fire button is let go, in seconds.</summary>
    public const float DrawnAfterFiring = 0.8f;

    private readonly List<MeshRenderer> _handParts = new();
    private float _sinceFiring = float.PositiveInfinity;
    private bool _applied;

    public MyThirdPersonUserControl? UserControl { get; set; }

    /// <summary>The gun in the hand: its launchers stay, only its look is hidden while it is away.</summary>
    public SceneObject? HandGun { get; set; }

    /// <summary>The gun slung across the back, shown while the gun is away.</summary>
    public SceneObject? SlungGun { get; set; }

    public bool IsHolstered { get; private set; }

    protected override void OnStart()
    {
        HandGun?.GetComponentsInChildren(_handParts, includeInactive: true);
        Apply(Away());
    }

    protected override void OnFrame()
    {
        _sinceFiring = TouchControls.GetButton(GameControls.GroundPunch) ? 0f : _sinceFiring + Time.FrameTime;
        bool away = Away();
        if (away != IsHolstered || !_applied) Apply(away);
    }

    private bool Away() => UserControl is { armed: <= 0 } && _sinceFiring > DrawnAfterFiring;

    private void Apply(bool away)
    {
        IsHolstered = away;
        _applied = true;
        foreach (var part in _handParts) part.Enabled = !away;
        SlungGun?.SetActive(away);
    }
}
