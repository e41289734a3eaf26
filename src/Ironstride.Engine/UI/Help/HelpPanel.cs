/*
 * Lays out the controls help and redraws it from a list of entries. Show first flattens the
 * entries into lines, headings included, then adds up their heights to choose one column or two,
 * and finally places a row for each line and sizes the card to the taller column. Lines are
 * rebuilt on every call, while the row objects stay and are refilled, so each pass must overwrite
 * whatever a row showed before. Visibility is separate: SetShown switches the shade, and the card
 * with its rows hangs below it.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.UI.Help;

/// <summary>
/// The help overlay's picture on its canvas: a dimmed screen with a dark rounded card that lists one
/// control a row, the action in the left part and its inputs in the right, under section headings.
/// When one column would run past the window, the rows go into two side by side on a wider card.
/// Rows are kept and reused; the card grows to fit them.
/// </summary>
internal sealed class HelpPanel
{
    private const float CardWidth = 1240f;
    private const float WideCardWidth = 1800f;
    private const float Margin = 48f;
    private const float ScreenMargin = 30f;
    private const float TitleHeight = 110f;
    private const float RowHeight = 50f;
    private const float HeadingHeight = 58f;
    /// <summary>
    /// The share of a row's width given to the action; the inputs get the rest, less the gaps set
    /// in Fit.
    /// </summary>
    private const float ActionShare = 0.38f;
    private const float FontSize = 30f;
    private const float WideFontSize = 26f;

    private static readonly Color Dim = Color.FromHex("#00000060");
    private static readonly Color Card = Color.FromHex("#0E141CE8");
    private static readonly Color Accent = Color.FromHex("#FFC83D");
    private static readonly Color Muted = Color.FromHex("#8A99B0");
    private static readonly Color Soft = Color.FromHex("#C9D4E0");
    private static readonly Color Band = Color.FromHex("#FFFFFF0D");

    private readonly SceneObject _shade;
    private readonly Canvas? _canvas;
    private readonly RectTransform _card;
    /// <summary>
    /// Row i shows line i. The list only grows, and rows beyond the current lines are switched off.
    /// </summary>
    private readonly List<Row> _rows = new();
    /// <summary>
    /// Each line has either a heading or an entry, never both; Show and HeightOf tell them apart by
    /// that.
    /// </summary>
    private readonly List<(string? Heading, HelpEntry? Entry, bool Banded)> _lines = new();

    public HelpPanel(SceneObject canvas, Action close)
    {
        _canvas = canvas.GetComponent<Canvas>();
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

    /// <summary>
    /// Hiding the shade hides the card too, as the card is its child.
    /// </summary>
    public void SetShown(bool shown)
    {
        if (_shade.ActiveSelf != shown) _shade.SetActive(shown);
    }

    /// <summary>Lays the entries out: those active in the scene under their own heading, then the rest.</summary>
    public void Show(IReadOnlyList<HelpEntry> entries, ITextMeasurer measurer)
    {
        Collect(entries);
        float total = 0f;
        foreach (var line in _lines) total += HeightOf(line);
        // Without a canvas the room is practically endless, so the layout stays in one column.
        float room = (_canvas?.LayoutRect(out _).Height ?? float.MaxValue) - 2f * ScreenMargin;
        // With a layout height of 1080 the room is 1020. One heading and 16 entries need 110 + 858
        // + 24 = 992 and fit; a 17th entry makes 1042 and brings the second column.
        bool wide = TitleHeight + total + Margin * 0.5f > room;
        float cardWidth = wide ? WideCardWidth : CardWidth;
        // Two columns share what three margins leave, (1800 - 144) / 2 = 828 each; a single one
        // gets 1240 - 96 = 1144.
        float columnWidth = wide ? (cardWidth - 3f * Margin) * 0.5f : cardWidth - 2f * Margin;
        float fontSize = wide ? WideFontSize : FontSize;

        // For one column the split lies past the last index, so the loop never reaches it.
        int split = wide ? SplitPoint(total) : _lines.Count;
        float y = TitleHeight, tallest = 0f, x = Margin;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (i == split)
            {
                // The first column's foot is kept before y returns to the top, because the card
                // must fit the taller column.
                tallest = MathF.Max(tallest, y);
                y = TitleHeight;
                x = 2f * Margin + columnWidth;
            }
            var line = _lines[i];
            float h = HeightOf(line);
            var row = RowAt(i, x, y, columnWidth, h);
            if (line.Entry is { } entry) row.ShowEntry(entry, line.Banded, fontSize, measurer);
            else row.ShowHeading(line.Heading!);
            y += h;
        }
        tallest = MathF.Max(tallest, y);
        // Rows left from a longer list are hidden, not removed, so a later list can use them
        // again.
        for (int i = _lines.Count; i < _rows.Count; i++) _rows[i].Root.SetActive(false);
        _card.SizeDelta = new Vector2(cardWidth, tallest + Margin * 0.5f);
    }

    private void Collect(IReadOnlyList<HelpEntry> entries)
    {
        _lines.Clear();
        bool anyActive = false, anyOther = false;
        foreach (var e in entries)
        {
            anyActive |= e.ActiveInScene;
            anyOther |= !e.ActiveInScene;
        }
        if (anyActive) Section("IN THIS SCENE", entries, active: true);
        // "Other" makes sense only below a first section; when no control is active, the single
        // section is called "ALL CONTROLS". An empty list gives no heading at all.
        if (anyOther) Section(anyActive ? "OTHER CONTROLS" : "ALL CONTROLS", entries, active: false);
    }

    private void Section(string heading, IReadOnlyList<HelpEntry> entries, bool active)
    {
        _lines.Add((heading, null, false));
        // Counts only this section's entries, so banding starts afresh under each heading with a
        // banded row.
        int n = 0;
        foreach (var e in entries)
            if (e.ActiveInScene == active) _lines.Add((null, e, n++ % 2 == 0));
    }

    // Where the second column starts: the line that brings the first closest to half, never leaving a heading at a column's foot.
    private int SplitPoint(float total)
    {
        float acc = 0f;
        for (int i = 0; i < _lines.Count; i++)
        {
            float h = HeightOf(_lines[i]);
            if (acc + h > total * 0.5f)
            {
                // Line i crosses the half; it stays in the first column only if that overshoots by
                // less than leaving it out falls short. For a heading and 17 entries, half of 908
                // is 454: eight lines give 408 and the ninth 458, so 4 over beats 46 under and the
                // split is at 9.
                int at = acc + h - total * 0.5f < total * 0.5f - acc ? i + 1 : i;
                // A heading just above the split moves down with its entries.
                if (at > 0 && at < _lines.Count && _lines[at - 1].Heading is not null) at--;
                // The first column keeps at least one line, even when the steps above arrive at 0.
                return Math.Clamp(at, 1, _lines.Count);
            }
            acc += h;
        }
        // Reached only with no lines, since otherwise the running sum passes half the total.
        return _lines.Count;
    }

    /// <summary>
    /// Used both for measuring and for placing, so the column choice matches the heights drawn.
    /// </summary>
    private static float HeightOf((string? Heading, HelpEntry? Entry, bool Banded) line) => line.Heading is not null ? HeadingHeight : RowHeight;

    private Row RowAt(int index, float x, float y, float width, float height)
    {
        while (_rows.Count <= index) _rows.Add(new Row(_card.SceneObject, _rows.Count));
        var row = _rows[index];
        // The size must be set before the caller fills the row, because FittingSize reads the text
        // widths from it.
        row.Fit(x, y, width, height);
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
            // This size is only a start; Fit sets the real one on each layout.
            Rect = UiGraph.Group(card, $"HelpRow{index}", UiGraph.TopLeft, Vector2.Zero, new Vector2(CardWidth - 2f * Margin, RowHeight));
            Root = Rect.SceneObject;
            _band = UiGraph.Panel(Root, "Band", Band, cornerRadius: 10f);
            _band.RaycastTarget = false;
            _action = UiGraph.Text(Root, "Action", string.Empty, UiGraph.Left, Vector2.Zero, Vector2.Zero, FontSize, Color.White, TextAnchor.MiddleLeft);
            _inputs = UiGraph.Text(Root, "Inputs", string.Empty, UiGraph.Left, Vector2.Zero, Vector2.Zero, FontSize, Soft, TextAnchor.MiddleLeft);
            // Each text stays on one line, and FittingSize shrinks it when it is too wide.
            _action.Wrap = _inputs.Wrap = false;
        }

        /// <summary>Places the row and splits its width between the action and the inputs.</summary>
        public void Fit(float x, float y, float width, float height)
        {
            Rect.Place(UiGraph.TopLeft, new Vector2(x, y), new Vector2(width, height));
            // For a width of 1144 the action takes 434.72 from x = 20, and the inputs start at
            // 474.72 and end at 1124, 20 short of the row's edge.
            float action = width * ActionShare;
            _action.SceneObject.GetComponent<RectTransform>()!.Place(UiGraph.Left, new Vector2(20f, 0f), new Vector2(action, height));
            _inputs.SceneObject.GetComponent<RectTransform>()!.Place(UiGraph.Left, new Vector2(action + 40f, 0f), new Vector2(width - action - 60f, height));
        }

        public RectTransform Rect { get; }
        public SceneObject Root { get; }

        public void ShowHeading(string heading)
        {
            _band.Enabled = false;
            Style(_action, heading, 24f, Muted, bold: true);
            // The row may have shown an entry before, so its old inputs are cleared.
            _inputs.Content = string.Empty;
        }

        public void ShowEntry(HelpEntry entry, bool banded, float fontSize, ITextMeasurer measurer)
        {
            _band.Enabled = banded;
            // Controls on screen are bold, and the text is measured in the same weight it is drawn
            // in.
            Style(_action, entry.Action, FittingSize(_action, entry.Action, fontSize, entry.ActiveInScene, measurer), Color.White, bold: entry.ActiveInScene);
            _inputs.Content = entry.Inputs;
            _inputs.FontSize = FittingSize(_inputs, entry.Inputs, fontSize, bold: false, measurer);
        }

        // A long text gets smaller rather than run into the next column.
        private static float FittingSize(Text text, string content, float size, bool bold, ITextMeasurer measurer)
        {
            float room = text.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X;
            float width = measurer.Measure(content, size, bold).X;
            // Scales by the ratio of room to width, taking width to grow in step with size: 500
            // wide at size 30 in a room of 400 gives 24. Text that fits keeps its size.
            return width > room && width > 0f ? size * room / width : size;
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
    /// <summary>
    /// While this is null a click does nothing; HelpPanel sets it to the action its owner passed
    /// in.
    /// </summary>
    public Action? Close { get; set; }

    public void OnPointerClick(PointerEvent e) => Close?.Invoke();
}
