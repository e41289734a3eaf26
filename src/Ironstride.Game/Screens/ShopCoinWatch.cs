using Ironstride.Engine.Core;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Screens;

/// <summary>
/// Asks the gun shop to redraw when the coin total changes behind its back (a rewarded video pays
/// while the shop is open), so the total and the buy button never lag until the next browse.
/// </summary>
public sealed class ShopCoinWatch : Behaviour
{
    private int _seen = int.MinValue;

    public GunSelection? Shop { get; set; }

    protected override void OnLateFrame()
    {
        int coins = Settings.GetInt(ProgressKeys.TotalEarning);
        if (coins == _seen) return;
        bool first = _seen == int.MinValue;
        _seen = coins;
        // The first frame shows the set-up's own figure; only later changes need a redraw.
        if (!first && Shop is not null) Shop.Update_Check = true;
    }
}
