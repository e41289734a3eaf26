using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;
using Ironstride.Game.Art;

namespace Ironstride.Game.Screens;

/// <summary>The gun list's marks: "OWNED" or the price, kept in step with the stored keys.</summary>
public sealed class GunListView : Behaviour
{
    private int _shownMask = -1;

    public Text?[] Marks { get; set; } = Array.Empty<Text?>();

    protected override void OnLateFrame()
    {
        int mask = 0;
        for (int i = 0; i < Marks.Length; i++)
            if (Settings.GetInt(ProgressKeys.GunOwned(i)) == 1) mask |= 1 << i;
        if (mask == _shownMask) return;
        _shownMask = mask;
        for (int i = 0; i < Marks.Length; i++)
            if (Marks[i] is { } mark) mark.Content = (mask & (1 << i)) != 0 ? "OWNED" : "$" + GunCatalog.Guns[i].Price.ToString(CultureInfo.InvariantCulture);
    }
}
