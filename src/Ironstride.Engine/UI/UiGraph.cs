using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI;

/// <summary>
/// Quick builders for screens: canvases, panels, texts, buttons, sliders and on-screen controls. Elements
/// are placed with <see cref="RectTransform.Place"/>: the anchor is also the pivot, so anchor (1, 0) with
/// position (-40, 40) puts an element 40 units in from the top-right corner. Works on detached graphs
/// (templates, scene builders) as well as live ones.
/// </summary>
public static class UiGraph
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A root canvas object in the scene.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = Canvas(name, sortOrder);
        scene.Add(canvas.SceneObject);
        return canvas;
    }

    /// <summary>A detached canvas object (for templates and for building before adding).</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>().Stretch();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty element to group others.</summary>
    public static RectTransform Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>An image filling its parent (a backdrop or dialog shade), inset by <paramref name="margin"/>.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, float margin = 0f, float cornerRadius = 0f)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch(margin);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Image Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f, Sprite? sprite = null)
    {
        var image = Group(parent, name, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        return image;
    }

    public static Text Text(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 36f, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Group(parent, name, anchor, position, size).SceneObject.AddComponent<Text>();
        Style(text, content, fontSize, color ?? Rendering.Color.White, alignment, bold);
        return text;
    }

    /// <summary>A rounded button with a centred label child named "Label"; <paramref name="onClick"/> becomes its first listener.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Action? onClick = null, float fontSize = 40f, Color? labelColor = null)
    {
        var image = Image(parent, name, anchor, position, size, color, MathF.Min(size.X, size.Y) * 0.25f);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (label.Length > 0) Label(image.SceneObject, label, fontSize, labelColor ?? Rendering.Color.White);
        return button;
    }

    /// <summary>A bar from <paramref name="min"/> to <paramref name="max"/>: a track with a fill child named "Fill".</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color track, Color fill, float min = 0f, float max = 1f, bool interactable = true)
    {
        var back = Image(parent, name, anchor, position, size, track, size.Y * 0.5f);
        var fillImage = Panel(back.SceneObject, "Fill", fill, cornerRadius: size.Y * 0.5f);
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillImage.SceneObject.GetComponent<RectTransform>();
        slider.Interactable = interactable;
        slider.TargetGraphic = fillImage;
        return slider;
    }

    /// <summary>A round on-screen button reporting <paramref name="buttonName"/> to the touch controls.</summary>
    public static TouchButton TouchButton(SceneObject parent, string name, string buttonName, Vector2 anchor, Vector2 position, float diameter,
        Color color, string label = "", float fontSize = 34f)
    {
        var image = Image(parent, name, anchor, position, new Vector2(diameter), color, diameter * 0.5f);
        var button = image.SceneObject.AddComponent<TouchButton>();
        button.ButtonName = buttonName;
        if (label.Length > 0) Label(image.SceneObject, label, fontSize, Rendering.Color.White);
        return button;
    }

    /// <summary>A round stick with a knob child named "Knob".</summary>
    public static TouchStick TouchStick(SceneObject parent, string name, Vector2 anchor, Vector2 position, float diameter, Color ring, Color knob,
        string horizontalAxis = InputNames.Horizontal, string verticalAxis = InputNames.Vertical)
    {
        var baseImage = Image(parent, name, anchor, position, new Vector2(diameter), ring, diameter * 0.5f);
        float knobSize = diameter * 0.45f;
        var knobImage = Image(baseImage.SceneObject, "Knob", Center, Vector2.Zero, new Vector2(knobSize), knob, knobSize * 0.5f);
        knobImage.RaycastTarget = false;
        var stick = baseImage.SceneObject.AddComponent<TouchStick>();
        stick.HorizontalAxis = horizontalAxis;
        stick.VerticalAxis = verticalAxis;
        stick.Knob = knobImage.SceneObject.GetComponent<RectTransform>();
        return stick;
    }

    /// <summary>The camera's look area: an invisible element that lets the mouse and right stick turn the camera while shown.</summary>
    public static TouchPad TouchPad(SceneObject parent, string name)
    {
        var obj = new SceneObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Stretch();
        return obj.AddComponent<TouchPad>();
    }

    private static void Label(SceneObject parent, string content, float fontSize, Color color)
    {
        var obj = new SceneObject("Label", parent.Transform);
        obj.AddComponent<RectTransform>().Stretch(8f);
        Style(obj.AddComponent<Text>(), content, fontSize, color, TextAnchor.MiddleCenter, bold: true);
    }

    private static void Style(Text text, string content, float fontSize, Color color, TextAnchor alignment, bool bold)
    {
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
    }
}
