using Raylib_cs;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Colour blending, switched only when it changes: blending costs a read of every covered pixel,
/// so opaque surfaces go without it.
/// </summary>
internal sealed class BlendSwitch
{
    private bool _on = true;

    public void Set(bool on)
    {
        if (on == _on) return;
        _on = on;
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }
}
