using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI.Help;

/// <summary>
/// Holds the time scale at 0 while something reads over the game, and gives back the last scale the game
/// wanted when it lets go: 0 again over a panel that had stopped time, the new value if the game changed it meanwhile.
/// </summary>
internal sealed class TimeHold
{
    private float? _wanted;

    public bool IsHolding => _wanted is not null;

    public void Hold(GameTime time)
    {
        _wanted = time.TimeScale;
        time.TimeScale = 0f;
    }

    /// <summary>Each frame while holding: a scale set by the game in the meantime is kept for later, and time stays stopped.</summary>
    public void Keep(GameTime time)
    {
        if (_wanted is null || time.TimeScale == 0f) return;
        _wanted = time.TimeScale;
        time.TimeScale = 0f;
    }

    public void Release(GameTime time)
    {
        if (_wanted is not { } wanted) return;
        _wanted = null;
        time.TimeScale = wanted;
    }
}
