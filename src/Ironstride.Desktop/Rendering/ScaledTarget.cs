using System.Numerics;
using Raylib_cs;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// Where the 3D scene goes below full scale: an offscreen picture of the scaled size, stretched over
/// the window afterwards with nearest-neighbour sampling, so its pixels stay sharp instead of blurred.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>The scaled size of a window (at least one pixel each way).</summary>
    public static (int Width, int Height) SizeFor(int width, int height, int percent) =>
        (Math.Max(1, (width * percent + 50) / 100), Math.Max(1, (height * percent + 50) / 100));

    /// <summary>Starts drawing into the offscreen picture of this size (made again when the size changes).</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the offscreen drawing and stretches it over the whole window.</summary>
    public void EndOnto(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        // Render textures are stored bottom row first: a negative height turns the picture upright.
        var source = new Rectangle(0, 0, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
    }

    private void Unload()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Unload();
}
