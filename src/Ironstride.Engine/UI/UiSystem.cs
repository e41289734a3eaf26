using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI;

/// <summary>
/// The UI of one host: its canvases and controls, the event system that delivers pointer and
/// navigation input to them at step 1 of the frame, the draw list built at step 10, and the immediate GUI.
/// </summary>
public sealed class UiSystem
{
    private static readonly Comparer<Canvas> ByDrawOrder =
        Comparer<Canvas>.Create(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));

    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private int _canvasOrder;

    internal UiSystem(GameHost host)
    {
        Host = host;
        Screen = new Screen(host);
        Gui = new ImmediateGui();
        DrawList = new UiDrawList();
        Events = new EventSystem(host, this);
        Modals = new ModalOverlays(Events);
        Strips = new ReservedStrips(Screen);
    }

    internal GameHost Host { get; }
    public Screen Screen { get; }
    public ImmediateGui Gui { get; }
    public UiDrawList DrawList { get; }
    public EventSystem Events { get; }

    /// <summary>Edge strips kept by the ad banner; canvases lay out in the rest of the window.</summary>
    public ReservedStrips Strips { get; }

    /// <summary>Full-screen overlays (ads) that take all input while they are up.</summary>
    public ModalOverlays Modals { get; }

    /// <summary>Draws the frame on a real screen; null when headless.</summary>
    public IDrawBackend? Backend { get; set; }

    /// <summary>Text measurement for layout; the backend may put the real font's in place.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>Enabled canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Enabled controls, in the order they were enabled.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>Rebuilds <see cref="DrawList"/> from the canvases as they stand now (step 10 does this every frame).</summary>
    public void BuildDrawList()
    {
        DrawList.Clear();
        SortCanvases();
        var visitor = new DrawVisitor { List = DrawList };
        for (int i = 0; i < _canvases.Count; i++) UiWalk.Canvas(_canvases[i], ref visitor);
    }

    /// <summary>The topmost raycast target at a window position, skipping controls that are not interactable.</summary>
    public UiHit Raycast(Vector2 point)
    {
        SortCanvases();
        var visitor = new RaycastVisitor { Point = point };
        for (int i = 0; i < _canvases.Count; i++) UiWalk.Canvas(_canvases[i], ref visitor);
        return visitor.Hit;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.Order = ++_canvasOrder;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void Register(Selectable control)
    {
        if (!_selectables.Contains(control)) _selectables.Add(control);
    }

    internal void Unregister(Selectable control)
    {
        _selectables.Remove(control);
        Events.Forget(control);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is nearly always in order already.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && ByDrawOrder.Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
