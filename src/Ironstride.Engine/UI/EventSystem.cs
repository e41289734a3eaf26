using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;

namespace Ironstride.Engine.UI;

/// <summary>
/// Delivers the primary pointer and keyboard or gamepad navigation to the UI at step 1 of the frame.
/// A press goes to the topmost raycast target under the pointer (controls that are not interactable
/// let it through) and bubbles up to the first object with a handler; the release goes to whatever
/// received the press; a click follows when the release is over the same clickable object.
/// The arrows and the D-pad move focus between controls that a click could reach, unless an on-screen
/// control owns the key (moving the robot); Enter or the gamepad's confirm button presses the focused one.
/// </summary>
public sealed class EventSystem
{
    private readonly GameHost _host;
    private readonly UiSystem _ui;
    private readonly PointerEvent _event = new();
    private readonly List<SceneObject> _queuedClicks = new();
    private readonly List<SceneObject> _deliveredClicks = new();
    private SceneObject? _upObject;
    private SceneObject? _clickObject;
    private SceneObject? _dragObject;
    private Selectable? _hovered;

    internal EventSystem(GameHost host, UiSystem ui)
    {
        _host = host;
        _ui = ui;
    }

    /// <summary>The control with keyboard and gamepad focus.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The control under the pointer, if interactable.</summary>
    public Selectable? Hovered => _hovered;

    /// <summary>
    /// The primary press in progress (or released this frame) began on the UI. Its mouse button then
    /// does not also act through key bindings: clicking the pause button fires no gun.
    /// </summary>
    public bool PointerOnUi { get; private set; }

    public void Select(Selectable? control)
    {
        if (control is { IsInteractable: false }) control = null;
        if (control == Selected) return;
        var old = Selected;
        Selected = control;
        old?.Refresh();
        control?.Refresh();
    }

    /// <summary>Delivers a press, release and click to this object at the next step 1, wherever the pointer is (test harness).</summary>
    internal void QueueClick(SceneObject target) => _queuedClicks.Add(target);

    /// <summary>Whether a queued click reached this object's click handler in the last frame.</summary>
    internal bool WasClickDelivered(SceneObject target) => _deliveredClicks.Contains(target);

    internal void Forget(Selectable control)
    {
        if (Selected == control) Selected = null;
        if (_hovered == control) _hovered = null;
    }

    internal void Process(InputState input, TouchControls? touch)
    {
        _deliveredClicks.Clear();
        if (Selected is { IsInteractable: false }) Select(null);
        DeliverQueuedClicks(input);
        ProcessPointer(input);
        ProcessNavigation(input, touch);
    }

    private void DeliverQueuedClicks(InputState input)
    {
        for (int i = 0; i < _queuedClicks.Count; i++)
        {
            var target = _queuedClicks[i];
            if (target.IsDestroyed || !target.ActiveInHierarchy) continue;
            var clickObject = FindReceiver<IPointerClickHandler>(target);
            if (clickObject is null) continue;
            _event.Position = _event.PressPosition = target.GetComponent<RectTransform>()?.ScreenRect.Center ?? input.PointerPosition;
            _event.Delta = Vector2.Zero;
            Send<IPointerDownHandler>(FindReceiver<IPointerDownHandler>(target), static (h, e) => h.OnPointerDown(e), "OnPointerDown");
            Send<IPointerUpHandler>(FindReceiver<IPointerUpHandler>(target), static (h, e) => h.OnPointerUp(e), "OnPointerUp");
            Send<IPointerClickHandler>(clickObject, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
            _deliveredClicks.Add(target);
        }
        _queuedClicks.Clear();
    }

    private void ProcessPointer(InputState input)
    {
        bool down = input.GetMouseButtonDown(MouseButton.Left);
        bool up = input.GetMouseButtonUp(MouseButton.Left);
        bool moved = input.PointerDelta != Vector2.Zero;
        if (!down && !up && !input.GetMouseButton(MouseButton.Left)) PointerOnUi = false;
        if (!down && !up && !moved) return;
        _event.Position = input.PointerPosition;
        _event.Delta = input.PointerDelta;
        var hit = _ui.Raycast(input.PointerPosition);
        SetHovered(hit.Control);
        if (down) Press(hit);
        if (moved) Send<IDragHandler>(_dragObject, static (h, e) => h.OnDrag(e), "OnDrag");
        if (up) Release(hit);
    }

    private void Press(UiHit hit)
    {
        Select(null); // the pointer takes over from keyboard focus
        _event.PressPosition = _event.Position;
        _upObject = _clickObject = _dragObject = null;
        PointerOnUi = hit.IsHit;
        if (hit.Graphic is null) return;
        var obj = hit.Graphic.SceneObject;
        _upObject = FindReceiver<IPointerUpHandler>(obj);
        _clickObject = FindReceiver<IPointerClickHandler>(obj);
        _dragObject = FindReceiver<IDragHandler>(obj);
        Send<IPointerDownHandler>(FindReceiver<IPointerDownHandler>(obj), static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void Release(UiHit hit)
    {
        Send<IPointerUpHandler>(_upObject, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        if (_clickObject is not null && hit.Graphic is not null && FindReceiver<IPointerClickHandler>(hit.Graphic.SceneObject) == _clickObject)
            Send<IPointerClickHandler>(_clickObject, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        _upObject = _clickObject = _dragObject = null;
    }

    private void SetHovered(Selectable? control)
    {
        if (control == _hovered) return;
        _hovered?.SetHovered(false);
        _hovered = control;
        control?.SetHovered(true);
    }

    private void ProcessNavigation(InputState input, TouchControls? touch)
    {
        MoveDirection? direction =
            Pressed(input, touch, Key.Up, GamepadButton.DPadUp) ? MoveDirection.Up
            : Pressed(input, touch, Key.Down, GamepadButton.DPadDown) ? MoveDirection.Down
            : Pressed(input, touch, Key.Left, GamepadButton.DPadLeft) ? MoveDirection.Left
            : Pressed(input, touch, Key.Right, GamepadButton.DPadRight) ? MoveDirection.Right
            : null;
        if (direction is { } d)
        {
            if (Selected is null) Select(FirstReachable());
            else if (!Selected.Move(d)) Select(Neighbour(Selected, d) ?? Selected);
        }
        if (Selected is not null && (Pressed(input, touch, Key.Enter, GamepadButton.South) || input.GetKeyDown(Key.KeypadEnter)))
        {
            var control = Selected;
            try { control.Submit(); }
            catch (Exception e) { _host.Lifecycle.Report(e, control, "Submit"); }
        }
    }

    private static bool Pressed(InputState input, TouchControls? touch, Key key, GamepadButton button) =>
        (input.GetKeyDown(key) && touch?.Claims(key) != true) || (input.GetGamepadButtonDown(button) && touch?.Claims(button) != true);

    /// <summary>The reachable control nearest the top-left of the window.</summary>
    private Selectable? FirstReachable()
    {
        Selectable? best = null;
        Vector2 bestAt = default;
        foreach (var s in _ui.Selectables)
        {
            if (!IsReachable(s, out var at)) continue;
            if (best is null || at.Y < bestAt.Y - 0.5f || (MathF.Abs(at.Y - bestAt.Y) <= 0.5f && at.X < bestAt.X))
            {
                best = s;
                bestAt = at;
            }
        }
        return best;
    }

    /// <summary>The reachable control that lies most squarely and nearest in the direction.</summary>
    private Selectable? Neighbour(Selectable from, MoveDirection direction)
    {
        if (from.RectTransform is not { } fromRect) return null;
        var origin = fromRect.ScreenRect.Center;
        var dir = direction switch
        {
            MoveDirection.Left => -Vector2.UnitX,
            MoveDirection.Right => Vector2.UnitX,
            MoveDirection.Up => -Vector2.UnitY,
            _ => Vector2.UnitY,
        };
        Selectable? best = null;
        float bestScore = 0f;
        foreach (var s in _ui.Selectables)
        {
            if (s == from || !IsReachable(s, out var at)) continue;
            var v = at - origin;
            float along = Vector2.Dot(v, dir);
            if (along <= 0f) continue;
            // Favours candidates straight ahead and near: cos(angle) / distance.
            float score = along / v.LengthSquared();
            if (score > bestScore)
            {
                best = s;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Interactable and on top at its own centre, on the window: what a click could reach.</summary>
    private bool IsReachable(Selectable s, out Vector2 center)
    {
        center = default;
        if (!s.IsInteractable || s.RectTransform is not { } rt) return false;
        center = rt.ScreenRect.Center;
        if (center.X < 0f || center.Y < 0f || center.X > _ui.Screen.Width || center.Y > _ui.Screen.Height) return false;
        return _ui.Raycast(center).Control == s;
    }

    /// <summary>The first object from <paramref name="start"/> up that has a live handler of this kind.</summary>
    private static SceneObject? FindReceiver<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsAlive(components[i])) return t.SceneObject;
        }
        return null;
    }

    private static bool IsAlive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Every live handler of this kind on the object receives the event, in component order.</summary>
    private void Send<T>(SceneObject? receiver, Action<T, PointerEvent> call, string hook) where T : class
    {
        if (receiver is null || receiver.IsDestroyed) return;
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsAlive(components[i])) continue;
            try { call(handler, _event); }
            catch (Exception e) { _host.Lifecycle.Report(e, components[i], hook); }
        }
    }
}
