/*
 * Checks where shots land, whom they damage and who is named as dealer, for both projectiles and
 * rays. ProjectileRange builds a pool, a shooter and an enemy 20 m ahead, then lets a test change
 * the setup; the ray tests build their own scenes. A ray does its work within Shoot, so those
 * tests look at DamageLog at once, whereas projectile tests must step the host to let the bullet
 * fly. The shooter's shield stands in the line of fire, so a hit beyond it also shows that a shot
 * passes its owner's colliders.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Packages.Weapons;

public class ShotTests
{
    private static WeaponRange ProjectileRange(Action<Scene, WeaponLauncher>? more = null) => WeaponRange.Build(s =>
    {
        s.Pool();
        var launcher = s.Shooter();
        launcher.ProjectileTemplate = RangeBuild.Bullet();
        launcher.ProjectileSpeed = 40f;
        launcher.Damage = 25;
        s.Target("Enemy", new Vector3(0f, 0f, 20f));
        // The extra setup runs last so that it can override the speed, mask and other values set
        // above.
        more?.Invoke(s, launcher);
    });

    [Fact]
    public void A_projectile_that_hits_an_object_sends_ApplyDamage_once_with_its_damage_and_dealer()
    {
        using var range = ProjectileRange();
        var launcher = range.Get<WeaponLauncher>("Gun");
        Assert.True(launcher.Shoot());
        // The bullet is fetched while in flight and the reference kept, so its state can be
        // checked after it has landed.
        var bullet = range.Host.FindComponent<WeaponProjectile>()!;
        Assert.True(bullet.IsFlying);
        // At 40 m/s the enemy's face at z = 19.5 is reached in about 0.49 s. The remaining time
        // would reveal a second hit.
        range.Host.StepSeconds(1);

        Assert.Equal(new[] { (25, (SceneObject?)range.Find("Shooter")) }, range.HitsOn("Enemy"));
        Assert.Empty(range.HitsOn("Shooter"));
        Assert.False(bullet.IsFlying);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_projectile_flies_at_its_speed_and_stops_in_scaled_time()
    {
        using var range = ProjectileRange();
        range.Get<WeaponLauncher>("Gun").Shoot();
        var bullet = range.Host.FindComponent<WeaponProjectile>()!;
        range.Host.Step(15);
        // 15 frames of 1/60 s are 0.25 s, and 0.25 * 40 = 10 m.
        Assert.Equal(10f, bullet.Transform.Position.Z, 2);

        range.Host.Time.TimeScale = 0f;
        range.Host.StepSeconds(2);
        Assert.Equal(10f, bullet.Transform.Position.Z, 2);
        Assert.Empty(range.HitsOn("Enemy"));
    }

    [Fact]
    public void A_projectile_passes_layers_outside_its_mask_and_one_that_meets_nothing_goes_back_after_its_life_time()
    {
        using var range = ProjectileRange((s, l) =>
        {
            // The enemy is on the default layer, so this mask leaves it out and the bullet flies
            // through it.
            l.HitMask = 1 << TestLayers.Building;
            l.ProjectileLifeTime = 1f;
        });
        range.Get<WeaponLauncher>("Gun").Shoot();
        var bullet = range.Host.FindComponent<WeaponProjectile>()!;
        range.Host.StepSeconds(0.9);
        // At 0.9 s the bullet has flown 36 m, well past the enemy, and is still inside its 1 s
        // life time; 0.2 s later it is over.
        Assert.True(bullet.IsFlying);
        range.Host.StepSeconds(0.2);

        Assert.Empty(range.HitsOn("Enemy"));
        Assert.False(bullet.IsFlying);
        Assert.True(bullet.GetComponent<PooledObject>()!.IsInPool);
    }

    [Fact]
    public void With_gravity_a_slow_projectile_falls_short_onto_the_ground()
    {
        using var range = ProjectileRange((s, l) =>
        {
            l.ProjectileGravity = true;
            l.ProjectileSpeed = 10f;
            // The box is 1 m high around y = -1.5, so its top lies at -1, which is the 1 m drop
            // from the gun at y = 0.
            s.Target("Ground", new Vector3(0f, -1.5f, 0f), new Vector3(100f, 1f, 100f));
        });
        range.Get<WeaponLauncher>("Gun").Shoot();
        range.Host.StepSeconds(2);

        Assert.Empty(range.HitsOn("Enemy"));
        Assert.Single(range.HitsOn("Ground"));
        // Fallen 1 m at 10 m/s: about 4.5 m out.
        var bullet = range.Host.FindComponent<WeaponProjectile>()!;
        // Falling 1 m takes about 0.45 s, hence 4.5 m at 10 m/s. The bullet has landed by now, but
        // FindComponent still finds it and its position is still the landing point.
        Assert.InRange(bullet.Transform.Position.Z, 4f, 5f);
    }

    [Theory]
    [InlineData(Layers.Everything, "Near")]
    [InlineData(1 << TestLayers.Enemy, "Far")]
    [InlineData((1 << TestLayers.Enemy) | (1 << TestLayers.Building), "Far")]
    [InlineData(1 << TestLayers.Player, null)]
    public void A_ray_weapon_hits_the_first_collider_in_its_mask_past_its_owner(int mask, string? expected)
    {
        // With Enemy and Building both in the mask, Far at 10 m wins over Wall at 15 m because it
        // is nearer. The Player mask admits only Beyond, whose face at 59.5 m is out of the 50 m
        // range, so nothing is hit.
        using var range = WeaponRange.Build(s =>
        {
            var launcher = s.Shooter();
            launcher.Mode = LaunchMode.Ray;
            launcher.HitMask = mask;
            launcher.Damage = 7;
            launcher.Range = 50f;
            s.Target("Near", new Vector3(0f, 0f, 5f));
            s.Target("Far", new Vector3(0f, 0f, 10f), layer: TestLayers.Enemy);
            s.Target("Wall", new Vector3(0f, 0f, 15f), layer: TestLayers.Building);
            s.Target("Beyond", new Vector3(0f, 0f, 60f), layer: TestLayers.Player);
        });
        // Shoot returns true even in the case that hits nothing: the result tells that a shot
        // left, not that it landed.
        Assert.True(range.Get<WeaponLauncher>("Gun").Shoot());

        var shooter = range.Find("Shooter");
        foreach (var name in new[] { "Near", "Far", "Wall", "Beyond", "Shooter" })
        {
            // A null expectation equals no name, so each object must then have an empty log.
            var expectedHits = name == expected ? new[] { (7, (SceneObject?)shooter) } : Array.Empty<(int, SceneObject?)>();
            Assert.Equal(expectedHits, range.HitsOn(name));
        }
    }

    [Fact]
    public void Damage_to_a_part_goes_to_the_nearest_object_above_it_that_takes_damage()
    {
        using var range = WeaponRange.Build(s =>
        {
            var launcher = s.Shooter();
            launcher.Mode = LaunchMode.Ray;
            var enemy = s.CreateObject("Enemy");
            enemy.Transform.Position = new Vector3(0f, 0f, 10f);
            enemy.AddComponent<DamageLog>();
            var armour = s.CreateObject("Armour", enemy);
            // Only the plate has a collider and only the enemy takes damage, so the hit has to
            // climb two levels, past Armour, which has no handler.
            s.CreateObject("Plate", armour).AddComponent<BoxCollider>();
        });
        range.Get<WeaponLauncher>("Gun").Shoot();

        Assert.Single(range.HitsOn("Enemy"));
    }

    [Fact]
    public void An_explicit_owner_is_the_dealer_and_its_colliders_are_passed()
    {
        using var range = WeaponRange.Build(s =>
        {
            var turret = s.Target("Turret", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 2f));
            // The gun is not a child of the turret, so Owner is the only link between them. The
            // turret's box spans z = 2 to 4, right in the line of fire, and would stop the ray if
            // Owner were ignored.
            var launcher = s.CreateObject("Gun").AddComponent<WeaponLauncher>();
            launcher.Mode = LaunchMode.Ray;
            launcher.Owner = turret;
            s.Target("Enemy", new Vector3(0f, 0f, 10f));
        });
        range.Get<WeaponLauncher>("Gun").Shoot();

        Assert.Empty(range.HitsOn("Turret"));
        Assert.Equal(new[] { (10, (SceneObject?)range.Find("Turret")) }, range.HitsOn("Enemy"));
    }

    [Fact]
    public void Where_a_shot_lands_it_places_the_impact_effect_through_the_pool()
    {
        var spark = new Template("Spark", () =>
        {
            var o = new SceneObject("Spark");
            o.AddComponent<PooledObject>().LifeTime = 0.2f;
            return o;
        });
        using var range = WeaponRange.Build(s =>
        {
            s.Pool();
            var launcher = s.Shooter();
            launcher.Mode = LaunchMode.Ray;
            launcher.ImpactEffect = spark;
            launcher.FireInterval = 0f;
            s.Target("Wall", new Vector3(0f, 0f, 10f));
        });
        var launcher = range.Get<WeaponLauncher>("Gun");
        launcher.Shoot();
        var effect = range.Find("Spark");
        // The effect sits on the wall's near face, 10 - 0.5, and faces back along the surface
        // normal towards the gun.
        Assert.Equal(new Vector3(0f, 0f, 9.5f), effect.Transform.Position);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, effect.Transform.Forward) < 1e-3f);

        // 0.3 s outlasts the spark's 0.2 s life time, so it is back in the pool and the second
        // shot reuses it instead of building another.
        range.Host.StepSeconds(0.3);
        launcher.Shoot();
        Assert.Same(effect, range.Find("Spark"));
        Assert.Equal(1, range.Get<ObjectPool>("Pool").Created);
    }
}
