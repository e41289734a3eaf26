/*
 * Lays out the number cells on the success and failure cards and attaches the summary component
 * that holds their texts. Both public methods add the component to the card, call Row and assign
 * the returned texts by position. The figures are empty here; only labels and colours are set.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Hud;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The result dialogs' figures: the failure's reason line and a row of three numbered cells on each card.</summary>
public static class LevelResultFigures
{
    private static readonly Vector2 CellSize = new(250f, 150f);
    private const float CellPitch = 280f;

    /// <summary>The reason line at <paramref name="y"/>, then kills made, kills needed and time used below it.</summary>
    public static FailureSummary Failure(SceneObject card, float y)
    {
        var summary = card.AddComponent<FailureSummary>();
        summary.Reason = UiGraph.Text(card, "FailReason", string.Empty, UiGraph.Top, new(0f, y), new(820f, 80f), 62f, LevelUi.Accent, bold: true);
        // Row returns the texts in the order of these tuples, so reordering them means changing
        // the indexes below. The offset of 100 clears the reason line's 80 and leaves 20.
        var row = Row(card, y + 100f, ("FailKillsMade", "KILLS", Color.White), ("FailKillsNeeded", "NEEDED", Color.White), ("FailTimeUsed", "TIME USED", Color.White));
        summary.Kills = row[0];
        summary.Needed = row[1];
        summary.TimeUsed = row[2];
        return summary;
    }

    /// <summary>Kills made, time used and coins earned at <paramref name="y"/>.</summary>
    public static SuccessSummary Success(SceneObject card, float y)
    {
        var summary = card.AddComponent<SuccessSummary>();
        var row = Row(card, y, ("SuccessKills", "KILLS", Color.White), ("SuccessTimeUsed", "TIME", Color.White), ("Reward", "COINS EARNED", LevelUi.Accent));
        summary.Kills = row[0];
        summary.TimeUsed = row[1];
        summary.Coins = row[2];
        return summary;
    }

    private static Text[] Row(SceneObject card, float y, params (string Name, string Label, Color Colour)[] cells)
    {
        var values = new Text[cells.Length];
        for (int i = 0; i < cells.Length; i++)
        {
            var (name, label, colour) = cells[i];
            // Centres the row for any number of cells: three give -280, 0 and 280, two give -140
            // and 140. Three cells span 810, which fits both cards.
            float x = (i - (cells.Length - 1) * 0.5f) * CellPitch;
            var cell = UiGraph.Image(card, name + "Cell", UiGraph.Top, new(x, y), CellSize, LevelUi.Shade, 28f).SceneObject;
            // The value takes 14 to 94 of the cell's 150 and the label 100 to 136, so a taller
            // value would soon touch the label.
            values[i] = UiGraph.Text(cell, name, string.Empty, UiGraph.Top, new(0f, 14f), new(CellSize.X - 20f, 80f), 64f, colour, bold: true);
            UiGraph.Text(cell, name + "Label", label, UiGraph.Bottom, new(0f, -14f), new(CellSize.X - 20f, 36f), 24f, LevelUi.Soft, bold: true);
            LevelUi.Decorative(cell);
        }
        return values;
    }
}
