using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Player;

/// <summary>
/// A reusable on-screen button that reports held, pressed and released by frame. The down and up edges
/// show in the frame after the pointer event, for exactly one frame.
/// </summary>
public sealed class MyButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Held.</summary>
    public bool state { get; private set; }

    /// <summary>Frame number of the last press; −1 before the first.</summary>
    public int lastPressed { get; private set; } = -1;

    /// <summary>Frame number of the last release; −1 before the first.</summary>
    public int LastReleased { get; private set; } = -1;

    public bool GetButton_ => GetButton();
    public bool GetButtonDown_ => GetButtonDown();
    public bool GetButtonUp_ => GetButtonUp();

    public void OnPointerDown(PointerEvent e)
    {
        state = true;
        lastPressed = Frame;
    }

    public void OnPointerUp(PointerEvent e)
    {
        state = false;
        LastReleased = Frame;
    }

    public bool GetButton() => state;

    public bool GetButtonDown() => lastPressed != -1 && Frame == lastPressed + 1;

    public bool GetButtonUp() => LastReleased != -1 && Frame == LastReleased + 1;

    private int Frame => (int)Time.FrameCount;
}
