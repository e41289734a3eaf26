using System.Numerics;

namespace Ironstride.Engine.UI;

/// <summary>A pointer event as a UI component receives it (one instance reused by the event system).</summary>
public sealed class PointerEvent
{
    /// <summary>Window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Motion since the last frame, window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
}

/// <summary>Receives the press of the primary pointer on this object or a child without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Receives the release of a press that began on this object, wherever the pointer is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>Receives a click: a press and a release both on this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Receives the pointer's motion while a press that began on this object is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
