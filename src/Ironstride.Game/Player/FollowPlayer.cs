using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Game.Player;

/// <summary>
/// Keeps an effect on the player's current form (tagged "Player") as it is drawn: the flight effect is made
/// at its template's own place, not on the robot, and finds its way there itself.
/// </summary>
public sealed class FollowPlayer : Behaviour
{
    private Transform? _target;

    /// <summary>Where the effect sits in the player's own axes.</summary>
    public Vector3 Offset { get; set; }

    protected override void OnLateFrame()
    {
        if (_target is not { SceneObject: { IsDestroyed: false, ActiveInHierarchy: true } })
            _target = FindWithTag(PlayerTags.Player)?.Transform;
        if (_target is null) return;
        var body = _target.SceneObject.GetComponent<Engine.Physics.RigidBody>();
        var position = body?.InterpolatedPosition ?? _target.Position;
        var rotation = body?.InterpolatedRotation ?? _target.Rotation;
        Transform.SetPositionAndRotation(position + Vector3.Transform(Offset, rotation), rotation);
    }
}
