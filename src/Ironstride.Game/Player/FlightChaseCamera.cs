using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Util;

namespace Ironstride.Game.Player;

/// <summary>
/// The flight camera rig: hangs behind and above the helicopter along its heading, eases after it, looks
/// over it, and pulls in front of any building between the helicopter and its place.
/// </summary>
public sealed class FlightChaseCamera : Behaviour
{
    /// <summary>The helicopter's body: the camera follows its drawn (interpolated) pose, so it never judders.</summary>
    public RigidBody? Target { get; set; }

    public float Distance { get; set; } = 16f;

    public float Height { get; set; } = 6.5f;

    /// <summary>How far above the helicopter's origin the camera looks.</summary>
    public float LookHeight { get; set; } = 2.5f;

    public float Damping { get; set; } = 4f;

    public float WallRadius { get; set; } = 0.6f;

    public int WallMask { get; set; } = GameLayers.Static;

    protected override void OnEnable() => Place(1f);

    protected override void OnLateFrame() => Place(1f - MathF.Exp(-Damping * Time.FrameTime));

    private void Place(float blend)
    {
        if (Target is null) return;
        var centre = Target.InterpolatedPosition;
        var focus = centre + Vector3.UnitY * LookHeight;
        var heading = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, MathUtil.ToEuler(Target.InterpolatedRotation).Y, 0f));
        var wanted = centre - heading * Distance + Vector3.UnitY * Height;
        var at = Vector3.Lerp(Transform.Position, wanted, blend);
        var outwards = at - focus;
        float reach = outwards.Length();
        if (reach > 1e-3f && Physics.SphereCast(focus, WallRadius, outwards / reach, out var hit, reach, WallMask))
            at = focus + outwards / reach * MathF.Max(0.5f, hit.Distance - WallRadius);
        Transform.Position = at;
        Transform.LookAt(focus);
    }
}
