using System.Numerics;
using Ironstride.Engine.UI;
using Ironstride.Game.Hud;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The "Kills needed" line on a plate just under the enemy counter's plate, in the HUD group.</summary>
public static class LevelKillsLine
{
    public static KillsNeededLine Build(LevelHudParts hud)
    {
        var counter = hud.EnemyCounter.SceneObject.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        var below = counter.AnchoredPosition + new Vector2(0f, counter.SizeDelta.Y + 8f);
        var plate = LevelUi.Plate(hud.Hud, "KillsNeededPlate", counter.AnchorMin, below, new(300f, 46f), 23f);
        var text = UiGraph.Text(plate, "KillsNeeded", string.Empty, UiGraph.Center, Vector2.Zero, new(280f, 40f), 28f, LevelUi.Accent, bold: true);
        LevelUi.Decorative(plate);
        // On the HUD group, not the plate: the line hides its plate after the last level.
        var line = hud.Hud.AddComponent<KillsNeededLine>();
        line.Line = text;
        line.Plate = plate;
        return line;
    }
}
