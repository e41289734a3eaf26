using Ironstride.Engine.Input;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private InputState? _input;
    private TouchControls? _touchControls;
    private bool _inputSourceFailed;

    /// <summary>Keys, pointer, mouse motion and gamepad as this frame sees them.</summary>
    public InputState Input => _input ??= new InputState(Time);

    /// <summary>The on-screen controls by name, with their keyboard, mouse and gamepad bindings.</summary>
    public TouchControls TouchControls => _touchControls ??= new TouchControls(Time, Input, Options.Bindings?.Invoke() ?? InputBindings.Standard());

    /// <summary>Where input comes from each frame; null when nothing but direct reports feed it.</summary>
    public IInputSource? InputSource { get; set; }

    // Step 1. The source reports, the reports become this frame's state and edges, an overlay that is up
    // reads its keys, the UI receives pointer and navigation events (which press on-screen controls),
    // what an overlay took is hidden from the rest of the frame, then the controls report.
    partial void GatherInput()
    {
        if (InputSource is { } source)
        {
            try
            {
                source.Poll(Input);
                _inputSourceFailed = false;
            }
            catch (Exception e)
            {
                // Once per failure streak: a broken device must not flood the log at 60 lines a second.
                if (!_inputSourceFailed) Log.Error($"Input source failed: {e.GetType().Name}: {e.Message}");
                _inputSourceFailed = true;
            }
        }
        if (_input is null && _ui is null) return;
        Input.Commit();
        bool overlayUp = _ui?.Modals.TakeInput(Input) ?? false;
        _ui?.Events.Process(Input, _touchControls);
        Input.HideFromGame(overlayUp);
        if (_touchControls is null) return;
        _touchControls.PointerOnUi = _ui?.Events.PointerOnUi ?? false;
        _touchControls.Update();
    }

    partial void DisposeInput()
    {
        if (InputSource is IDisposable source) source.Dispose();
    }
}

public abstract partial class Component
{
    /// <summary>Keys, pointer, mouse motion and gamepad this frame.</summary>
    protected InputState Input => Host.Input;

    /// <summary>The on-screen controls by name: <c>TouchControls.GetAxis("Vertical")</c>, <c>GetButtonDown("Jump")</c>.</summary>
    protected TouchControls TouchControls => Host.TouchControls;
}
