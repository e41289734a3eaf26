using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Screens;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>How a screen button looks: the bright call to action, the steel one beside it, or a warning.</summary>
public enum ButtonLook { Primary, Secondary, Danger, Good }

/// <summary>
/// The look of the screens outside a level: deep blue and steel panels with rounded corners, an
/// amber accent for what matters, white bold labels; and the few building blocks the screens share.
/// </summary>
public static class ScreenStyle
{
    public static readonly Color Night = Color.FromHex("#08101D");
    public static readonly Color Panel = Color.FromHex("#12213AEE");
    public static readonly Color PanelSolid = Color.FromHex("#15253F");
    public static readonly Color Raised = Color.FromHex("#1D3354");
    public static readonly Color Edge = Color.FromHex("#3D5C8C");
    public static readonly Color Steel = Color.FromHex("#2E4466");
    public static readonly Color Accent = Color.FromHex("#FFC23D");
    public static readonly Color AccentDeep = Color.FromHex("#C98A14");
    public static readonly Color Cyan = Color.FromHex("#45CCFF");
    public static readonly Color Ink = Color.FromHex("#111A28");
    public static readonly Color Soft = Color.FromHex("#A8BCD6");
    public static readonly Color Faint = Color.FromHex("#6D819E");
    public static readonly Color Good = Color.FromHex("#38C46A");
    public static readonly Color Bad = Color.FromHex("#E5484D");
    public static readonly Color Dim = Color.FromHex("#040810C4");
    public static readonly Color Track = Color.FromHex("#0A1424");

    /// <summary>A rounded card with a thin steel rim. Children added to it draw over its face.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28f, Color? face = null)
    {
        var rim = UiGraph.Image(parent, name, anchor, position, size, Edge.WithAlpha(0.7f), radius).SceneObject;
        UiGraph.Panel(rim, "Face", face ?? Panel, margin: 3f, cornerRadius: radius - 2f).RaycastTarget = false;
        return rim;
    }

    /// <summary>A full-screen dimmed layer holding a centred card: a dialog. Returns the layer (shown and hidden) and the card.</summary>
    public static (SceneObject Layer, SceneObject Card) Dialog(SceneObject canvas, string name, string title, Vector2 size)
    {
        var layer = UiGraph.Panel(canvas, name, Dim).SceneObject;
        var card = Card(layer, "Card", UiGraph.Center, Vector2.Zero, size, 36f, PanelSolid);
        UiGraph.Image(card, "TitleBar", UiGraph.Top, new Vector2(0f, 34f), new Vector2(120f, 8f), Accent, 4f);
        UiGraph.Text(card, "Title", title, UiGraph.Top, new Vector2(0f, 56f), new Vector2(size.X - 80f, 80f), 60f, Color.White, bold: true);
        return (layer, card);
    }

    /// <summary>
    /// A screen button: a rim, a face that shows hover and press, and a bold label. The click sound
    /// plays before the listeners (leave it out where the handler plays its own).
    /// </summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        ButtonLook look, Action? onClick, AudioClip? click = null, float fontSize = 40f)
    {
        var (rimColor, faceColor, labelColor) = Colours(look);
        float radius = MathF.Min(size.X, size.Y) * 0.3f;
        var rim = UiGraph.Image(parent, name, anchor, position, size, rimColor, radius);
        var face = UiGraph.Panel(rim.SceneObject, "Face", faceColor, margin: 3f, cornerRadius: radius - 2f);
        face.RaycastTarget = false;
        var button = rim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.ClickSound = click;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label.Length > 0)
        {
            var text = UiGraph.Text(rim.SceneObject, "Label", label, UiGraph.Center, Vector2.Zero, size - new Vector2(16f, 8f), fontSize, labelColor, bold: true);
            text.Wrap = false;
        }
        return button;
    }

    /// <summary>A screen title with a short accent bar under it.</summary>
    public static Text Title(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, float fontSize = 64f, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var text = UiGraph.Text(parent, name, content, anchor, position, new Vector2(1100f, fontSize * 1.3f), fontSize, Color.White, align, bold: true);
        text.Wrap = false;
        text.OutlineWidth = 2f;
        text.OutlineColor = Night.WithAlpha(0.8f);
        return text;
    }

    /// <summary>A pill with a gold coin and the coin total; returns the total's text.</summary>
    public static Text CoinBadge(SceneObject parent, string name, string textName, Vector2 anchor, Vector2 position, string prefix = "")
    {
        var pill = Card(parent, name, anchor, position, new Vector2(290f, 80f), 40f);
        var rim = UiGraph.Image(pill, "Coin", UiGraph.Left, new Vector2(14f, 0f), new Vector2(54f, 54f), AccentDeep, 27f).SceneObject;
        UiGraph.Image(rim, "CoinFace", UiGraph.Center, Vector2.Zero, new Vector2(40f, 40f), Accent, 20f);
        UiGraph.Text(rim, "CoinMark", "$", UiGraph.Center, Vector2.Zero, new Vector2(40f, 40f), 28f, AccentDeep, bold: true);
        var total = UiGraph.Text(pill, textName, prefix + "0", UiGraph.Right, new Vector2(-26f, 0f), new Vector2(190f, 60f), 40f, Color.White, TextAnchor.MiddleRight, bold: true);
        total.Wrap = false;
        return total;
    }

    /// <summary>An on/off switch: a dark track with its knob at the left, turning accent-coloured with the knob at the right while on.</summary>
    public static Toggle Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(112f, 56f);
        var track = UiGraph.Image(parent, name, anchor, position, size, Track, 28f);
        UiGraph.Image(track.SceneObject, "KnobOff", UiGraph.Left, new Vector2(6f, 0f), new Vector2(44f, 44f), Faint, 22f).RaycastTarget = false;
        var on = UiGraph.Image(track.SceneObject, "On", UiGraph.Center, Vector2.Zero, size, Accent, 28f);
        on.RaycastTarget = false;
        UiGraph.Image(on.SceneObject, "Knob", UiGraph.Right, new Vector2(-6f, 0f), new Vector2(44f, 44f), Color.White, 22f).RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var look = track.SceneObject.AddComponent<SwitchLook>();
        look.Toggle = toggle;
        look.On = on.SceneObject;
        on.SceneObject.SetActive(false);
        return toggle;
    }

    /// <summary>A bar with a round handle that can be dragged or moved with left and right while focused.</summary>
    public static Slider Bar(SceneObject parent, string name, Vector2 anchor, Vector2 position, float width, float min, float max)
    {
        var slider = UiGraph.Slider(parent, name, anchor, position, new Vector2(width, 18f), Track, Accent, min, max);
        var handle = UiGraph.Group(slider.SceneObject, "Handle", UiGraph.Left, Vector2.Zero, new Vector2(40f, 40f));
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var knob = handle.SceneObject.AddComponent<Image>();
        knob.Color = Color.White;
        knob.CornerRadius = 20f;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>Lets clicks through every graphic under <paramref name="root"/> that only decorates.</summary>
    public static void Decorative(SceneObject root)
    {
        foreach (var g in root.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
    }

    /// <summary>A full-screen picture behind a screen's panels: deep blue at the top fading into the night.</summary>
    public static Image Backdrop(SceneObject canvas, Color top, Color bottom)
    {
        var image = UiGraph.Panel(canvas, "Backdrop", Color.White);
        image.Sprite = Inset(VerticalGradient(top, bottom));
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The whole texture less half a texel at each edge: smooth sampling of a repeating texture would
    /// otherwise blend each edge with the opposite one and draw a seam.
    /// </summary>
    public static Sprite Inset(Texture texture)
    {
        float du = 0.5f / texture.Width, dv = 0.5f / texture.Height;
        return new Sprite(texture, new Rect(du, dv, 1f - 2f * du, 1f - 2f * dv));
    }

    public static Texture VerticalGradient(Color top, Color bottom) =>
        Texture.Generate($"Gradient{top.R8:X2}{top.G8:X2}{top.B8:X2}{bottom.R8:X2}{bottom.G8:X2}{bottom.B8:X2}", 4, 128,
            (_, y) => Color.Lerp(top, bottom, y / 127f));

    private static (Color Rim, Color Face, Color Label) Colours(ButtonLook look) => look switch
    {
        ButtonLook.Primary => (Color.FromHex("#FFE08A"), Accent, Ink),
        ButtonLook.Danger => (Color.FromHex("#FF8A8D"), Bad, Color.White),
        ButtonLook.Good => (Color.FromHex("#8BE8AC"), Good, Color.White),
        _ => (Edge, Raised, Color.White),
    };
}
