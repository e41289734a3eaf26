/*
 * Builds a one-canvas scene for UI tests and finds components in it by object name, throwing with
 * both names when the object or component is missing.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.UI;

/// <summary>A host whose one scene is a canvas that the test fills.</summary>
internal static class UiStage
{
    public static TestHost Create(Action<SceneObject> build, int width = 1280, int height = 720)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", s => build(UiGraph.Canvas(s, "Canvas").SceneObject)) });
        // The size is set before the load, because loading runs the build callback and the canvas
        // should meet its final screen size from the start.
        host.SetScreenSize(width, height);
        host.LoadScene("Stage");
        return host;
    }

    public static T Get<T>(this TestHost host, string name) where T : class =>
        host.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public static void TapCenterOf(this TestHost host, string name)
    {
        var c = host.Get<RectTransform>(name).ScreenRect.Center;
        host.Input.TapAt(c.X, c.Y);
        host.Step();
    }
}
