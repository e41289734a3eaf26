using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Hud;

/// <summary>
/// A row of key hints ("F Kick · E Lift") on a pill that fits them. Callers say what is available each frame
/// with <see cref="Show"/>; the row is laid out again only when the hints or their bound keys change, so a
/// rebinding shows at once and an unchanged row costs a comparison.
/// </summary>
public sealed class KeyHintBar : Behaviour
{
    public const float Padding = 22f;
    public const float CapPadding = 14f;
    public const float MinCapWidth = 46f;
    public const float ActionGap = 12f;
    public const float HintGap = 40f;

    private KeyHint[] _shown = Array.Empty<KeyHint>();
    private Key[] _keys = Array.Empty<Key>();
    private KeyHintSlot[] _slots = Array.Empty<KeyHintSlot>();
    private int _count;

    /// <summary>The slots the bar fills, in order; as many hints show at most.</summary>
    public KeyHintSlot[] Slots
    {
        get => _slots;
        set
        {
            _slots = value ?? Array.Empty<KeyHintSlot>();
            _shown = new KeyHint[_slots.Length];
            _keys = new Key[_slots.Length];
            _count = 0;
        }
    }

    /// <summary>The pill behind the hints; hidden with no hints.</summary>
    public SceneObject? Plate { get; set; }

    public float Height { get; set; } = 64f;

    /// <summary>What the bar shows, as one line ("F Kick · E Lift"); empty when nothing shows.</summary>
    public string Caption { get; private set; } = string.Empty;

    public int Count => _count;

    /// <summary>Shows these hints (up to the number of slots), or nothing for an empty span.</summary>
    public void Show(ReadOnlySpan<KeyHint> hints)
    {
        int n = Math.Min(hints.Length, _slots.Length);
        if (!Changed(hints, n)) return;
        for (int i = 0; i < n; i++)
        {
            _shown[i] = hints[i];
            _keys[i] = KeyOf(hints[i].Control);
        }
        _count = n;
        Layout();
    }

    public void Clear() => Show(ReadOnlySpan<KeyHint>.Empty);

    private bool Changed(ReadOnlySpan<KeyHint> hints, int n)
    {
        if (n != _count) return true;
        for (int i = 0; i < n; i++)
            if (hints[i] != _shown[i] || KeyOf(hints[i].Control) != _keys[i]) return true;
        return false;
    }

    private Key KeyOf(string control) =>
        TouchControls.Bindings.ButtonFor(control) is { Keys.Count: > 0 } binding ? binding.Keys[0] : Key.None;

    // A control the mouse works shows the mouse: it is what a desktop player reaches for first.
    private string CapText(string control, Key key) =>
        TouchControls.Bindings.ButtonFor(control) is { MouseButtons.Count: > 0 } binding ? MouseName(binding.MouseButtons[0]) : KeyNames.Of(key);

    private static string MouseName(MouseButton button) => button switch
    {
        MouseButton.Left => "LMB",
        MouseButton.Right => "RMB",
        _ => "MMB",
    };

    private void Layout()
    {
        var measure = Ui.TextMeasurer;
        float x = Padding;
        var caption = new System.Text.StringBuilder();
        for (int i = 0; i < _slots.Length; i++)
        {
            var slot = _slots[i];
            bool used = i < _count;
            slot.Root.SetActive(used);
            if (!used) continue;
            string key = _shown[i].KeyText ?? CapText(_shown[i].Control, _keys[i]);
            string action = _shown[i].Action;
            slot.Key.Content = key;
            slot.Action.Content = action;
            slot.Dot.SetActive(i > 0);
            if (i > 0)
            {
                x += HintGap;
                caption.Append(" · ");
            }
            caption.Append(key).Append(' ').Append(action);

            float capWidth = MathF.Max(MinCapWidth, measure.Measure(key, slot.Key.FontSize, slot.Key.Bold).X + 2f * CapPadding);
            float actionWidth = measure.Measure(action, slot.Action.FontSize, slot.Action.Bold).X;
            float width = capWidth + ActionGap + actionWidth;
            slot.Root.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, Height));
            slot.Cap.SizeDelta = new Vector2(capWidth, slot.Cap.SizeDelta.Y);
            slot.Action.SceneObject.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(actionWidth + 4f, Height));
            x += width;
        }
        x += Padding;
        if (GetComponent<RectTransform>() is { } rect) rect.SizeDelta = new Vector2(x, Height);
        Plate?.SetActive(_count > 0);
        Caption = caption.ToString();
    }
}
