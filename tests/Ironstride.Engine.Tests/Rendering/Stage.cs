using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Rendering;

/// <summary>A one-scene host with a camera and parts placed by hand, for what the draw list makes of them.</summary>
internal static class Stage
{
    public static readonly Material Paint = new("Paint", Color.FromHex("#808080"));

    public static TestHost HostWith(Action<Scene> build)
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", build) });
        host.LoadScene("Stage");
        return host;
    }

    /// <summary>A camera at the origin looking down +Z.</summary>
    public static void AddCamera(Scene scene) => scene.CreateObject("Cam").AddComponent<Camera>();

    public static MeshRenderer AddPart(Scene scene, string name, Mesh mesh, Vector3 position, SceneObject? parent = null, bool isStatic = false)
    {
        var o = parent is null ? scene.CreateObject(name) : scene.CreateObject(name, parent);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Paint;
        r.Static = isStatic;
        return r;
    }
}
