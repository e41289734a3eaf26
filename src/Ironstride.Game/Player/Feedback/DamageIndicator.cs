using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Player.Feedback;

/// <summary>
/// When the robot is hit: a red flash round the screen's edge, and an arrow on a ring round the crosshair
/// pointing the way the shot came from (seen from above, relative to where the camera looks), kept
/// pointing there while the camera turns, fading out over <see cref="ArrowTime"/>. One arrow per attacker.
/// </summary>
public sealed class DamageIndicator : Behaviour
{
    private SceneObject?[] _sources = Array.Empty<SceneObject?>();
    private Vector3[] _from = Array.Empty<Vector3>();
    private float[] _left = Array.Empty<float>();
    private float _flashLeft;

    /// <summary>The arrows, built hidden, placed about the ring's centre.</summary>
    public Image[] Arrows { get; set; } = Array.Empty<Image>();

    public Image? Flash { get; set; }

    /// <summary>Where the robot is; the arrows point from it to the attacker.</summary>
    public Transform? Robot { get; set; }

    public Transform? CameraTransform { get; set; }

    /// <summary>Radius of the arrows' ring, in layout units.</summary>
    public float Ring { get; set; } = 230f;

    public float ArrowTime { get; set; } = 1.6f;
    public float FlashTime { get; set; } = 0.45f;

    public Color Tint { get; set; } = Color.FromHex("#FF2A1E");

    public bool Flashing => _flashLeft > 0f;

    /// <summary>Arrows on the screen now.</summary>
    public int ArrowsShown
    {
        get
        {
            int n = 0;
            foreach (var a in Arrows)
                if (a.SceneObject.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Degrees clockwise from straight up of the arrow for <paramref name="source"/>, or NaN when it has none.</summary>
    public float ArrowAngleFor(SceneObject source)
    {
        for (int i = 0; i < _sources.Length; i++)
            if (_sources[i] == source && _left[i] > 0f) return Angle(_from[i]);
        return float.NaN;
    }

    /// <summary>A hit without a known attacker: the flash only.</summary>
    public void FlashOnly() => StartFlash();

    public void Show(Vector3 from) => Show(null, from);

    public void Show(SceneObject? source, Vector3 from)
    {
        StartFlash();
        EnsureSlots();
        int slot = Slot(source);
        if (slot < 0) return;
        _sources[slot] = source;
        _from[slot] = from;
        _left[slot] = ArrowTime;
        Arrows[slot].SceneObject.SetActive(true);
        Draw(slot);
    }

    protected override void OnStart()
    {
        EnsureSlots();
        foreach (var a in Arrows) a.SceneObject.SetActive(false);
        if (Flash is not null) Flash.SceneObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        float dt = Time.FrameTime;
        if (_flashLeft > 0f)
        {
            _flashLeft -= dt;
            if (Flash is not null)
            {
                Flash.SceneObject.SetActive(_flashLeft > 0f);
                Flash.Color = Tint.WithAlpha(0.75f * Math.Clamp(_flashLeft / FlashTime, 0f, 1f));
            }
        }
        for (int i = 0; i < _left.Length; i++)
        {
            if (_left[i] <= 0f) continue;
            _left[i] -= dt;
            // An attacker that moves keeps its arrow on it.
            if (_sources[i] is { IsDestroyed: false } source) _from[i] = source.Transform.Position;
            if (_left[i] <= 0f) Arrows[i].SceneObject.SetActive(false);
            else Draw(i);
        }
    }

    private void StartFlash()
    {
        _flashLeft = FlashTime;
        if (Flash is null) return;
        Flash.SceneObject.SetActive(true);
        Flash.Color = Tint.WithAlpha(0.75f);
    }

    private void Draw(int i)
    {
        float angle = Angle(_from[i]);
        var arrow = Arrows[i];
        float rad = angle * MathUtil.Deg2Rad;
        if (arrow.SceneObject.GetComponent<RectTransform>() is { } rt)
            rt.AnchoredPosition = new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * Ring;
        arrow.Sprite = FeedbackArt.Arrow(angle);
        arrow.Color = Tint.WithAlpha(0.9f * Math.Clamp(_left[i] / (ArrowTime * 0.4f), 0f, 1f));
    }

    // Clockwise from the camera's heading to the attacker, seen from above: 0 ahead, 90 to the right.
    private float Angle(Vector3 from)
    {
        if (Robot is null || CameraTransform is null) return 0f;
        var to = from - Robot.Position;
        var look = CameraTransform.Forward;
        float heading = MathF.Atan2(look.X, look.Z);
        float bearing = MathF.Atan2(to.X, to.Z);
        return MathUtil.DeltaAngle(0f, (bearing - heading) * MathUtil.Rad2Deg);
    }

    private int Slot(SceneObject? source)
    {
        int free = -1, oldest = -1;
        for (int i = 0; i < _left.Length; i++)
        {
            if (_left[i] > 0f && source is not null && _sources[i] == source) return i;
            if (_left[i] <= 0f && free < 0) free = i;
            if (oldest < 0 || _left[i] < _left[oldest]) oldest = i;
        }
        return free >= 0 ? free : oldest;
    }

    private void EnsureSlots()
    {
        if (_left.Length == Arrows.Length) return;
        _sources = new SceneObject?[Arrows.Length];
        _from = new Vector3[Arrows.Length];
        _left = new float[Arrows.Length];
    }
}
