using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>
/// Fills the failure panel when it opens: the reason, the kills made and needed, and the time used.
/// It reads the session once, on opening, so the clock's failure calls on every later frame change nothing.
/// </summary>
public sealed class FailureSummary : Behaviour
{
    public Text? Reason { get; set; }
    public Text? Kills { get; set; }
    public Text? Needed { get; set; }
    public Text? TimeUsed { get; set; }

    /// <summary>The player's health whose loss fails the level.</summary>
    public DamageManagerBase? PlayerHealth { get; set; }

    public TimeController? Clock { get; set; }

    public FailureReason Shown { get; private set; }

    protected override void OnEnable()
    {
        Shown = LevelResult.ReasonOf(PlayerHealth, Clock);
        if (Reason is not null) Reason.Content = LevelResult.Text(Shown);
        if (Kills is not null) Kills.Content = LevelResult.Number(LevelResult.KillsMade);
        if (Needed is not null) Needed.Content = LevelResult.Number(LevelResult.KillsNeeded);
        if (TimeUsed is not null) TimeUsed.Content = LevelResult.Clock(Clock?.TimeUsed ?? 0f);
    }
}
