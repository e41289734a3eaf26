using Ironstride.Engine.Core;
using Ironstride.Engine.Input;

namespace Ironstride.Engine.UI.Help;

/// <summary>One line of the help: a control, what it does, what works it, and whether it is on screen now.</summary>
public sealed record HelpEntry(string Control, string Action, string Inputs, bool ActiveInScene);

/// <summary>
/// The controls help over everything: F1 or the gamepad's Back button shows and hides it (so does a
/// click on it). It lists the current bindings, those of controls on screen in this scene first, and
/// follows rebinding while shown. While shown the game stands still (time scale 0, the previous scale back
/// on close). It lives on a canvas kept across scenes (<c>GameHost.Help</c>).
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    /// <summary>Above every screen and the ad overlays.</summary>
    public const int SortOrder = 32000;

    private static readonly bool[] OnScreenFirst = { true, false };

    private readonly BindingsWatch _watch = new();
    private readonly List<HelpEntry> _entries = new();
    private readonly TimeHold _pause = new();
    private HelpPanel? _panel;
    private (int Width, int Height) _laidOutFor;

    internal static HelpOverlay Create(GameHost host)
    {
        var root = UiGraph.Canvas("HelpOverlay", SortOrder).SceneObject;
        var overlay = root.AddComponent<HelpOverlay>();
        overlay._panel = new HelpPanel(root, overlay.Hide);
        host.Scenes.Persistent.Add(root);
        return overlay;
    }

    public bool IsShown { get; private set; }

    /// <summary>What the help lists now, in order.</summary>
    public IReadOnlyList<HelpEntry> Entries => _entries;

    public void Show()
    {
        if (!_pause.IsHolding) _pause.Hold(Time);
        IsShown = true;
        _panel?.SetShown(true);
        Refresh();
    }

    public void Hide()
    {
        IsShown = false;
        _panel?.SetShown(false);
        _pause.Release(Time);
    }

    public void Toggle()
    {
        if (IsShown) Hide();
        else Show();
    }

    protected internal override void OnFrame()
    {
        if (Input.GetKeyDown(Key.F1) || Input.GetGamepadButtonDown(GamepadButton.Back)) Toggle();
        else if (IsShown && (_watch.Changed(TouchControls) || _laidOutFor != (Host.Ui.Screen.Width, Host.Ui.Screen.Height))) Refresh();
    }

    // After every frame update, so that a scale some screen set this frame is kept for later and not run.
    protected internal override void OnLateFrame()
    {
        if (IsShown) _pause.Keep(Time);
    }

    private void Refresh()
    {
        _watch.Changed(TouchControls);
        _entries.Clear();
        // Controls on screen first; each group keeps the bindings' order.
        foreach (bool onScreen in OnScreenFirst)
        {
            foreach (var (name, button, axis) in _watch.Controls)
            {
                if (TouchControls.HasActiveControl(name) != onScreen) continue;
                string inputs = button is not null ? BindingLabels.Describe(button) : BindingLabels.Describe(axis!);
                _entries.Add(new HelpEntry(name, button?.Description ?? BindingLabels.Action(Host.Options.ControlLabels, name), inputs, onScreen));
            }
        }
        _laidOutFor = (Host.Ui.Screen.Width, Host.Ui.Screen.Height);
        _panel?.Show(_entries, Host.Ui.TextMeasurer);
    }
}
