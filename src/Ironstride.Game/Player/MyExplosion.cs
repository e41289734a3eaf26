using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.Player;

/// <summary>
/// Put into explosion effects: after <see cref="ExplosionDelay"/> it pushes every rigid body within
/// <see cref="Radius"/> away from its centre, harder the nearer it is, then removes its object.
/// </summary>
public sealed class MyExplosion : Behaviour
{
    public enum forceDirections
    {
        Forward = 0,
        Up = 1,
        Forward_Up = 2,
    }

    public const float SpinTorque = 100f;

    private readonly List<Collider> _inRange = new();

    /// <summary>Centre of the blast relative to the object's world position, in world axes.</summary>
    public Vector3 CenterOffset { get; set; }

    /// <summary>Seconds of scaled time between creation and the blast.</summary>
    public float ExplosionDelay { get; set; }

    public float Radius { get; set; }

    /// <summary>Layers whose colliders the blast reaches (a mask).</summary>
    public int DetectLayer { get; set; }

    /// <summary>The push at the centre, a force held for one physics step.</summary>
    public float pushForce { get; set; }

    public forceDirections forceDirection { get; set; }

    protected override void OnStart() => Invoke(nameof(Exlode), ExplosionDelay);

    /// <summary>The blast.</summary>
    public void Exlode()
    {
        var centre = Transform.Position + CenterOffset;
        Physics.OverlapSphere(centre, Radius, _inRange, DetectLayer);
        foreach (var k in _inRange)
        {
            var at = k.Transform.Position;
            float d = Vector3.Distance(at, centre);
            if (k.AttachedRigidBody is not { } body) continue;
            Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
            float f = (Radius - d) / Radius;
            Vector3 force;
            switch (forceDirection)
            {
                case forceDirections.Forward:
                    force = Transform.Forward * f * pushForce;
                    break;
                case forceDirections.Up:
                    force = Transform.Up * f * pushForce;
                    break;
                case forceDirections.Forward_Up:
                    force = Transform.Forward * f * pushForce + Transform.Up * f * pushForce * 0.5f;
                    break;
                default:
                    continue;
            }
            body.AddForce(force);
            body.AddRelativeTorque(k.Transform.Forward * SpinTorque);
        }
        _inRange.Clear();
        Destroy(SceneObject);
    }
}
