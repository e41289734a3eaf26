using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

public enum MoveDirection { Left, Right, Up, Down }

/// <summary>The tints a control gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.6f, 0.6f, 0.6f, 0.6f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// A control the player can press, and move keyboard or gamepad focus to. A control that is not
/// interactable never acts and catches no pointer: presses on it reach what lies beneath.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private bool _hovered;
    private Graphic? _target;
    private ColorBlock _colors = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
            Refresh();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            Refresh();
        }
    }

    /// <summary>The graphic that shows the state tint; by default the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target ??= IsAttached ? GetComponent<Graphic>() : null;
        set
        {
            _target?.SetTint(Color.White);
            _target = value;
            Refresh();
        }
    }

    /// <summary>Interactable, enabled and on an active object: only then does it act.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public bool IsSelected => IsAttached && SceneObject.Scene is not null && Host.Ui.Events.Selected == this;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        Refresh();
    }

    /// <summary>Enter or the gamepad's confirm button while this control has focus.</summary>
    internal virtual void Submit() { }

    /// <summary>A navigation key while focused; true if the control used it (a slider's left and right).</summary>
    internal virtual bool Move(MoveDirection direction) => false;

    internal void SetHovered(bool hovered)
    {
        if (_hovered == hovered) return;
        _hovered = hovered;
        Refresh();
    }

    internal void Refresh() => TargetGraphic?.SetTint(_colors.For(State));

    protected internal override void OnEnable()
    {
        Host.Ui.Register(this);
        Refresh();
    }

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        Host.Ui.Unregister(this);
        Refresh();
    }
}
