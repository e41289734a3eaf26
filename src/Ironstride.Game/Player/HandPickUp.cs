using Ironstride.Engine.Animation;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Physics;

namespace Ironstride.Game.Player;

/// <summary>
/// On the robot's grabbing hand (a trigger): the first traffic car it touches is swapped for a copy of its
/// wreck carried in the hand, and the wreck is thrown along the robot's facing once the carry layer's throw
/// has passed <see cref="ReleaseTime"/> of its length.
/// </summary>
public sealed class HandPickUp : Behaviour
{
    public const float ReleaseTime = 0.21f;
    public const float ThrowMass = 2500f;
    public const float ThrowForce = 8_000_000f;

    /// <summary>The robot's animator.</summary>
    public Animator? ParentAnim { get; set; }

    /// <summary>Its local position and rotation place the carried car in the hand.</summary>
    public Transform? Ref { get; set; }

    /// <summary>The carried car; null when the hand is empty.</summary>
    public SceneObject? Car { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.SceneObject;
        if (!struck.CompareTag(PlayerTags.TrafficCar)) return;
        if (struck.GetComponent<TrafficCar>()?.DeadIts is not { } wreck) return;
        Car = Instantiate(wreck, other.Transform.Position, other.Transform.Rotation);
        if (Car.GetComponent<RigidBody>() is { } body) body.UseGravity = false;
        Car.Transform.SetParent(Transform, keepWorld: false);
        if (Ref is not null)
        {
            Car.Transform.LocalPosition = Ref.LocalPosition;
            Car.Transform.LocalRotation = Ref.LocalRotation;
        }
        Log.Debug("col is col.gameobject is ", SceneObject);
        struck.SetActive(false);
        Log.Debug("col1 is col.gameobject is ", SceneObject);
        if (GetComponent<BoxCollider>() is { Enabled: true } hand) hand.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (ParentAnim is null || Car is null) return;
        var carry = ParentAnim.GetCurrentStateInfo(2);
        if (!carry.IsName("car throw") || carry.NormalizedTime <= ReleaseTime) return;
        if (Car.GetComponent<RigidBody>() is { } body)
        {
            body.Mass = ThrowMass;
            body.UseGravity = true;
            body.IsKinematic = false;
            body.AddForce(Transform.Root.Forward * ThrowForce);
        }
        Car.Transform.SetParent(null);
        Car = null;
    }
}
