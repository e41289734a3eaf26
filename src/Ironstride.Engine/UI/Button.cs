using Ironstride.Engine.Audio;

namespace Ironstride.Engine.UI;

/// <summary>A push button: a click (or Enter and the gamepad's confirm button while focused) runs its listeners.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Played as a one-shot on every click, before the listeners run.</summary>
    public AudioClip? ClickSound { get; set; }

    public void OnPointerClick(PointerEvent e) => Press();

    internal override void Submit() => Press();

    private void Press()
    {
        if (!IsInteractable) return;
        if (ClickSound is not null) Host.Audio.PlayOneShot(ClickSound);
        OnClick.Invoke(this, "OnClick");
    }
}

/// <summary>An on/off switch; the checkmark graphic shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (value is not null) value.Enabled = _isOn;
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (!SetWithoutNotify(value)) return;
            OnValueChanged.Invoke(this, "OnValueChanged", value);
        }
    }

    /// <summary>Changes the state without running the listeners; true if it changed.</summary>
    public bool SetWithoutNotify(bool on)
    {
        if (_isOn == on) return false;
        _isOn = on;
        if (_checkmark is not null) _checkmark.Enabled = on;
        return true;
    }

    public void OnPointerClick(PointerEvent e) => Flip();

    internal override void Submit() => Flip();

    private void Flip()
    {
        if (IsInteractable) IsOn = !_isOn;
    }
}
