using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Hud;

/// <summary>
/// Sizes the level's HUD canvas by the player's "HUD size": a smaller reference layout on the same
/// window makes every plate, stick and button larger, and each stays anchored to its edge. Read every
/// frame, so a change made on the pause panel's settings shows the moment play resumes.
/// </summary>
public sealed class HudScaler : Behaviour
{
    private Vector2 _reference;
    private float _applied = float.NaN;

    public Canvas? Canvas { get; set; }

    protected override void OnCreate()
    {
        Canvas ??= GetComponent<Canvas>();
        if (Canvas is not null) _reference = Canvas.ReferenceResolution;
        Apply();
    }

    protected override void OnLateFrame() => Apply();

    private void Apply()
    {
        float scale = GameSettings.HudScale(Settings);
        if (Canvas is null || scale == _applied) return;
        _applied = scale;
        Canvas.ReferenceResolution = _reference / scale;
    }
}
