using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;

namespace Ironstride.Desktop;

/// <summary>
/// A calibration card for the renderer ("--scene RenderCheck"): a camera looking down +Z at a red
/// block on +X, a blue one on -X and a green one above, against a sky that is magenta overhead and
/// black from the horizon down. On a correct renderer red is on the right, blue on the left, green
/// at the top, and the sky fills only what the blocks leave open.
/// </summary>
internal static class RenderCheckScene
{
    public const string Name = "RenderCheck";

    public static void Build(Scene scene)
    {
        scene.Host.Rendering.Settings.FogEnabled = false;
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(30f, 20f, 0f);
        sun.AddComponent<Light>();
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        camera.Clear = CameraClear.Sky;
        scene.Host.Rendering.Settings.Skybox = new SkyMaterial("CheckSky", Color.FromHex("#FF00FF"), Color.Black, Color.Black);
        Block(scene, "Right", new Vector3(4f, 0f, 12f), Color.FromHex("#FF0000"));
        Block(scene, "Left", new Vector3(-4f, 0f, 12f), Color.FromHex("#0000FF"));
        Block(scene, "Top", new Vector3(0f, 3.2f, 12f), Color.FromHex("#00FF00"));
    }

    private static void Block(Scene scene, string name, Vector3 position, Color color)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Shapes.Box(2f, 2f, 2f);
        r.Material = new Material(name, color) { Unlit = true };
    }
}
