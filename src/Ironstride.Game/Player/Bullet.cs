using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>A simple projectile that creeps along its forward and goes after two seconds of real time, paused or not.</summary>
public sealed class Bullet : Behaviour
{
    public const float LifeSeconds = 2f;
    public const float Speed = 0.8f;

    /// <summary>Real time since start-up when the bullet began.</summary>
    public float startTime { get; private set; }

    protected override void OnStart() => startTime = Time.RealtimeSinceStart;

    protected override void OnFrame()
    {
        if (Time.RealtimeSinceStart - startTime < LifeSeconds)
            Transform.Translate(Vector3.UnitZ * (Speed * Time.FrameTime));
        else
            Destroy(SceneObject);
    }
}
