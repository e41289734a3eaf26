using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Session;

namespace Ironstride.Game.Player;

/// <summary>
/// On the kicking leg's trigger: the first traffic car it touches is hurled forward and up, spun and
/// damaged, and the trigger switches itself off, so one kick hits at most one car.
/// </summary>
public sealed class KickImact : Behaviour
{
    public const float ForwardForce = 150_000_000f;
    public const float UpForce = 1_750_000f;
    public const float SpinTorque = 100_000f;
    public const int Damage = 50;

    protected override void OnTriggerEnter(Collider other)
    {
        var struck = other.SceneObject;
        Log.Debug("col" + struck.Name, SceneObject);
        if (!struck.CompareTag(PlayerTags.TrafficCar) || other.AttachedRigidBody is not { } body) return;
        var root = Transform.Root;
        body.AddForce(root.Forward * ForwardForce + root.Up * UpForce);
        body.AddRelativeTorque(other.Transform.Forward * SpinTorque);
        struck.GetComponent<DamageManager>()?.ApplyDamage(Damage);
        if (GetComponent<BoxCollider>() is { } trigger) trigger.Enabled = false;
        GetComponent<AudioSource>()?.Play();
    }
}
