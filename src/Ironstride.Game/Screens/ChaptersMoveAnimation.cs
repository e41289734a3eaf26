using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Tweening;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens;

/// <summary>A panel that springs into place a second after it is shown and travels back out while hidden.</summary>
public sealed class ChaptersMoveAnimation : Behaviour
{
    public const float MoveSeconds = 1.5f;
    public const float StartDelay = 1f;
    public static readonly Vector2 OutPosition = new(3000f, 0f);

    protected override void OnEnable() => Slide(Vector2.Zero);

    protected override void OnDisable() => Slide(OutPosition);

    private void Slide(Vector2 to)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        Tweens.MoveAnchored(rect, to, MoveSeconds).SetDelay(StartDelay).SetEase(Ease.Spring).SetIgnoreTimeScale();
    }
}
