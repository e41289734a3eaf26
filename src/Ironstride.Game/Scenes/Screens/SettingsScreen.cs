/*
 * Lays out the settings dialog and wires its widgets to a SettingsMenu component; the sliders get
 * their ranges here but no values. Build creates the menu first, because the close buttons need
 * its Close method, then fills three columns from the top down. A running y carries the layout:
 * Header returns the next free y, while the row helpers take y by reference and move it on by one
 * row. Finished controls go to menu properties or to AddKeyRow, and the panel is hidden once it is
 * complete.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>
/// The settings panel, built into any canvas (the main menu's, the level's pause panel): sound,
/// display and camera at the left, HUD in the middle, the keys at the right. Hidden until
/// <see cref="SettingsMenu.Open"/>; it needs no scaled time, so it works while a level is paused:
/// <code>
/// var settings = SettingsScreen.Build(canvas, click);      // while the scene is being built
/// settingsButton.OnClick.AddListener(settings.Open);
/// settings.Closed = () => pausePanel.SetActive(true);     // optional
/// // and an Esc handler of the screen leaves alone the press that settings.ClaimsEscape
/// </code>
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Three columns with gaps of 60 end at 60 + 3 × 500 + 2 × 60 = 1680 of the card's 1780, so a
    /// much wider column runs off the card.
    /// </summary>
    private const float ColumnWidth = 500f;
    /// <summary>
    /// The sound column uses two headers of 66, a gap of 24 and six rows: 132 + 24 + 396 = 552 of
    /// the column's 680. One more row fits; two more would reach 684.
    /// </summary>
    private const float RowHeight = 66f;

    // Key rows sit closer than the other rows, so that the on-foot and the flight keys fit one column.
    private const float KeyRowHeight = 40f;

    /// <summary>Builds the panel as the last child of <paramref name="canvas"/>, so that it draws over the screen.</summary>
    public static SettingsMenu Build(SceneObject canvas, AudioClip? click)
    {
        // The menu sits on its own empty object beside the panel, not inside it, so hiding the
        // panel leaves the menu component and the audio source active.
        var holder = UiGraph.Group(canvas, "SettingsMenu", UiGraph.Center, Vector2.Zero, Vector2.Zero).SceneObject;
        holder.AddComponent<AudioSource>();
        var menu = holder.AddComponent<SettingsMenu>();
        // The click goes to the menu alone; the buttons below are made without a click sound of
        // their own.
        menu.ButtonSound = click;

        var layer = UiGraph.Panel(canvas, "SettingsPanel", ScreenStyle.Dim).SceneObject;
        var card = ScreenStyle.Card(layer, "Card", UiGraph.Center, Vector2.Zero, new Vector2(1780f, 960f), 36f, ScreenStyle.PanelSolid);
        UiGraph.Text(card, "Title", "SETTINGS", UiGraph.Top, new Vector2(0f, 34f), new Vector2(800f, 84f), 62f, Color.White, bold: true).Wrap = false;
        UiGraph.Image(card, "TitleBar", UiGraph.Top, new Vector2(0f, 122f), new Vector2(120f, 8f), ScreenStyle.Accent, 4f).RaycastTarget = false;
        ScreenStyle.Button(card, "CloseSettings", "×", UiGraph.TopRight, new Vector2(-30f, 30f), new Vector2(84f, 84f), ButtonLook.Secondary, menu.Close, fontSize: 54f);

        var sound = Column(card, "SoundColumn", 0);
        float y = Header(sound, "SOUND", 0f);
        menu.MasterVolume = SliderRow(sound, "MasterVolume", "Master volume", ref y, 0f, 1f);
        (menu.MusicOn, menu.MusicVolume) = MuteSliderRow(sound, "Music", "Music", ref y);
        (menu.EffectsOn, menu.EffectsVolume) = MuteSliderRow(sound, "Effects", "Effects", ref y);
        y = Header(sound, "DISPLAY", y + 24f);
        menu.Fullscreen = SwitchRow(sound, "Fullscreen", "Fullscreen", ref y);
        (menu.FrameRateCap, menu.FrameRateLabel) = CycleRow(sound, "FrameRateCap", "Frame-rate cap", ref y);
        menu.ShowFps = SwitchRow(sound, "ShowFps", "Show frame rate", ref y);

        var camera = Column(card, "CameraColumn", 1);
        y = Header(camera, "CAMERA", 0f);
        menu.MouseSensitivity = SliderRow(camera, "MouseSensitivity", "Mouse sensitivity", ref y, GameSettings.MinSensitivity, GameSettings.MaxSensitivity);
        menu.InvertCamera = SwitchRow(camera, "InvertCamera", "Invert up and down", ref y);
        menu.CameraShake = SliderRow(camera, "CameraShake", "Camera shake", ref y, 0f, 1f);
        y = Header(camera, "HUD", y + 24f);
        menu.HudScale = SliderRow(camera, "HudScale", "HUD size", ref y, GameSettings.MinHudScale, GameSettings.MaxHudScale);
        var (touch, touchLabel) = CycleRow(camera, "OnScreenControls", "On-screen controls", ref y);
        // This row is not stored on the menu: OnScreenControlsRow takes the button and its text
        // directly, unlike the frame-rate row made by the same helper.
        OnScreenControlsRow.Attach(touch, touchLabel);

        var keys = Column(card, "KeysColumn", 2);
        y = Header(keys, "KEYS", 0f);
        // Each action adds 40 below the header and the reset button needs 68 more, so 13 actions
        // end at 66 + 520 + 68 = 654 of the column's 680 and a fourteenth would overrun it.
        foreach (var action in KeyBindingStore.Actions) KeyRow(keys, menu, action, ref y);
        // The null means no listener is added here; the menu only receives the button.
        menu.ResetKeys = ScreenStyle.Button(keys, "ResetKeys", "RESET KEYS", UiGraph.TopLeft, new Vector2(0f, y + 8f), new Vector2(260f, 60f), ButtonLook.Secondary, null, fontSize: 28f);

        menu.Status = UiGraph.Text(card, "Status", string.Empty, UiGraph.BottomLeft, new Vector2(60f, -40f), new Vector2(1200f, 70f), 30f, ScreenStyle.Soft, TextAnchor.MiddleLeft);
        ScreenStyle.Button(card, "DoneButton", "DONE", UiGraph.BottomRight, new Vector2(-50f, -34f), new Vector2(300f, 88f), ButtonLook.Primary, menu.Close, fontSize: 42f);

        layer.SetActive(false);
        // The menu gets the whole layer, not the card, so the dimmed background comes and goes
        // with the dialog.
        menu.Panel = layer;
        return menu;
    }

    /// <summary>
    /// Columns 0, 1 and 2 start at x 60, 620 and 1180. The y of 160 clears the title bar, which
    /// ends at 130.
    /// </summary>
    private static SceneObject Column(SceneObject card, string name, int index) =>
        UiGraph.Group(card, name, UiGraph.TopLeft, new Vector2(60f + index * (ColumnWidth + 60f), 160f), new Vector2(ColumnWidth, 680f)).SceneObject;

    /// <summary>
    /// Returns the y of the first row under the header. The rule ends at y + 54, which leaves 12
    /// before that row.
    /// </summary>
    private static float Header(SceneObject column, string title, float y)
    {
        UiGraph.Text(column, title + "Header", title, UiGraph.TopLeft, new Vector2(0f, y), new Vector2(ColumnWidth, 50f), 30f, ScreenStyle.Accent, TextAnchor.MiddleLeft, bold: true);
        UiGraph.Image(column, title + "Rule", UiGraph.TopLeft, new Vector2(0f, y + 52f), new Vector2(ColumnWidth, 2f), ScreenStyle.Edge.WithAlpha(0.6f)).RaycastTarget = false;
        return y + 66f;
    }

    /// <summary>A labelled row; its control goes at the right.</summary>
    private static SceneObject Row(SceneObject column, string name, string label, ref float y)
    {
        var row = UiGraph.Group(column, name + "Row", UiGraph.TopLeft, new Vector2(0f, y), new Vector2(ColumnWidth, RowHeight)).SceneObject;
        UiGraph.Text(row, "Label", label, UiGraph.Left, Vector2.Zero, new Vector2(250f, RowHeight), 30f, Color.White, TextAnchor.MiddleLeft).Wrap = false;
        y += RowHeight;
        return row;
    }

    /// <summary>
    /// Across the row the label has 0 to 250, the bar 250 to 400 and the value text 420 to 500. The
    /// value text starts empty and is not returned, so code that fills it has to look it up in the
    /// row by the name "Value".
    /// </summary>
    private static Slider SliderRow(SceneObject column, string name, string label, ref float y, float min, float max)
    {
        var row = Row(column, name, label, ref y);
        var slider = ScreenStyle.Bar(row, name, UiGraph.Left, new Vector2(250f, 0f), 150f, min, max);
        UiGraph.Text(row, "Value", string.Empty, UiGraph.Right, Vector2.Zero, new Vector2(80f, RowHeight), 28f, ScreenStyle.Soft, TextAnchor.MiddleRight).Wrap = false;
        return slider;
    }

    /// <summary>A volume row with an on/off switch between its short label and its slider.</summary>
    private static (Toggle, Slider) MuteSliderRow(SceneObject column, string name, string label, ref float y)
    {
        var slider = SliderRow(column, name + "Volume", label, ref y, 0f, 1f);
        // SliderRow returns only the slider, so the row is reached as its parent; this holds while
        // ScreenStyle.Bar puts the slider directly in the row. The switch spans 116 to 228, so a
        // label wider than 116 would run into it.
        var toggle = ScreenStyle.Switch(slider.SceneObject.Transform.Parent!.SceneObject, name + "On", UiGraph.Left, new Vector2(116f, 0f));
        return (toggle, slider);
    }

    private static Toggle SwitchRow(SceneObject column, string name, string label, ref float y)
    {
        var row = Row(column, name, label, ref y);
        return ScreenStyle.Switch(row, name, UiGraph.Right, Vector2.Zero);
    }

    private static (Button, Text) CycleRow(SceneObject column, string name, string label, ref float y)
    {
        var row = Row(column, name, label, ref y);
        // Both cycle rows start with this text until the returned label is changed. It must not be
        // empty: ScreenStyle.Button makes no "Label" child for an empty string, and the lookup
        // below would fail.
        var button = ScreenStyle.Button(row, name, "60 fps", UiGraph.Right, Vector2.Zero, new Vector2(200f, 56f), ButtonLook.Secondary, null, fontSize: 28f);
        return (button, button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!);
    }

    private static void KeyRow(SceneObject column, SettingsMenu menu, RebindableAction action, ref float y)
    {
        var row = UiGraph.Group(column, "Key." + action.Id, UiGraph.TopLeft, new Vector2(0f, y), new Vector2(ColumnWidth, KeyRowHeight)).SceneObject;
        UiGraph.Text(row, "Label", action.Label, UiGraph.Left, Vector2.Zero, new Vector2(290f, KeyRowHeight), 26f, Color.White, TextAnchor.MiddleLeft).Wrap = false;
        // The button is 4 lower than its row, which keeps neighbouring key buttons apart. The dash
        // also ensures that the "Label" child exists for the next line.
        var button = ScreenStyle.Button(row, "KeyButton." + action.Id, "-", UiGraph.Right, Vector2.Zero, new Vector2(200f, KeyRowHeight - 4f), ButtonLook.Secondary, null, fontSize: 24f);
        menu.AddKeyRow(action, button, button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!);
        y += KeyRowHeight;
    }
}
