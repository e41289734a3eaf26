using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Testing;

/// <summary>
/// Simulated input of a test host, fed in at step 1 of each frame like a device. On-screen controls
/// are pressed by name and respect the same rule as their keys: a hold acts only while a control of
/// that name is on an active object.
/// </summary>
public sealed class TestInput : IInputSource
{
    private readonly GameHost _host;
    private readonly List<(Key Key, int Frames)> _taps = new();

    internal TestInput(GameHost host)
    {
        _host = host;
        host.InputSource = this;
    }

    public InputState State => _host.Input;

    /// <summary>Holds the named on-screen button (a finger resting on it) until <see cref="Release"/>.</summary>
    public void Hold(string control) => _host.TouchControls.SimulateHold(control, true);

    public void Release(string control) => _host.TouchControls.SimulateHold(control, false);

    /// <summary>Pushes the stick that carries this axis to <paramref name="value"/> (-1..1) until changed; 0 lets go.</summary>
    public void SetAxis(string axis, float value) => _host.TouchControls.SimulateAxis(axis, value);

    /// <summary>The key goes down in the next frame and up in the frame after.</summary>
    public void PressKey(Key key)
    {
        State.SetKey(key, true);
        _taps.Add((key, 1));
    }

    public void HoldKey(Key key) => State.SetKey(key, true);
    public void ReleaseKey(Key key) => State.SetKey(key, false);

    public void HoldGamepadButton(GamepadButton button)
    {
        State.SetGamepadConnected(true);
        State.SetGamepadButton(button, true);
    }

    public void ReleaseGamepadButton(GamepadButton button) => State.SetGamepadButton(button, false);

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        State.SetGamepadConnected(true);
        State.SetGamepadAxis(axis, value);
    }

    /// <summary>The pointer moves to a window position (pixels from the top-left).</summary>
    public void MovePointer(float x, float y) => State.SetPointerPosition(new Vector2(x, y));

    /// <summary>Mouse motion without a position change, in pixels (a locked cursor turning the camera).</summary>
    public void MoveMouse(float dx, float dy) => State.AddPointerMotion(new Vector2(dx, dy));

    public void PointerDown() => State.SetMouseButton(MouseButton.Left, true);
    public void PointerUp() => State.SetMouseButton(MouseButton.Left, false);

    /// <summary>A press and release at a window position, both seen in the next frame.</summary>
    public void TapAt(float x, float y)
    {
        MovePointer(x, y);
        State.SetMouseButton(MouseButton.Left, true);
        State.SetMouseButton(MouseButton.Left, false);
    }

    /// <summary>A finger taps a window position: down and up, both seen in the next frame.</summary>
    public void TouchAt(float x, float y)
    {
        State.SetTouch(new Vector2(x, y), true);
        State.SetTouch(new Vector2(x, y), false);
    }

    void IInputSource.Poll(InputState state)
    {
        // A pressed key is released one gathering after the one that saw it go down.
        for (int i = _taps.Count - 1; i >= 0; i--)
        {
            var (key, frames) = _taps[i];
            if (frames > 0)
            {
                _taps[i] = (key, frames - 1);
                continue;
            }
            state.SetKey(key, false);
            _taps.RemoveAt(i);
        }
    }
}

public sealed partial class TestHost
{
    private TestInput? _input;

    /// <summary>Simulated input; using it makes it this host's input source.</summary>
    public TestInput Input => _input ??= new TestInput(Host);

    /// <summary>The window size the UI lays out for.</summary>
    public void SetScreenSize(int width, int height) => Host.Ui.Screen.SetSize(width, height);

    /// <summary>
    /// A UI click on the named button (or toggle): it must exist, be active and be interactable, else
    /// this throws with the reason. The press, release and click reach the button through the event
    /// system at step 1 of one frame, which this runs, whether or not something covers the button on
    /// screen; so when it returns the click's listeners have run.
    /// </summary>
    public void Click(string buttonName)
    {
        var target = Find(buttonName) ?? throw new InvalidOperationException($"Click: there is no object named '{buttonName}' in the loaded scenes.");
        if (!target.ActiveInHierarchy) throw new InvalidOperationException($"Click: '{buttonName}' is inactive.");
        var control = target.GetComponent<Selectable>();
        if (control is not IPointerClickHandler) throw new InvalidOperationException($"Click: '{buttonName}' has no button.");
        if (!control.IsInteractable) throw new InvalidOperationException($"Click: the button '{buttonName}' is not interactable.");
        Host.Ui.Events.QueueClick(target);
        Step();
        if (!Host.Ui.Events.WasClickDelivered(target))
            throw new InvalidOperationException($"Click: the click on '{buttonName}' was not delivered (the button went away before the frame).");
    }
}
