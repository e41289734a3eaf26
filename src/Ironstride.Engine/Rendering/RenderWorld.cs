using Ironstride.Engine.Core;

namespace Ironstride.Engine.Rendering;

/// <summary>Supplies the pose a transform is drawn at; physics supplies one that interpolates rigid bodies between steps.</summary>
public interface IRenderPoseSource
{
    /// <summary>The world matrix to draw <paramref name="transform"/> with this frame.</summary>
    System.Numerics.Matrix4x4 DrawMatrix(Transform transform);
}

/// <summary>
/// Everything one host draws: the enabled renderers, cameras, the sun and particle systems, the
/// render settings, and the queue a backend draws from each frame. Renderer-agnostic.
/// </summary>
public sealed class RenderWorld
{
    // Room for a busy level from the start: a list that grew in play would allocate as effects and cars come and go.
    private readonly List<MeshRenderer> _dynamic = new(2048);
    private readonly List<MeshRenderer> _static = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particles = new(128);
    private int _cameraOrder;

    internal RenderWorld()
    {
        DrawList = new DrawList(this);
        StaticGeometry = new StaticGeometry();
    }

    public RenderSettings Settings { get; } = new();

    /// <summary>Size of the screen drawn to; the backend keeps it up to date (tests and headless runs keep 1280x720).</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float Aspect => ScreenHeight <= 0 ? 1f : (float)ScreenWidth / ScreenHeight;

    /// <summary>Where moving renderers' draw poses come from: by default rigid bodies between their steps; null draws transforms as they are.</summary>
    public IRenderPoseSource? PoseSource { get; set; } = new RigidBodyPoses();

    /// <summary>Enabled renderers that move (not static).</summary>
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;

    /// <summary>Enabled static renderers, merged into <see cref="StaticGeometry"/>.</summary>
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Grows whenever the set of static renderers changes.</summary>
    public int StaticVersion { get; private set; }

    public StaticGeometry StaticGeometry { get; }
    public DrawList DrawList { get; }

    /// <summary>The camera that draws: the enabled one of highest depth (the earliest enabled among equals).</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.Order < best.Order)) best = c;
            return best;
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
                if (c.CompareTag(Camera.MainCameraTag) && (best is null || c.Order < best.Order)) best = c;
            return best;
        }
    }

    /// <summary>The directional light: the first enabled one.</summary>
    public Light? Sun => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Tells the world that static renderers changed (moved, re-coloured): they are merged again.</summary>
    public void StaticChanged() => StaticVersion++;

    internal void Add(MeshRenderer r)
    {
        if (r.Slot >= 0) return;
        var list = r.Static ? _static : _dynamic;
        r.Slot = list.Count;
        list.Add(r);
        if (r.Static) StaticVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.Slot < 0) return;
        var list = _static.Count > r.Slot && _static[r.Slot] == r ? _static : _dynamic;
        if (list == _static) StaticVersion++;
        int last = list.Count - 1;
        var moved = list[last];
        list[r.Slot] = moved;
        moved.Slot = r.Slot;
        list.RemoveAt(last);
        r.Slot = -1;
    }

    internal void Add(Camera c)
    {
        if (_cameras.Contains(c)) return;
        c.Order = ++_cameraOrder;
        _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);

    internal void Add(ParticleSystem p)
    {
        if (!_particles.Contains(p)) _particles.Add(p);
    }

    internal void Remove(ParticleSystem p) => _particles.Remove(p);
}
