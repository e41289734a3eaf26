/*
 * Checks how a particle system emits, ages, moves and ends, by stepping a test host through set
 * amounts of time. Emitter builds a one-object scene and returns the host with its system; each
 * test then emits or waits and reads the live particles. The caller owns the host and must dispose
 * it.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Rendering;

public class ParticleTests
{
    private static (TestHost Host, ParticleSystem System) Emitter(Action<ParticleSystem> setup)
    {
        ParticleSystem? system = null;
        // The scene's builder fills in the captured variable when the scene loads, so LoadScene
        // has to run before the system is returned.
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", s =>
        {
            system = s.CreateObject("Fx").AddComponent<ParticleSystem>();
            setup(system);
        }) });
        host.LoadScene("Stage");
        return (host, system!);
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_then_is_gone()
    {
        var (host, fx) = Emitter(p => { p.MinLifetime = p.MaxLifetime = 1f; p.MaxParticles = 50; });
        using var _ = host;
        fx.Emit(80);
        Assert.Equal(50, fx.Count); // capped at the maximum
        // 0.9 s is just short of the 1 s lifetime, and the next 0.2 s carries it to 1.1 s.
        host.StepSeconds(0.9);
        Assert.Equal(50, fx.Count);
        host.StepSeconds(0.2);
        Assert.Equal(0, fx.Count);
    }

    [Fact]
    public void A_steady_stream_emits_its_rate_and_stops_with_time()
    {
        var (host, fx) = Emitter(p => { p.Rate = 30f; p.MinLifetime = p.MaxLifetime = 10f; });
        using var _ = host;
        fx.Clear();
        host.StepSeconds(2);
        // 30 a second for 2 s gives 60, with two either way for frame rounding. The 10 s lifetime
        // keeps any from dying meanwhile.
        Assert.InRange(fx.Count, 58, 62);
        host.Time.TimeScale = 0f;
        int frozen = fx.Count;
        host.StepSeconds(1);
        Assert.Equal(frozen, fx.Count);
    }

    [Fact]
    public void Particles_fly_along_forward_fall_with_gravity_grow_and_fade()
    {
        var (host, fx) = Emitter(p =>
        {
            // No spread and equal minimum and maximum values take out the randomness, so the
            // result can be worked out.
            p.Spread = 0f;
            p.MinSpeed = p.MaxSpeed = 10f;
            p.MinLifetime = p.MaxLifetime = 2f;
            p.Gravity = new Vector3(0, -10f, 0);
            p.StartSize = 1f;
            p.EndSize = 3f;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0f);
        });
        using var _ = host;
        fx.Transform.EulerAngles = new Vector3(0, 90, 0); // facing +X
        fx.Emit(1);
        // Halfway through the 2 s life: 10 m along X, size midway from 1 to 3, alpha midway from 1
        // to 0.
        host.StepSeconds(1);
        var p0 = fx.Positions[0];
        Assert.InRange(p0.X, 9f, 11f);
        Assert.True(p0.Y < -3f);
        Assert.InRange(fx.SizeOf(0), 1.9f, 2.1f);
        Assert.InRange(fx.ColorOf(0).A, 0.45f, 0.55f);
    }

    [Fact]
    public void A_one_shot_effect_removes_its_object_when_done()
    {
        // Emission is off, so the system is done once the burst has died at 0.5 s.
        var (host, fx) = Emitter(p => { p.MinLifetime = p.MaxLifetime = 0.5f; p.DestroyWhenDone = true; p.Emitting = false; });
        using var _ = host;
        fx.Emit(10);
        host.StepSeconds(1);
        Assert.Null(host.Find("Fx"));
        Assert.Empty(host.Host.Rendering.ParticleSystems);
    }
}
