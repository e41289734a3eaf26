using Ironstride.Engine.UI;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private UiSystem? _ui;
    private bool _drawBackendFailed;

    /// <summary>Canvases, controls, events, the draw list and the immediate GUI.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);

    // Step 10: the canvases become this frame's draw list, the backend draws the world and the list,
    // every OnGui pass records its labels, the backend draws them.
    partial void Draw()
    {
        if (_ui is null && Lifecycle.Gui.Count == 0) return;
        var ui = Ui;
        ui.BuildDrawList();
        var backend = ui.Backend;
        if (backend is not null) DrawSafely(backend, static (b, h) => b.DrawFrame(h));
        ui.Gui.Clear();
        RunGui(ui.Gui);
        if (backend is not null) DrawSafely(backend, static (b, h) => b.DrawGui(h.Ui.Gui));
    }

    private void RunGui(ImmediateGui gui)
    {
        var list = Lifecycle.Gui;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null) continue;
            try { c.OnGui(gui); }
            catch (Exception e) { Lifecycle.Report(e, c, "OnGui"); }
        }
    }

    private void DrawSafely(IDrawBackend backend, Action<IDrawBackend, GameHost> draw)
    {
        try
        {
            draw(backend, this);
            _drawBackendFailed = false;
        }
        catch (Exception e)
        {
            // Once per failure streak, so a broken frame does not fill the log.
            if (!_drawBackendFailed) Log.Error($"Drawing failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            _drawBackendFailed = true;
        }
    }

    partial void DisposeUi()
    {
        if (_ui?.Backend is IDisposable backend) backend.Dispose();
    }
}

public abstract partial class Component
{
    /// <summary>
    /// Step 10 of every frame, after the backend has drawn the world and the canvases: draw immediate-mode
    /// labels with <paramref name="gui"/> (window pixels, drawn over everything this frame).
    /// </summary>
    protected internal virtual void OnGui(ImmediateGui gui) { }

    protected UiSystem Ui => Host.Ui;

    /// <summary>The window: its size in pixels and whether it may sleep.</summary>
    protected Screen Screen => Host.Ui.Screen;
}
