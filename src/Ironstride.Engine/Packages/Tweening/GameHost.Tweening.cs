using Ironstride.Engine.Packages.Tweening;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private TweenEngine? _tweens;

    /// <summary>The tweens of this host, made on first use.</summary>
    public TweenEngine Tweens => _tweens ??= new TweenEngine(this);

    // Step 8, before OnLateFrame, so late updates see this frame's tweened positions.
    partial void RunTweens() => _tweens?.Run(Time);
}

public abstract partial class Component
{
    /// <summary>Tweens of UI rectangles: <c>Tweens.MoveAnchored(rect, Vector2.Zero, 0.5f)</c>.</summary>
    protected TweenEngine Tweens => Host.Tweens;
}
