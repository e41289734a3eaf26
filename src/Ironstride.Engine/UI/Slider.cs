using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, always clamped to that range (and rounded with
/// <see cref="WholeNumbers"/>); the fill and the handle follow it. Dragging sets it from the pointer;
/// left and right change it while the slider has focus. Loading bars are non-interactable sliders.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    private RectTransform? _handle;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value along the width.</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        FollowPointer(e.Position);
    }

    public void OnDrag(PointerEvent e) => FollowPointer(e.Position);

    internal override bool Move(MoveDirection direction)
    {
        if (!IsInteractable || direction is MoveDirection.Up or MoveDirection.Down) return false;
        float step = _wholeNumbers ? 1f : (_max - _min) * 0.1f;
        Value = _value + (direction == MoveDirection.Right ? step : -step);
        return true;
    }

    private void FollowPointer(Vector2 position)
    {
        if (!IsInteractable || GetComponent<RectTransform>() is not { } rt) return;
        var r = rt.ScreenRect;
        if (r.Width > 0f) NormalizedValue = (position.X - r.X) / r.Width;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) return;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        if (changed && notify && IsAttached && SceneObject.Scene is not null) OnValueChanged.Invoke(this, "OnValueChanged", value);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fill is not null)
        {
            _fill.AnchorMin = _fill.AnchorMin with { X = 0f };
            _fill.AnchorMax = _fill.AnchorMax with { X = n };
        }
        if (_handle is not null)
        {
            _handle.AnchorMin = _handle.AnchorMin with { X = n };
            _handle.AnchorMax = _handle.AnchorMax with { X = n };
        }
    }
}
