using Ironstride.Engine.Input;

namespace Ironstride.Engine.UI;

/// <summary>A full-screen overlay that, while up, takes the player's input from everything beneath it.</summary>
public interface IModalOverlay
{
    /// <summary>Covering the screen now.</summary>
    bool IsUp { get; }

    /// <summary>Among overlays up at once, the highest takes the input (its canvas's sort order).</summary>
    int SortOrder { get; }

    /// <summary>
    /// Step 1, before pointer and navigation reach the UI: reads the overlay's own keys (Esc, the pad's B)
    /// and puts focus where Enter and the pad's A should act.
    /// </summary>
    void TakeInput(InputState input, EventSystem events);
}

/// <summary>
/// The host's modal overlays. While one is up it alone reads the frame's input and the UI beneath it
/// gets nothing; once all are down, keyboard focus goes back to where it was before.
/// </summary>
public sealed class ModalOverlays
{
    private readonly List<IModalOverlay> _overlays = new();
    private readonly EventSystem _events;
    private Selectable? _focusBefore;

    internal ModalOverlays(EventSystem events) => _events = events;

    /// <summary>An overlay was up at the start of this frame.</summary>
    public bool AnyUp { get; private set; }

    public void Add(IModalOverlay overlay)
    {
        if (!_overlays.Contains(overlay)) _overlays.Add(overlay);
    }

    /// <summary>Step 1: the topmost overlay that is up takes its input; says whether one did.</summary>
    internal bool TakeInput(InputState input)
    {
        IModalOverlay? top = null;
        for (int i = 0; i < _overlays.Count; i++)
            if (_overlays[i].IsUp && (top is null || _overlays[i].SortOrder > top.SortOrder)) top = _overlays[i];
        bool wasUp = AnyUp;
        AnyUp = top is not null;
        if (AnyUp && !wasUp)
        {
            // Enter must not press what lies beneath while the overlay's own close is not yet there.
            _focusBefore = _events.Selected;
            _events.Select(null);
        }
        if (!AnyUp && wasUp) RestoreFocus();
        top?.TakeInput(input, _events);
        return AnyUp;
    }

    /// <summary>An overlay's close: focused once it may be pressed, so Enter and the pad's A press it; Esc and the pad's B press it too.</summary>
    public static void TakeClose(Button close, InputState input, EventSystem events)
    {
        if (!close.IsInteractable) return;
        events.Select(close);
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) close.Submit();
    }

    private void RestoreFocus()
    {
        var before = _focusBefore;
        _focusBefore = null;
        if (_events.Selected is null && before is { IsDestroyed: false, IsInteractable: true }) _events.Select(before);
    }
}
