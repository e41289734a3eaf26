namespace Ironstride.Engine.Core;

/// <summary>
/// Counts changes to the shape of the scene graph: a parent changed, a component added, removed or
/// destroyed. What caches a lookup through the graph (the body a renderer moves with) is valid while
/// the count stands.
/// </summary>
internal static class SceneStructure
{
    public static int Changes { get; private set; }

    public static void Changed() => Changes++;
}
