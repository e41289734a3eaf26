using Ironstride.Engine.Core;

namespace Ironstride.Engine.UI;

/// <summary>
/// What draws a host's frame on a real screen (the desktop's Raylib renderer). The host calls it at
/// step 10 of every frame; headless hosts have none. Keep the window size in <c>host.Rendering.ScreenWidth</c>
/// and <c>ScreenHeight</c> up to date, since the canvases scale to it.
/// </summary>
public interface IDrawBackend
{
    /// <summary>
    /// Step 10, first: draws the world (<c>host.Rendering</c>) and then the canvases, whose commands
    /// <c>host.Ui.DrawList</c> already holds for this frame, in order (later ones on top).
    /// </summary>
    void DrawFrame(GameHost host);

    /// <summary>Step 10, last: draws this frame's immediate-GUI labels over everything and ends the frame.</summary>
    void DrawGui(ImmediateGui gui);
}
