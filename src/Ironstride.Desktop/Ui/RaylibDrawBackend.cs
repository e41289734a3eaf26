using System.Numerics;
using Ironstride.Desktop.Rendering;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Raylib_cs;
using EngineColor = Ironstride.Engine.Rendering.Color;

namespace Ironstride.Desktop.Ui;

/// <summary>
/// Draws a host's frame with raylib: the world through the scene renderer, then the canvases'
/// quads (plain, rounded or textured) and texts, then the immediate-GUI labels, and presents it.
/// A frame is shown once the next one has been updated and culled: on a software rasteriser the
/// swap waits for the last of the rasterising, and the next frame's update runs meanwhile instead
/// of after it. Input is still read at the end of each frame's drawing, and reaches the screen about
/// as soon as before: the update and culling fill time the swap used to spend waiting. A loop that
/// is about to wait for its frame-rate cap presents first.
/// </summary>
internal sealed class RaylibDrawBackend : IDrawBackend, IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly ScaledTarget _scaled = new();
    private readonly UiFont _regular = new(UiFonts.RegularPath);
    private readonly UiFont _bold = new(UiFonts.BoldPath);
    private readonly List<TextLine> _lines = new();
    private bool _inFrame;
    private bool _unshown;

    public RaylibDrawBackend()
    {
        Measurer = new UiFontMeasurer(_regular, _bold);
    }

    public SceneRenderer Scene => _scene;

    /// <summary>The share of the window the 3D scene is drawn at; the overlay is always drawn at full size.</summary>
    public RenderScale Scale { get; set; } = RenderScale.Fixed(RenderScale.MaxPercent);
    public ITextMeasurer Measurer { get; }

    /// <summary>Called after everything is drawn and before the frame is shown (screenshots).</summary>
    public Action? BeforePresent { get; set; }

    public void DrawFrame(GameHost host)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        host.Rendering.ScreenWidth = width;
        host.Rendering.ScreenHeight = height;
        _scene.Probe?.PassDone(RenderPass.Begin);
        bool seen = _scene.Cull(host.Rendering);
        Present();
        Raylib.BeginDrawing();
        _inFrame = true;
        DrawScene(host, width, height, seen);
        var commands = host.Ui.DrawList.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == UiDrawKind.Quad) DrawQuad(c);
            else DrawText(c.ShownText, c.Rect, c.FontSize, c.Alignment, c.Bold, c.Wrap, c.Color, c.OutlineColor, c.OutlineWidth);
        }
    }

    private void DrawScene(GameHost host, int width, int height, bool seen)
    {
        if (!seen)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        int percent = Scale.Percent;
        if (percent >= RenderScale.MaxPercent)
        {
            _scene.Draw(host.Rendering, width, height);
            return;
        }
        var (w, h) = ScaledTarget.SizeFor(width, height, percent);
        _scaled.Begin(w, h);
        _scene.Draw(host.Rendering, w, h);
        _scaled.EndOnto(width, height);
    }

    public void DrawGui(ImmediateGui gui)
    {
        if (!_inFrame) return;
        var commands = gui.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            DrawText(c.Text, c.Rect, c.Style.FontSize, c.Style.Alignment, c.Style.Bold, c.Style.WordWrap, c.Style.TextColor, default, 0f);
        }
        // What raylib's EndDrawing does, but for the swap (see the class).
        Rlgl.DrawRenderBatchActive();
        BeforePresent?.Invoke();
        _scene.FlushRaster();
        Raylib.PollInputEvents();
        _scene.Probe?.PassDone(RenderPass.Overlay);
        _inFrame = false;
        _unshown = true;
    }

    /// <summary>Shows the last drawn frame if it is not shown yet (it waits for its rasterising to end).</summary>
    public void Present()
    {
        if (!_unshown) return;
        _unshown = false;
        Raylib.SwapScreenBuffer();
        _scene.Probe?.PassDone(RenderPass.Present);
    }

    private void DrawQuad(in UiDrawCommand c)
    {
        var rect = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
        var color = SceneRenderer.ToRaylib(c.Color);
        if (c.Sprite is { } sprite)
        {
            var texture = _scene.Cache.Get(sprite.Texture);
            var uv = c.Uv.Width > 0f ? c.Uv : sprite.Region;
            var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
            return;
        }
        float shortest = MathF.Min(c.Rect.Width, c.Rect.Height);
        if (c.CornerRadius * 2f >= shortest && MathF.Abs(c.Rect.Width - c.Rect.Height) < 0.5f && shortest > 0f)
        {
            // A round control: one fan, so a see-through colour has no seams where pieces overlap.
            float radius = shortest * 0.5f;
            Raylib.DrawCircleSector(c.Rect.Center, radius, 0f, 360f, 48, color);
            if (c.OutlineWidth > 0f) Raylib.DrawRing(c.Rect.Center, radius - c.OutlineWidth, radius, 0f, 360f, 48, SceneRenderer.ToRaylib(c.OutlineColor));
            return;
        }
        if (c.CornerRadius > 0f && shortest > 0f)
        {
            // Raylib takes roundness as a share of the shorter side's half.
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * c.CornerRadius / shortest), 10, color);
            if (c.OutlineWidth > 0f)
                Raylib.DrawRectangleRoundedLinesEx(rect, MathF.Min(1f, 2f * c.CornerRadius / shortest), 10, c.OutlineWidth, SceneRenderer.ToRaylib(c.OutlineColor));
            return;
        }
        Raylib.DrawRectangleRec(rect, color);
        if (c.OutlineWidth > 0f) Raylib.DrawRectangleLinesEx(rect, c.OutlineWidth, SceneRenderer.ToRaylib(c.OutlineColor));
    }

    private void DrawText(ReadOnlySpan<char> text, Rect rect, float size, TextAnchor alignment, bool bold, bool wrap, EngineColor color, EngineColor outline, float outlineWidth)
    {
        if (size <= 0f || text.Length == 0) return;
        var font = bold ? _bold : _regular;
        TextLayout.BreakLines(text, size, bold, rect.Width, wrap, Measurer, _lines);
        float lineHeight = size * UiFonts.LineSpacing;
        float blockHeight = lineHeight * (_lines.Count - 1) + size;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.YMax - blockHeight,
        };
        var fill = SceneRenderer.ToRaylib(color);
        var edge = SceneRenderer.ToRaylib(outline);
        foreach (var line in _lines)
        {
            var span = text.Slice(line.Start, line.Length);
            float w = font.Width(span, size);
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.XMax - w,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outlineWidth > 0f)
            {
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    font.Draw(span, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlineWidth, size, edge);
                }
            }
            font.Draw(span, at, size, fill);
            y += lineHeight;
        }
    }

    public void Dispose()
    {
        _scene.Dispose();
        _scaled.Dispose();
        _regular.Dispose();
        _bold.Dispose();
    }
}
