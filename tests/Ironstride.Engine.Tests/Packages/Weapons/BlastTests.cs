/*
 * Checks how a launcher's blast spreads force and damage around the point where a shot lands.
 * Blast builds a ray-firing scene with a row of bodies beside the impact point; two tests fire
 * once into it, one reading velocities after a few frames, the other the DamageLog entries
 * straight after the shot. The third test builds its own scene with a pooled projectile, to see
 * that the blast waits for the landing.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Packages.Weapons;

public class BlastTests
{
    private const float Radius = 10f;
    private const float Force = 500f;

    // The ray lands on the wall's face at (0, 0, 19.5); floating bodies stand beside it along +X.
    private static WeaponRange Blast() => WeaponRange.Build(s =>
    {
        var launcher = s.Shooter();
        launcher.Mode = LaunchMode.Ray;
        launcher.Damage = 40;
        launcher.BlastRadius = Radius;
        launcher.BlastForce = Force;
        s.Target("Wall", new Vector3(0f, 0f, 20f));
        Body(s, "At2.5", 2.5f, 0.5f);
        Body(s, "At5", 5f, 0.5f);
        Body(s, "At7.5", 7.5f, 0.5f);
        // Its box reaches 1.5 m into the blast, but its position lies outside.
        Body(s, "Reaching", 11f, 3f);
        Body(s, "Beyond", 14f, 0.5f);
    });

    /// <summary>
    /// The bodies share the impact point's height and depth, so x is the distance from the blast
    /// and the push has no Y or Z part. Gravity is off to keep it out of the measured velocity.
    /// </summary>
    private static void Body(Scene s, string name, float x, float size)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = new Vector3(x, 0f, 19.5f);
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 2f;
        rb.UseGravity = false;
        o.AddComponent<DamageLog>();
    }

    [Fact]
    public void A_blast_pushes_bodies_away_with_linear_falloff_and_none_beyond_the_radius()
    {
        using var range = Blast();
        Assert.True(range.Get<WeaponLauncher>("Gun").Shoot());
        range.Host.Step(3);

        // A force held for one 0.02 s step: dv = share * force * step / mass.
        float full = Force * range.Host.Time.FixedStep / 2f;
        // The share is 1 - distance / radius: 2.5 m gives 0.75, and with full at 500 * 0.02 / 2 =
        // 5 m/s that is 3.75 m/s. Reaching's box begins at x = 9.5, inside the radius, yet it gets
        // nothing because its position, 11, is what counts.
        foreach (var (name, share) in new[] { ("At2.5", 0.75f), ("At5", 0.5f), ("At7.5", 0.25f), ("Reaching", 0f), ("Beyond", 0f) })
        {
            var v = range.Get<RigidBody>(name).Velocity;
            Assert.True(MathF.Abs(v.X - share * full) < 0.02f * full, $"{name}: {v}");
            Assert.True(MathF.Abs(v.Y) + MathF.Abs(v.Z) < 0.02f * full, $"{name}: {v}");
        }
    }

    [Fact]
    public void A_blast_damages_the_bystanders_by_the_same_falloff_and_the_target_only_by_its_hit()
    {
        using var range = Blast();
        range.Get<WeaponLauncher>("Gun").Shoot();

        var shooter = range.Find("Shooter");
        // Damage is dealt within Shoot, so no frame has to run first. The bystanders get 40 *
        // share, while the wall has a single entry although it stands at the blast's centre.
        Assert.Equal(new[] { (40, (SceneObject?)shooter) }, range.HitsOn("Wall"));
        Assert.Equal(new[] { (30, (SceneObject?)shooter) }, range.HitsOn("At2.5"));
        Assert.Equal(new[] { (20, (SceneObject?)shooter) }, range.HitsOn("At5"));
        Assert.Equal(new[] { (10, (SceneObject?)shooter) }, range.HitsOn("At7.5"));
        Assert.Empty(range.HitsOn("Reaching"));
        Assert.Empty(range.HitsOn("Beyond"));
        Assert.Empty(range.HitsOn("Shooter"));
    }

    [Fact]
    public void A_projectile_blast_goes_off_where_the_projectile_lands()
    {
        using var range = WeaponRange.Build(s =>
        {
            s.Pool();
            var launcher = s.Shooter();
            launcher.ProjectileTemplate = RangeBuild.Bullet();
            launcher.BlastRadius = Radius;
            launcher.BlastForce = Force;
            s.Target("Wall", new Vector3(0f, 0f, 20f));
            Body(s, "At5", 5f, 0.5f);
        });
        range.Get<WeaponLauncher>("Gun").Shoot();
        range.Host.StepSeconds(0.2);
        // At 0.2 s the projectile is still short of the wall, so a push here would mean the blast
        // went off at firing.
        Assert.Equal(0f, range.Get<RigidBody>("At5").Velocity.X);

        range.Host.StepSeconds(0.5);
        float half = 0.5f * Force * range.Host.Time.FixedStep / 2f;
        Assert.Equal(half, range.Get<RigidBody>("At5").Velocity.X, 0.02f * half);
        Assert.Single(range.HitsOn("At5"));
    }
}
