using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private WindowMode? _window;

    /// <summary>Fullscreen and the frame-rate cap, as the game asks for them and the window has them.</summary>
    public WindowMode Window => _window ??= new WindowMode();
}
