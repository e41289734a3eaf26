using System.Numerics;
using Ironstride.Engine.Core;

namespace Ironstride.Engine.Rendering;

/// <summary>How particles are drawn.</summary>
public enum ParticleShape { Billboard, Cube }

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend { Alpha, Additive }

/// <summary>
/// Emits and simulates particles on the CPU in scaled time (so tests can count them): a steady
/// stream at <see cref="Rate"/> per second and bursts by <see cref="Emit"/>. Particles start at the
/// object's position, fly out in a cone around its forward (or all ways), slow down by drag,
/// fall by gravity, and grow and fade over their life. The backend draws the live ones.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Vector3[] _position = Array.Empty<Vector3>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>();
    private float[] _life = Array.Empty<float>();
    private float[] _spin = Array.Empty<float>();
    private float _rateDebt;
    private Random _random = new(1);

    public int MaxParticles { get; set; } = 256;

    /// <summary>Particles per second while emitting; 0 emits only in bursts.</summary>
    public float Rate { get; set; }

    /// <summary>Whether the steady stream runs.</summary>
    public bool Emitting { get; set; } = true;

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1.5f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;

    /// <summary>Half angle in degrees of the cone around forward; 180 sends particles every way.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Random offset of the start point, in metres around the object.</summary>
    public float StartRadius { get; set; }

    /// <summary>Acceleration in metres per second squared (negative Y falls).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }

    public float StartSize { get; set; } = 0.5f;
    public float EndSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public ParticleShape Shape { get; set; } = ParticleShape.Billboard;
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Destroy the object once nothing is emitting and the last particle has gone (one-shot effects).</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Live particles.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _position.AsSpan(0, Count);

    /// <summary>Size of particle <paramref name="i"/> now, in metres.</summary>
    public float SizeOf(int i) => StartSize + (EndSize - StartSize) * (_age[i] / _life[i]);

    public Color ColorOf(int i) => Color.Lerp(StartColor, EndColor, _age[i] / _life[i]);

    /// <summary>A fixed rotation per particle (radians), so cubes and puffs don't all line up.</summary>
    public float SpinOf(int i) => _spin[i];

    /// <summary>Emits <paramref name="count"/> particles at once (as many as fit).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int n = 0; n < count && Count < MaxParticles; n++)
        {
            int i = Count++;
            _position[i] = origin + (StartRadius > 0f ? RandomInSphere() * StartRadius : Vector3.Zero);
            _velocity[i] = Vector3.Transform(RandomInCone(), rotation) * Range(MinSpeed, MaxSpeed);
            _age[i] = 0f;
            _life[i] = MathF.Max(1e-3f, Range(MinLifetime, MaxLifetime));
            _spin[i] = Range(0f, MathF.Tau);
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => Count = 0;

    /// <summary>Runs the system ahead by <paramref name="seconds"/>, so a plume or a fire starts fully grown.</summary>
    public void Prewarm(float seconds)
    {
        const float Step = 1f / 30f;
        for (float t = 0f; t < seconds; t += Step) Simulate(Step);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds (the frame does this itself).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (Emitting && Rate > 0f)
        {
            _rateDebt += Rate * dt;
            int due = (int)_rateDebt;
            _rateDebt -= due;
            if (due > 0) Emit(due);
        }
        float keep = MathF.Max(0f, 1f - Drag * dt);
        var gravity = Gravity * dt;
        for (int i = 0; i < Count; i++)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                RemoveAt(i);
                i--;
                continue;
            }
            _velocity[i] = _velocity[i] * keep + gravity;
            _position[i] += _velocity[i] * dt;
        }
    }

    protected internal override void OnCreate()
    {
        _random = new Random(Host.Random.Range(0, int.MaxValue));
        // Made with the object, so that its first burst in play (a gun's first shot) allocates nothing.
        EnsureCapacity();
    }

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable()
    {
        Host.Rendering.Remove(this);
        Clear();
    }

    protected internal override void OnFrame()
    {
        Simulate(Time.FrameTime);
        if (DestroyWhenDone && Count == 0 && (!Emitting || Rate <= 0f)) Destroy(SceneObject);
    }

    private void RemoveAt(int i)
    {
        int last = --Count;
        _position[i] = _position[last];
        _velocity[i] = _velocity[last];
        _age[i] = _age[last];
        _life[i] = _life[last];
        _spin[i] = _spin[last];
    }

    private void EnsureCapacity()
    {
        if (_position.Length >= MaxParticles) return;
        Array.Resize(ref _position, MaxParticles);
        Array.Resize(ref _velocity, MaxParticles);
        Array.Resize(ref _age, MaxParticles);
        Array.Resize(ref _life, MaxParticles);
        Array.Resize(ref _spin, MaxParticles);
    }

    private float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    private Vector3 RandomInSphere()
    {
        Vector3 v;
        do v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
        while (v.LengthSquared() > 1f);
        return v;
    }

    /// <summary>A unit direction within <see cref="Spread"/> degrees of +Z, spread evenly over the cap.</summary>
    private Vector3 RandomInCone()
    {
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        float z = Range(cosMax, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = Range(0f, MathF.Tau);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
