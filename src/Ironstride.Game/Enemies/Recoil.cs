using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Enemies;

/// <summary>Kicks a barrel back along its own Z and lets it return while the animator plays its "Shoot" state.</summary>
public sealed class Recoil : Behaviour
{
    public const string ShootState = "Shoot";

    private Vector3 _rest;

    public Animator? Animator { get; set; }
    public float Distance { get; set; } = 0.35f;

    protected override void OnCreate() => _rest = Transform.LocalPosition;

    protected override void OnLateFrame()
    {
        float kick = 0f;
        if (Animator is { } animator && animator.LayerCount > 0)
        {
            var state = animator.GetCurrentStateInfo(0);
            if (state.IsName(ShootState))
            {
                float t = state.NormalizedTime % 1f;
                kick = t < 0.15f ? t / 0.15f : MathF.Max(0f, 1f - (t - 0.15f) / 0.5f);
            }
        }
        Transform.LocalPosition = _rest - Vector3.UnitZ * (kick * Distance);
    }
}
