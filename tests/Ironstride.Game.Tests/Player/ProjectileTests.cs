/*
 * Checks how long a Bullet and a Projectile live and how they move, with the game running and
 * paused. The Host helper loads a scene with one of each, and the tests change the time scale and
 * step across the expected end of life.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Game.Player;

namespace Ironstride.Game.Tests.Player;

public sealed class ProjectileTests
{
    [Fact]
    public void A_paused_bullet_vanishes_two_real_seconds_after_it_began_without_moving()
    {
        using var host = Host(out var bullet, out _);
        host.Time.TimeScale = 0f;
        var at = bullet.Transform.Position;
        // The steps add up to 1.85 s and then 2.05 s, so the two checks lie on either side of the
        // two-second limit.
        host.StepSeconds(1.85);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(at, bullet.Transform.Position);
        host.StepSeconds(0.2);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void A_bullet_creeps_along_its_forward_at_0_8_units_a_second()
    {
        using var host = Host(out var bullet, out _);
        host.StepSeconds(1);
        // The bullet was turned 90 degrees about Y, so its forward is +X and its Z must stay at
        // zero.
        Assert.Equal(0.8f, bullet.Transform.Position.X, 1);
        Assert.Equal(0f, bullet.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_projectile_lives_five_seconds_of_scaled_time_and_stands_still_in_a_pause()
    {
        using var host = Host(out _, out var projectile);
        host.StepSeconds(2);
        host.Time.TimeScale = 0f;
        host.StepSeconds(10);
        Assert.False(projectile.IsDestroyed);
        host.Time.TimeScale = 1f;
        // Scaled time is 2 + 2.9 = 4.9 s here and 5.1 s after the next step; the ten paused
        // seconds must not count.
        host.StepSeconds(2.9);
        Assert.False(projectile.IsDestroyed);
        host.StepSeconds(0.2);
        Assert.True(projectile.IsDestroyed);
    }

    private static TestHost Host(out SceneObject bullet, out SceneObject projectile)
    {
        // A lambda cannot capture out parameters, so locals take the objects. They are filled when
        // LoadScene runs the build, and can only be handed out after that. The caller disposes the
        // host.
        SceneObject? b = null, p = null;
        var host = GameTestHost.Create(new[]
        {
            new SceneDefinition("Shots", scene =>
            {
                b = scene.CreateObject("Bullet");
                b.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
                b.AddComponent<Bullet>();
                p = scene.CreateObject("Projectile");
                p.AddComponent<Projectile>();
            }),
        });
        host.LoadScene("Shots");
        bullet = b!;
        projectile = p!;
        return host;
    }
}
