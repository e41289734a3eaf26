namespace Ironstride.Desktop.Rendering;

/// <summary>The parts of a drawn frame, in the order they are submitted.</summary>
internal enum RenderPass
{
    /// <summary>The frame's drawing begins (everything before it is the engine's update).</summary>
    Begin,
    /// <summary>What is in view has been found and the frame cleared.</summary>
    Cull,
    City,
    Moving,
    Sky,
    Particles,
    /// <summary>The canvases and labels, at the window's full resolution.</summary>
    Overlay,
    /// <summary>The frame has been handed to the window.</summary>
    Present,
}

/// <summary>Told when each pass of a frame has been submitted (the benchmark times them; the game sets none).</summary>
internal interface IRenderPassProbe
{
    void PassDone(RenderPass pass);
}
