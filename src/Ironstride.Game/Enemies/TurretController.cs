using System.Globalization;
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.Enemies;

/// <summary>
/// A rocket battery worked by the fire button (the primary pointer): while it is held, one rocket per
/// <see cref="delay"/> seconds leaves from the launch points in turn and is pushed once along the world's
/// left. It neither aims nor looks for targets; what a rocket hits belongs to the rocket template.
/// </summary>
public sealed class TurretController : Behaviour
{
    public const int LaunchPoints = 16;

    /// <summary>
    /// The frame time the push is scaled by: a 60 Hz frame, whatever the display runs at, so rockets fly
    /// as far on a fast display as on a slow one.
    /// </summary>
    public const float PushFrameTime = 1f / 60f;

    private static readonly Vector3 WorldLeft = new(-1f, 0f, 0f);

    public Template? rocket { get; set; }

    public Transform[] rocketSpawn { get; set; } = Array.Empty<Transform>();

    public float rocketSpeed { get; set; }

    public float delay { get; set; } = 1f;

    public float nextFire { get; set; }

    public int rocketIndex { get; set; }

    protected override void OnFrame()
    {
        nextFire += Time.FrameTime;
        if (!Input.GetMouseButton(MouseButton.Left) || nextFire <= delay) return;
        if (rocketIndex == LaunchPoints) rocketIndex = 0;
        Shoot();
        Log.Debug(rocketIndex.ToString(CultureInfo.InvariantCulture), this);
    }

    public void Shoot()
    {
        nextFire = 0f;
        if (rocket is null || (uint)rocketIndex >= (uint)rocketSpawn.Length || rocketSpawn[rocketIndex] is not { } point)
        {
            rocketIndex++;
            return;
        }
        var launched = Instantiate(rocket, point.Position, rocket.Rotation);
        launched.GetComponent<RigidBody>()?.AddForce(WorldLeft * rocketSpeed * PushFrameTime);
        rocketIndex++;
    }
}
