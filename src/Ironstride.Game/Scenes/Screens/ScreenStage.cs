using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Art;

namespace Ironstride.Game.Scenes.Screens;

/// <summary>The 3D set behind a screen: its sky backdrop, the sun and the camera (the atmosphere is <see cref="Art.Atmosphere"/>).</summary>
public static class ScreenStage
{
    /// <summary>
    /// A far, unlit wall painted with a sky's gradient, from its horizon at the bottom to its top colour,
    /// standing <paramref name="distance"/> ahead along +Z: the backdrop of a fixed view.
    /// </summary>
    public static SceneObject SkyCard(Scene scene, ArtKit kit, Color top, Color horizon, float distance, Vector2 size, float baseHeight = -20f)
    {
        var gradient = Texture.Generate($"SkyCard{top.R8:X2}{top.G8:X2}{top.B8:X2}{horizon.R8:X2}{horizon.G8:X2}{horizon.B8:X2}", 4, 256,
            (_, y) => Color.Lerp(horizon, top, MathF.Pow(Math.Clamp((y - 2) / 251f, 0f, 1f), 0.7f)));
        var material = kit.Material(gradient.Name, Color.White, gradient, new Vector2(1f / size.X, 1f / size.Y), unlit: true);
        var card = scene.CreateObject("SkyCard");
        ArtKit.Part(card, "Sky", ArtKit.Box(new Vector3(size.X, size.Y, 1f)), material, new Vector3(0f, baseHeight + size.Y * 0.5f, distance), isStatic: true);
        return card;
    }

    public static Light Sun(Scene scene, Vector3 euler, Color color, float intensity)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = euler;
        var light = sun.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The screen's main camera (tag "MainCamera") at a position, looking at a point.</summary>
    public static SceneObject Camera(Scene scene, Vector3 position, Vector3 lookAt, float fieldOfView = 50f, float farClip = 600f)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Engine.Rendering.Camera.MainCameraTag;
        obj.Transform.Position = position;
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = farClip;
        return obj;
    }
}
