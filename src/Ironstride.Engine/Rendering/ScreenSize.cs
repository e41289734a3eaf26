using Ironstride.Engine.Core;

namespace Ironstride.Engine.Rendering;

/// <summary>
/// How many pixels a length covers on screen at a distance, for one camera's field of view and the
/// screen's height: what picks a far stand-in and what is too small to draw at all. It goes by
/// distance, not depth ahead, so nothing changes its look as the camera turns.
/// </summary>
public readonly struct ScreenSize
{
    /// <summary>A thing covering fewer pixels than this is drawn with its far stand-in.</summary>
    public const float FarBelowPixels = 48f;

    /// <summary>A moving thing covering fewer pixels than this is not drawn: it would be a speck at most.</summary>
    public const float HiddenBelowPixels = 1.5f;

    /// <summary>
    /// Tiny static detail (a lamp's head, a bench, a grate: a metre or two) is not drawn where its
    /// nominal size covers fewer pixels than this: its parts would be a pixel or two each.
    /// </summary>
    public const float TinyHiddenBelowPixels = 8f;

    private readonly float _pixelsPerUnit;

    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="screenHeight">Height of the screen in pixels.</param>
    public ScreenSize(float fieldOfView, int screenHeight)
    {
        float tan = MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179f) * MathUtil.Deg2Rad * 0.5f);
        _pixelsPerUnit = Math.Max(1, screenHeight) / (2f * tan);
    }

    public bool IsFar(float size, float distance) => size * _pixelsPerUnit < FarBelowPixels * distance;

    public bool IsHidden(float size, float distance) => size * _pixelsPerUnit < HiddenBelowPixels * distance;

    public bool IsTinyHidden(float size, float distance) => size * _pixelsPerUnit < TinyHiddenBelowPixels * distance;
}
