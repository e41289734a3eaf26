using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI.Help;

/// <summary>
/// The help overlay's picture on its canvas: a dimmed screen with a dark rounded card that lists one
/// control a row, the action in the left column and its inputs in the right, under section headings.
/// Rows are kept and reused; the card grows to fit them.
/// </summary>
internal sealed class HelpPanel
{
    private const float CardWidth = 1240f;
    private const float Margin = 48f;
    private const float TitleHeight = 110f;
    private const float RowHeight = 50f;
    private const float HeadingHeight = 58f;
    private const float ActionWidth = 440f;

    private static readonly Color Dim = Color.FromHex("#00000060");
    private static readonly Color Card = Color.FromHex("#0E141CE8");
    private static readonly Color Accent = Color.FromHex("#FFC83D");
    private static readonly Color Muted = Color.FromHex("#8A99B0");
    private static readonly Color Soft = Color.FromHex("#C9D4E0");
    private static readonly Color Band = Color.FromHex("#FFFFFF0D");

    private readonly SceneObject _shade;
    private readonly RectTransform _card;
    private readonly List<Row> _rows = new();

    public HelpPanel(SceneObject canvas, Action close)
    {
        var shade = UiGraph.Panel(canvas, "HelpShade", Dim);
        shade.SceneObject.AddComponent<HelpCloseArea>().Close = close;
        _shade = shade.SceneObject;
        var card = UiGraph.Image(_shade, "HelpCard", UiGraph.Center, Vector2.Zero, new Vector2(CardWidth, TitleHeight), Card, 28f);
        _card = card.SceneObject.GetComponent<RectTransform>()!;
        UiGraph.Text(card.SceneObject, "HelpTitle", "CONTROLS", UiGraph.TopLeft, new Vector2(Margin, 34f), new Vector2(600f, 60f),
            46f, Accent, TextAnchor.MiddleLeft, bold: true);
        UiGraph.Text(card.SceneObject, "HelpHint", "F1 or pad Back to close", UiGraph.TopRight, new Vector2(-Margin, 40f), new Vector2(600f, 50f),
            26f, Muted, TextAnchor.MiddleRight);
        _shade.SetActive(false);
    }

    public void SetShown(bool shown)
    {
        if (_shade.ActiveSelf != shown) _shade.SetActive(shown);
    }

    /// <summary>Lays the entries out: those active in the scene under their own heading, then the rest.</summary>
    public void Show(IReadOnlyList<HelpEntry> entries)
    {
        int used = 0;
        float y = TitleHeight;
        bool anyActive = false, anyOther = false;
        foreach (var e in entries)
        {
            anyActive |= e.ActiveInScene;
            anyOther |= !e.ActiveInScene;
        }
        if (anyActive) y = Section(ref used, y, "IN THIS SCENE", entries, active: true);
        if (anyOther) y = Section(ref used, y, anyActive ? "OTHER CONTROLS" : "ALL CONTROLS", entries, active: false);
        for (int i = used; i < _rows.Count; i++) _rows[i].Root.SetActive(false);
        _card.SizeDelta = new Vector2(CardWidth, y + Margin * 0.5f);
    }

    private float Section(ref int used, float y, string heading, IReadOnlyList<HelpEntry> entries, bool active)
    {
        RowAt(used++, y, HeadingHeight).ShowHeading(heading);
        y += HeadingHeight;
        int n = 0;
        foreach (var e in entries)
        {
            if (e.ActiveInScene != active) continue;
            RowAt(used++, y, RowHeight).ShowEntry(e, banded: n++ % 2 == 0);
            y += RowHeight;
        }
        return y;
    }

    private Row RowAt(int index, float y, float height)
    {
        while (_rows.Count <= index) _rows.Add(new Row(_card.SceneObject, _rows.Count));
        var row = _rows[index];
        row.Rect.Place(UiGraph.TopLeft, new Vector2(Margin, y), new Vector2(CardWidth - 2f * Margin, height));
        if (!row.Root.ActiveSelf) row.Root.SetActive(true);
        return row;
    }

    /// <summary>One line of the card: a faint band, the action and its inputs, or a heading.</summary>
    private sealed class Row
    {
        private readonly Image _band;
        private readonly Text _action;
        private readonly Text _inputs;

        public Row(SceneObject card, int index)
        {
            Rect = UiGraph.Group(card, $"HelpRow{index}", UiGraph.TopLeft, Vector2.Zero, new Vector2(CardWidth - 2f * Margin, RowHeight));
            Root = Rect.SceneObject;
            _band = UiGraph.Panel(Root, "Band", Band, cornerRadius: 10f);
            _band.RaycastTarget = false;
            _action = UiGraph.Text(Root, "Action", string.Empty, UiGraph.Left, new Vector2(20f, 0f), new Vector2(ActionWidth, RowHeight), 30f, Color.White, TextAnchor.MiddleLeft);
            _inputs = UiGraph.Text(Root, "Inputs", string.Empty, UiGraph.Left, new Vector2(ActionWidth + 40f, 0f), new Vector2(CardWidth - 2f * Margin - ActionWidth - 60f, RowHeight),
                30f, Soft, TextAnchor.MiddleLeft);
            _action.Wrap = _inputs.Wrap = false;
        }

        public RectTransform Rect { get; }
        public SceneObject Root { get; }

        public void ShowHeading(string heading)
        {
            _band.Enabled = false;
            Style(_action, heading, 24f, Muted, bold: true);
            _inputs.Content = string.Empty;
        }

        public void ShowEntry(HelpEntry entry, bool banded)
        {
            _band.Enabled = banded;
            Style(_action, entry.Action, 30f, Color.White, bold: entry.ActiveInScene);
            _inputs.Content = entry.Inputs;
        }

        private static void Style(Text text, string content, float size, Color color, bool bold)
        {
            text.Content = content;
            text.FontSize = size;
            text.Color = color;
            text.Bold = bold;
        }
    }
}

/// <summary>A click anywhere on the dimmed screen closes the help.</summary>
internal sealed class HelpCloseArea : Behaviour, IPointerClickHandler
{
    public Action? Close { get; set; }

    public void OnPointerClick(PointerEvent e) => Close?.Invoke();
}
