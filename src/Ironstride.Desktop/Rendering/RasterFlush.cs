using System.Runtime.InteropServices;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Hands what has been submitted so far to the software rasteriser's threads every few thousand
/// triangles. llvmpipe only starts rasterising at a flush, so without these the main thread bins the
/// whole frame while the rasteriser threads wait, and then waits for them at the swap; with them the
/// two overlap. The first piece of a frame is small, so the rasteriser threads start soon after the
/// frame does instead of idling through its first few milliseconds. On a GPU driver nothing is
/// flushed early.
/// </summary>
internal sealed unsafe class RasterFlush
{
    /// <summary>Triangles between flushes: big enough that a flush's tile reloads stay cheap.</summary>
    public const int TriangleBudget = 8000;

    /// <summary>Triangles before a frame's first flush.</summary>
    public const int FirstBudget = 2500;

    private const int GlRenderer = 0x1F01;
    private readonly delegate* unmanaged<void> _glFlush;
    private int _pending;
    private int _budget = FirstBudget;

    public RasterFlush()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
        if (!NativeLibrary.TryGetExport(gl, "glFlush", out var flush) || !NativeLibrary.TryGetExport(gl, "glGetString", out var getString)) return;
        var renderer = Marshal.PtrToStringUTF8(((delegate* unmanaged<int, nint>)getString)(GlRenderer)) ?? "";
        if (IsSoftware(renderer)) _glFlush = (delegate* unmanaged<void>)flush;
    }

    private static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);

    /// <summary>A new frame: its first flush comes early.</summary>
    public void BeginFrame() => _budget = FirstBudget;

    /// <summary>Counts a draw's triangles, and flushes once the budget is reached.</summary>
    public void Submitted(int triangles)
    {
        _pending += triangles;
        if (_pending >= _budget) Flush();
    }

    /// <summary>Flushes at once, whatever was counted: for what was drawn past the counting (the overlay).</summary>
    public void FlushNow()
    {
        _pending = 0;
        if (_glFlush != null) _glFlush();
    }

    /// <summary>Flushes whatever is pending (at the end of a pass).</summary>
    public void Flush()
    {
        if (_pending == 0) return;
        _pending = 0;
        _budget = TriangleBudget;
        if (_glFlush != null) _glFlush();
    }
}
