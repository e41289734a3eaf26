using Ironstride.Engine.Core;
using Ironstride.Game.Screens.Settings;

namespace Ironstride.Game.Player.Feedback;

/// <summary>
/// Shakes the camera it sits on by turning it a little about its own axes. Shocks add trauma (0..1) that
/// wears off; the shake grows with the square of the trauma and is scaled by the player's stored
/// camera-shake setting, so at 0 the camera never moves. Only the camera's local rotation is touched,
/// which nothing else sets.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private float _time;

    public Transform? CameraTransform { get; set; }

    /// <summary>Degrees of turn at full trauma and full setting.</summary>
    public float MaxDegrees { get; set; } = 2.5f;

    /// <summary>Trauma lost per second.</summary>
    public float Recovery { get; set; } = 1.6f;

    public float Trauma { get; private set; }

    /// <summary>How far the camera is turned away from rest now, in degrees.</summary>
    public float Offset { get; private set; }

    public void AddTrauma(float amount)
    {
        if (amount <= 0f) return;
        Trauma = Math.Clamp(Trauma + amount, 0f, 1f);
    }

    protected override void OnLateFrame()
    {
        if (CameraTransform is null) return;
        float dt = Time.FrameTime;
        if (Trauma <= 0f || dt <= 0f)
        {
            if (Offset != 0f) Rest();
            return;
        }
        _time += dt;
        float strength = GameSettings.CameraShake(Settings) * Trauma * Trauma * MaxDegrees;
        Trauma = MathF.Max(0f, Trauma - Recovery * dt);
        if (strength <= 0f)
        {
            Rest();
            return;
        }
        // Smooth wobbles at unrelated rates rather than noise: it reads as a shock, not a glitch.
        float pitch = strength * MathF.Sin(_time * 37f);
        float yaw = strength * MathF.Sin(_time * 29f + 1.3f);
        float roll = 0.5f * strength * MathF.Sin(_time * 23f + 2.1f);
        CameraTransform.LocalRotation = MathUtil.Euler(pitch, yaw, roll);
        Offset = MathF.Max(MathF.Abs(pitch), MathF.Max(MathF.Abs(yaw), MathF.Abs(roll)));
    }

    private void Rest()
    {
        CameraTransform!.LocalRotation = System.Numerics.Quaternion.Identity;
        Offset = 0f;
    }
}
