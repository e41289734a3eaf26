namespace Ironstride.Engine.Core;

/// <summary>
/// Counts changes to the shape of the scene graph: a parent changed, a component added, removed or
/// destroyed. What caches a lookup through the graph (the body a renderer moves with) is valid while
/// the count stands.
/// </summary>
internal static class SceneStructure
{
    private static int _changes;

    // Hosts on other threads (tests) change their own graphs at the same time: no change may be lost.
    public static int Changes => Volatile.Read(ref _changes);

    public static void Changed() => Interlocked.Increment(ref _changes);
}
