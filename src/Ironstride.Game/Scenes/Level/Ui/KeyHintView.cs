/*
 * Builds the object tree of a key hint bar and hands its parts to a KeyHintBar component, which
 * works them from then on. Build makes the group, the backing plate and a fixed row of slots, and
 * Slot makes one cap, key text, action text and separator dot. The plate and the slots start
 * hidden and the texts empty, so nothing shows until they are filled and switched on.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Hud;
using Ironstride.Game.Player;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>Builds a <see cref="KeyHintBar"/>: a pill with a few hint slots, each a light key cap and a bold action word.</summary>
public static class KeyHintView
{
    public const int SlotCount = ActionHints.MaxHints;
    public const float Height = 64f;

    private static readonly Color CapColor = Color.FromHex("#F2F4F7F0");

    public static KeyHintBar Build(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        // The group starts with zero width because no hint is known yet; only its height is fixed
        // here.
        var bar = UiGraph.Group(parent, name, anchor, position, new Vector2(0f, Height)).SceneObject;
        var plate = UiGraph.Panel(bar, "Plate", LevelUi.Shade, cornerRadius: Height * 0.5f).SceneObject;
        var slots = new KeyHintSlot[SlotCount];
        for (int i = 0; i < SlotCount; i++) slots[i] = Slot(bar, i);
        plate.SetActive(false);
        // Must follow the slot loop: it reaches only graphics that already exist, though it does
        // include the hidden ones.
        LevelUi.Decorative(bar);

        var hints = bar.AddComponent<KeyHintBar>();
        hints.Height = Height;
        hints.Plate = plate;
        hints.Slots = slots;
        return hints;
    }

    private static KeyHintSlot Slot(SceneObject bar, int index)
    {
        var root = UiGraph.Group(bar, "Hint" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), UiGraph.Left, Vector2.Zero, new Vector2(0f, Height)).SceneObject;
        var cap = UiGraph.Image(root, "Cap", UiGraph.Left, Vector2.Zero, new Vector2(KeyHintBar.MinCapWidth, 44f), CapColor, 9f);
        var key = UiGraph.Text(cap.SceneObject, "Key", string.Empty, UiGraph.Center, Vector2.Zero, Vector2.Zero, 28f, LevelUi.Ink, bold: true);
        key.SceneObject.GetComponent<RectTransform>()!.Stretch();
        var action = UiGraph.Text(root, "Action", string.Empty, UiGraph.Right, Vector2.Zero, new Vector2(0f, Height), 30f, Color.White, TextAnchor.MiddleLeft, bold: true);
        action.Wrap = false;
        // The 4 is half the dot's 8-unit width, added to half of HintGap to set the dot in the gap
        // before this slot.
        var dot = UiGraph.Image(root, "Dot", UiGraph.Left, new Vector2(-KeyHintBar.HintGap * 0.5f - 4f, 0f), new Vector2(8f, 8f), LevelUi.Soft, 4f).SceneObject;
        root.SetActive(false);
        return new KeyHintSlot(root, cap.SceneObject.GetComponent<RectTransform>()!, key, action, dot);
    }
}
