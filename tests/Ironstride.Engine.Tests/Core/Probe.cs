/*
 * Provides the recording component and the scene helpers that the engine tests share. Probe
 * appends a line to Calls for a hook, message, delayed call or routine step, and tests then
 * compare that list with the order they expect. Scenes turns builder lambdas into a host with
 * named scenes and shortens adding an object with one component.
 */
using System.Collections;
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Core;

/// <summary>Records the hooks it receives, each as "frame:hook".</summary>
internal sealed class Probe : Behaviour
{
    public readonly List<string> Calls = new();

    public GameTime Clock => Time;
    /// <summary>
    /// The frame number is read at the moment of the call, so an entry tells when a hook ran as
    /// well as that it ran.
    /// </summary>
    private void Note(string hook) => Calls.Add($"{Time.FrameCount}:{hook}");

    protected override void OnCreate() => Calls.Add("create");
    protected override void OnEnable() => Calls.Add("enable");
    protected override void OnDisable() => Calls.Add("disable");
    protected override void OnStart() => Note("start");
    protected override void OnPhysicsStep() => Note("physics");
    protected override void OnFrame() => Note("frame");
    protected override void OnLateFrame() => Note("late");
    protected override void OnDestroyed() => Calls.Add("destroyed");
    protected override void OnQuit() => Calls.Add("quit");
    protected override void OnAppPause(bool paused) => Calls.Add(paused ? "pause" : "resume");

    public void Later() => Note("later");

    /// <summary>
    /// Never ends by itself; it notes one entry per resume until something outside stops it.
    /// </summary>
    public IEnumerator Ticker()
    {
        while (true)
        {
            Note("routine");
            yield return null;
        }
    }

    public IEnumerator WaitScaled(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Note("scaled-done");
    }

    public IEnumerator WaitReal(float seconds)
    {
        yield return Wait.Realtime(seconds);
        Note("real-done");
    }

    /// <summary>
    /// Two overloads differ only in parameter type, so a message sent by name must choose by its
    /// argument.
    /// </summary>
    public void ApplyDamage(int amount) => Calls.Add($"damage {amount}");
    public void ApplyDamage(string pack) => Calls.Add($"pack {pack}");
    public void Ping() => Calls.Add("ping");

    /// <summary>
    /// The colon in the prefix keeps frames apart: "1:" matches "1:frame" but not "12:frame".
    /// Entries without a frame number, such as "enable", are left out.
    /// </summary>
    public List<string> OfFrame(long frame) => Calls.Where(c => c.StartsWith($"{frame}:", StringComparison.Ordinal)).Select(c => c[(c.IndexOf(':') + 1)..]).ToList();
}

/// <summary>
/// Scene names come from the builder's position: 'A' + 0 gives "A", 'A' + 1 gives "B", so the
/// argument order decides the names.
/// </summary>
internal static class Scenes
{
    /// <summary>A host whose scenes are built by the given builders, named "A", "B", ...</summary>
    public static TestHost Host(params Action<Scene>[] builders) =>
        TestHost.Create(builders.Select((b, i) => new SceneDefinition(((char)('A' + i)).ToString(), b)).ToArray());

    public static T Add<T>(this Scene scene, string name) where T : Component, new() => scene.CreateObject(name).AddComponent<T>();
}
