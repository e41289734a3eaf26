/*
 * Fills an existing fly-controls object with touch controls and a read-out panel, then returns the
 * pieces that change during flight. Build places the controls first and the panel second, using
 * Round for the small buttons, Caption for key hints and Line for the panel's text rows. The
 * ground button and the engine lamp start inactive, so whoever holds the returned parts has to
 * switch them on.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Input;
using Ironstride.Game.Player;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The flight interface's parts that the flight mode and its read-outs drive.</summary>
public sealed record FlightInterfaceParts(SceneObject Root, SceneObject Stick, SceneObject GroundButton, Text Altitude, Text Engine, Text Heading, RectTransform NorthMark, SceneObject EngineLamp);

/// <summary>
/// The flight interface, built into the HUD's "FlyControls" beside its climb stick: the flight stick
/// "FlyingJS" (bottom left) with the turn buttons over it, the music button, the ground button "groundbtn", and the pilot's panel "FlightPanel" with height
/// above ground, engine force and a heading tape, plus the engine lamp that lights once the rotor spools up.
/// </summary>
public static class FlightInterface
{
    /// <summary>
    /// The last two hex digits are the alpha; Round keeps this colour but swaps that alpha for 0.7.
    /// </summary>
    private static readonly Color Ring = Color.FromHex("#7FD0FF38");
    private static readonly Color Knob = Color.FromHex("#7FD0FFB0");
    private const float RoundButtonSize = 130f;

    private static readonly Color Hint = Color.FromHex("#FFFFFFB8");

    public static FlightInterfaceParts Build(SceneObject flyControls, Action land)
    {
        ArgumentNullException.ThrowIfNull(flyControls);
        var stick = UiGraph.TouchStick(flyControls, "FlyingJS", UiGraph.BottomLeft, new(90f, -80f), 300f, Ring, Knob).SceneObject;
        Caption(stick, "W A S D", 300f);
        // The climb stick is made elsewhere and must already be a child under this name; if it
        // isn't found, only its caption is left out.
        if (flyControls.Transform.Find("AltitudeStick") is { } climb) Caption(climb.SceneObject, "Space climb \u00B7 C sink", 240f);

        // Both turn buttons share an anchor and a height. With x at 80 and 260 and a diameter of
        // 130, a gap of 50 stays between them.
        Round(flyControls, "TurnLeftButton", GameControls.TurnLeft, UiGraph.BottomLeft, new(80f, -420f), "\u21BA", "Q");
        Round(flyControls, "TurnRightButton", GameControls.TurnRight, UiGraph.BottomLeft, new(260f, -420f), "\u21BB", "E");
        Round(flyControls, "MusicButton", GameControls.MusicOffOn, UiGraph.TopRight, new(-40f, 420f), "\u266A", "M");

        var ground = UiGraph.TouchButton(flyControls, "groundbtn", LevelFlight.Land, UiGraph.BottomRight, new(-80f, -80f), 190f, Color.FromHex("#3FBF62E8"), "LAND", 38f).SceneObject;
        Caption(ground, "Y", 190f);
        // Bound under the same control name the touch button was given above; the two must match
        // for a press to run the land callback.
        ground.AddComponent<ButtonAction>().Bind(LevelFlight.Land, land);
        ground.SetActive(false);

        var panel = LevelUi.Plate(flyControls, "FlightPanel", UiGraph.TopRight, new(-40f, 150f), new(360f, 250f), 26f);
        // Rows are spaced by hand from the panel's top. Line makes each box its text size plus 8
        // high, so altitude spans 20 to 74, engine 84 to 128 and heading 128 to 172, leaving the
        // tape at 184 to 224 inside the 250 panel.
        var altitude = Line(panel, "Altitude", "ALT 0 m", 20f, 46f, Color.White);
        var engine = Line(panel, "EngineForce", "ENG 10.0", 84f, 36f, LevelUi.Soft);
        var heading = Line(panel, "Heading", "HDG 000\u00B0", 128f, 36f, LevelUi.Soft);
        var tape = UiGraph.Image(panel, "HeadingTape", UiGraph.Top, new(0f, 184f), new(310f, 40f), LevelUi.Track, 10f).SceneObject;
        UiGraph.Image(tape, "Centre", UiGraph.Center, Vector2.Zero, new(4f, 40f), LevelUi.Accent);
        // Starts on the tape's centre line, which agrees with the initial heading of 000; its rect
        // is returned so that it can be moved.
        var north = UiGraph.Text(tape, "North", "N", UiGraph.Center, Vector2.Zero, new(40f, 40f), 30f, LevelUi.Bad, bold: true);
        var lamp = UiGraph.Text(panel, "EngineLamp", "ROTOR UP", UiGraph.TopRight, new(-22f, 90f), new(140f, 30f), 24f, LevelUi.Good, TextAnchor.MiddleRight, bold: true).SceneObject;
        lamp.SetActive(false);
        // Runs after the texts, tape and lamp are on the panel, so they are all present for it.
        LevelUi.Decorative(panel);
        return new FlightInterfaceParts(flyControls, stick, ground, altitude, engine, heading, north.SceneObject.GetComponent<RectTransform>()!, lamp);
    }

    private static Text Line(SceneObject panel, string name, string content, float top, float size, Color color) =>
        UiGraph.Text(panel, name, content, UiGraph.TopLeft, new(24f, top), new(320f, size + 8f), size, color, TextAnchor.MiddleLeft, bold: true);

    private static void Round(SceneObject parent, string name, string control, Vector2 anchor, Vector2 position, string label, string key) =>
        Caption(UiGraph.TouchButton(parent, name, control, anchor, position, RoundButtonSize, Ring.WithAlpha(0.7f), label, 52f).SceneObject, key, RoundButtonSize);

    /// <summary>
    /// Scales with the control: a diameter of 130 gives an offset of 26 and a width of 208, and 300
    /// gives 60 and 480. The text may be wider than the control it labels.
    /// </summary>
    private static void Caption(SceneObject control, string keys, float diameter) =>
        UiGraph.Text(control, "Key", keys, UiGraph.Bottom, new(0f, diameter * 0.2f), new(diameter * 1.6f, 34f), 26f, Hint);
}
