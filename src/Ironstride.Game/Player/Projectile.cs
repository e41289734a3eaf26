using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>A projectile that lives five seconds of scaled time (and one frame), then goes.</summary>
public sealed class Projectile : Behaviour
{
    public const float LifeSeconds = 5f;

    /// <summary>Seconds left.</summary>
    public float timer { get; set; }

    protected override void OnStart() => timer = LifeSeconds;

    protected override void OnFrame()
    {
        if (timer > 0f) timer -= Time.FrameTime;
        else Destroy(SceneObject);
    }
}
