using Ironstride.Engine.Rendering;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private RenderWorld? _rendering;

    /// <summary>What this host draws and how: renderers, cameras, light, sky, fog, particles.</summary>
    public RenderWorld Rendering => _rendering ??= new RenderWorld();
}

public abstract partial class Component
{
    protected RenderWorld Rendering => Host.Rendering;
}
