using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>Fills the success panel when it opens: kills made, the time used and the coins the win pays.</summary>
public sealed class SuccessSummary : Behaviour
{
    public Text? Kills { get; set; }
    public Text? TimeUsed { get; set; }
    public Text? Coins { get; set; }

    public TimeController? Clock { get; set; }

    protected override void OnEnable()
    {
        if (Kills is not null) Kills.Content = LevelResult.Number(LevelResult.KillsMade);
        if (TimeUsed is not null) TimeUsed.Content = LevelResult.Clock(Clock?.TimeUsed ?? 0f);
        if (Coins is not null) Coins.Content = "+" + LevelResult.Number(GameDialogs_Kel.SuccessReward);
    }
}
