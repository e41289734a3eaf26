using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>The line under the enemy counter with the kills this level needs; its plate hides when there is no level to win.</summary>
public sealed class KillsNeededLine : Behaviour
{
    public const string Prefix = "Kills needed: ";

    public Text? Line { get; set; }

    /// <summary>What shows and hides with the line.</summary>
    public SceneObject? Plate { get; set; }

    private int _shownFor = int.MinValue;

    protected override void OnFrame()
    {
        int num = GameDialogs_Kel.instance?.Num ?? -1;
        if (num == _shownFor) return;
        _shownFor = num;
        bool level = LevelObjectives.IsLevel(num);
        if (Line is not null) Line.Content = level ? Prefix + LevelObjectives.KillsToWin(num).ToString(CultureInfo.InvariantCulture) : string.Empty;
        Plate?.SetActive(level);
    }
}
