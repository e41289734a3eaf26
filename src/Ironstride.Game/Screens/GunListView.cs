using System.Globalization;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Screens;

/// <summary>
/// The gun list's look, kept in step with the shop and the stored keys: the row of the gun shown lit,
/// and each row's mark "EQUIPPED" (the gun the robot takes into a level), "OWNED" or the price.
/// </summary>
public sealed class GunListView : Behaviour
{
    private int _shownMask = -1;
    private int _shownEquipped = -1;
    private int _shownRow = -1;

    public Text?[] Marks { get; set; } = Array.Empty<Text?>();

    /// <summary>Each row's face, lit while its gun is the one shown.</summary>
    public Image?[] Faces { get; set; } = Array.Empty<Image?>();

    public Color Idle { get; set; }
    public Color Lit { get; set; }

    protected override void OnLateFrame()
    {
        int row = GunSelection.activeObjectIdx;
        if (row != _shownRow)
        {
            _shownRow = row;
            for (int i = 0; i < Faces.Length; i++)
                if (Faces[i] is { } face) face.Color = i == row ? Lit : Idle;
        }

        int mask = 0;
        for (int i = 0; i < Marks.Length; i++)
            if (Settings.GetInt(ProgressKeys.GunOwned(i)) == 1) mask |= 1 << i;
        int equipped = GunCatalog.ChosenIndex(Settings.GetInt(ProgressKeys.Gun));
        if (mask == _shownMask && equipped == _shownEquipped) return;
        _shownMask = mask;
        _shownEquipped = equipped;
        for (int i = 0; i < Marks.Length; i++)
            if (Marks[i] is { } mark) mark.Content = Mark(i, (mask & (1 << i)) != 0, i == equipped);
    }

    private static string Mark(int gun, bool owned, bool equipped) =>
        owned && equipped ? "EQUIPPED" : owned ? "OWNED" : "$" + GunCatalog.Guns[gun].Price.ToString(CultureInfo.InvariantCulture);
}
