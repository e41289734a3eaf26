using System.Numerics;

namespace Ironstride.Engine.Rendering;

/// <summary>Ready-made effects: set up a particle system for a common look.</summary>
public static class ParticlePresets
{
    /// <summary>A rising, spreading plume of grey smoke (aim the object up).</summary>
    public static ParticleSystem Smoke(ParticleSystem p, float rate = 14f)
    {
        p.Rate = rate;
        p.MaxParticles = 160;
        p.MinLifetime = 3.5f;
        p.MaxLifetime = 5.5f;
        p.MinSpeed = 1.5f;
        p.MaxSpeed = 3f;
        p.Spread = 18f;
        p.StartRadius = 0.6f;
        p.Gravity = new Vector3(0.6f, 0.35f, 0.2f);
        p.Drag = 0.25f;
        p.StartSize = 1.6f;
        p.EndSize = 7f;
        p.StartColor = Color.FromHex("#55585CD0");
        p.EndColor = Color.FromHex("#9A9EA300");
        return p;
    }

    /// <summary>A fireball: a bright additive flash of fast, short-lived particles (call Emit for each blast).</summary>
    public static ParticleSystem Explosion(ParticleSystem p)
    {
        p.Rate = 0f;
        p.MaxParticles = 160;
        p.MinLifetime = 0.5f;
        p.MaxLifetime = 1.1f;
        p.MinSpeed = 4f;
        p.MaxSpeed = 14f;
        p.Spread = 180f;
        p.StartRadius = 0.8f;
        p.Gravity = new Vector3(0f, 2f, 0f);
        p.Drag = 2.2f;
        p.StartSize = 3f;
        p.EndSize = 6.5f;
        p.StartColor = Color.FromHex("#FFA848B0");
        p.EndColor = Color.FromHex("#A0281000");
        p.Blend = ParticleBlend.Additive;
        return p;
    }

    /// <summary>Hot debris: small cubes thrown out that fall back down.</summary>
    public static ParticleSystem Debris(ParticleSystem p)
    {
        p.Rate = 0f;
        p.MaxParticles = 64;
        p.MinLifetime = 1.2f;
        p.MaxLifetime = 2f;
        p.MinSpeed = 6f;
        p.MaxSpeed = 14f;
        p.Spread = 60f;
        p.Gravity = new Vector3(0f, -14f, 0f);
        p.StartSize = 0.35f;
        p.EndSize = 0.2f;
        p.StartColor = Color.FromHex("#3A3430FF");
        p.EndColor = Color.FromHex("#20202080");
        p.Shape = ParticleShape.Cube;
        return p;
    }

    /// <summary>A muzzle flash: a few very short additive sparks along forward.</summary>
    public static ParticleSystem MuzzleFlash(ParticleSystem p)
    {
        p.Rate = 0f;
        p.MaxParticles = 32;
        p.MinLifetime = 0.05f;
        p.MaxLifetime = 0.12f;
        p.MinSpeed = 8f;
        p.MaxSpeed = 20f;
        p.Spread = 12f;
        p.StartSize = 0.7f;
        p.EndSize = 0.2f;
        p.StartColor = Color.FromHex("#FFF1B0FF");
        p.EndColor = Color.FromHex("#FF8A2000");
        p.Blend = ParticleBlend.Additive;
        return p;
    }
}
