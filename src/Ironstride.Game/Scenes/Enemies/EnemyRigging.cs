using System.Numerics;
using Ironstride.Engine.Animation;
using Ironstride.Engine.Animation.Rigs;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Game.Enemies;
using Ironstride.Game.Player.Feedback;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Scenes.Enemies;

/// <summary>
/// The wiring every enemy gets on its own object: the enemy health component with its death effect,
/// the binding of that health's "OnDead" to the shooter's <see cref="EnemyShooter.Die"/> (and of each hit
/// to <see cref="EnemyShooter.onHit"/>), a kinematic body with its collider on the "Enemy" layer, and the
/// animator that takes the shooter's triggers.
/// </summary>
internal static class EnemyRigging
{
    /// <summary>Adds the shooter, its health and its body to the model's root; the shooter comes back for the caller to arm.</summary>
    public static T Shooter<T>(SceneObject enemy, int hp, Template corpse, Collider collider) where T : EnemyShooter, new()
    {
        SetLayer(enemy, GameLayers.Enemy);
        var shooter = enemy.AddComponent<T>();
        shooter.DeadAI = corpse;
        enemy.AddComponent(new DamageManager { HP = hp, Effect = EnemyEffects.Explosion });
        enemy.AddComponent<ShooterLink>().Shooter = shooter;
        enemy.AddComponent<HitReport>();
        enemy.AddComponent<RigidBody>().IsKinematic = true;
        enemy.AddComponent(collider);
        return shooter;
    }

    /// <summary>An upright capsule from the feet to <paramref name="height"/>.</summary>
    public static CapsuleCollider Capsule(float radius, float height) =>
        new() { Radius = radius, Height = height, Center = new Vector3(0f, height * 0.5f, 0f) };

    public static BoxCollider Box(Vector3 size, Vector3 center) => new() { Size = size, Center = center };

    /// <summary>An animator for <paramref name="shooter"/>'s triggers; with <paramref name="poses"/>, a rig that poses the model's bones from it.</summary>
    public static Animator Animate(AnimatedShooter shooter, AnimatorController controller, PoseTable? poses = null)
    {
        var enemy = shooter.SceneObject;
        var animator = enemy.AddComponent<Animator>();
        animator.Controller = controller;
        shooter.anim = animator;
        if (poses is not null)
        {
            var rig = enemy.AddComponent<ProceduralRig>();
            rig.Animator = animator;
            rig.Poses = poses;
        }
        return animator;
    }

    /// <summary>A barrel that kicks back on every shot the animator shows.</summary>
    public static void AddRecoil(SceneObject barrel, Animator animator, float distance)
    {
        var recoil = barrel.AddComponent<Recoil>();
        recoil.Animator = animator;
        recoil.Distance = distance;
    }

    private static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) SetLayer(child.SceneObject, layer);
    }
}
