using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The level's look: colours and the few building blocks its HUD and dialogs are made of.</summary>
public static class LevelUi
{
    public static readonly Color Shade = Color.FromHex("#0E141CCC");
    public static readonly Color Card = Color.FromHex("#141D2AF2");
    public static readonly Color Dim = Color.FromHex("#05080CA8");
    public static readonly Color Accent = Color.FromHex("#FFC83D");
    public static readonly Color Ink = Color.FromHex("#1A1E24");
    public static readonly Color Soft = Color.FromHex("#C9D4E0");
    public static readonly Color Good = Color.FromHex("#3FBF62");
    public static readonly Color Bad = Color.FromHex("#E0483E");
    public static readonly Color Calm = Color.FromHex("#3E8FE0");
    public static readonly Color Steel = Color.FromHex("#4A5566");
    public static readonly Color Track = Color.FromHex("#FFFFFF26");

    /// <summary>A rounded translucent pill or card.</summary>
    public static SceneObject Plate(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius = 24f) =>
        UiGraph.Image(parent, name, anchor, position, size, Shade, radius).SceneObject;

    /// <summary>
    /// A dialog: a dimmed full-screen backdrop holding a centred card with a coloured header band and
    /// its title. Returns the backdrop (the panel that is shown and hidden) and the card to fill.
    /// </summary>
    public static (SceneObject Panel, SceneObject Card) Dialog(SceneObject canvas, string name, string title, Color header, Vector2 size)
    {
        var panel = UiGraph.Panel(canvas, name, Dim).SceneObject;
        var card = UiGraph.Image(panel, "Card", UiGraph.Center, Vector2.Zero, size, Card, 36f).SceneObject;
        var band = UiGraph.Image(card, "Header", UiGraph.Top, Vector2.Zero, new Vector2(size.X, 128f), header, 36f).SceneObject;
        // Square off the band's lower corners where it meets the card.
        UiGraph.Image(band, "HeaderBase", UiGraph.Bottom, Vector2.Zero, new Vector2(size.X, 40f), header);
        UiGraph.Text(band, "Title", title, UiGraph.Center, Vector2.Zero, new Vector2(size.X - 60f, 110f), 64f, Color.White, bold: true);
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>A dialog button with a bold label; the click sound plays before its listeners.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, AudioClip? click, Color? labelColor = null)
    {
        var button = UiGraph.Button(parent, name, label, anchor, position, size, color, onClick, 40f, labelColor ?? Color.White);
        button.ClickSound = click;
        return button;
    }

    /// <summary>A round coin: a gold disc with a darker rim.</summary>
    public static void Coin(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var rim = UiGraph.Image(parent, name, anchor, position, new Vector2(diameter), Color.FromHex("#C8901C"), diameter * 0.5f).SceneObject;
        UiGraph.Image(rim, "Face", UiGraph.Center, Vector2.Zero, new Vector2(diameter * 0.74f), Accent, diameter * 0.37f);
    }

    /// <summary>Lets clicks through everything under <paramref name="root"/> that only decorates.</summary>
    public static void Decorative(SceneObject root)
    {
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
    }
}
