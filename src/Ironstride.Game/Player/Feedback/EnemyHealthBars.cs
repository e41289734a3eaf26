using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Player.Feedback;

/// <summary>
/// Health bars over what the player has hit, placed where its top shows on the screen. A bar appears at
/// the first hit, stays while the hits keep coming and fades out <see cref="ShowTime"/> after the last; it
/// goes at once when its target dies or leaves, and hides while its target is behind the camera.
/// </summary>
public sealed class EnemyHealthBars : Behaviour
{
    private HitReport?[] _targets = Array.Empty<HitReport?>();
    private float[] _left = Array.Empty<float>();

    /// <summary>The bars, built hidden, one per target shown at once; each has a child fill image.</summary>
    public RectTransform[] Bars { get; set; } = Array.Empty<RectTransform>();

    public Image[] Fills { get; set; } = Array.Empty<Image>();

    /// <summary>The dark track behind each fill (the bar's own image).</summary>
    public Image[] Backs { get; set; } = Array.Empty<Image>();

    /// <summary>The canvas the bars are laid out on (for the window-to-layout scale).</summary>
    public Canvas? Canvas { get; set; }

    public Camera? Camera { get; set; }

    public float ShowTime { get; set; } = 4f;
    public float FadeTime { get; set; } = 0.8f;

    /// <summary>How far above its target's top a bar floats, in metres.</summary>
    public float Lift { get; set; } = 0.6f;

    /// <summary>The bar showing <paramref name="target"/>, or -1.</summary>
    public int BarOf(HitReport target)
    {
        for (int i = 0; i < _targets.Length; i++)
            if (_targets[i] == target && _left[i] > 0f) return i;
        return -1;
    }

    public bool IsShowing(HitReport target) => BarOf(target) >= 0 && Bars[BarOf(target)].SceneObject.ActiveSelf;

    public void Show(HitReport target)
    {
        EnsureSlots();
        int slot = BarOf(target);
        if (slot < 0) slot = FreeSlot();
        if (slot < 0) return;
        _targets[slot] = target;
        _left[slot] = ShowTime + FadeTime;
    }

    protected override void OnStart()
    {
        EnsureSlots();
        foreach (var bar in Bars) bar.SceneObject.SetActive(false);
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            if (_left[i] <= 0f) continue;
            _left[i] -= Time.FrameTime;
            var target = _targets[i];
            if (_left[i] <= 0f || target is null || Gone(target))
            {
                Hide(i);
                continue;
            }
            Place(i, target);
        }
    }

    private static bool Gone(HitReport target) =>
        target.IsDestroyed || !target.SceneObject.ActiveInHierarchy || target.Health is not { IsDead: false, HP: > 0 };

    private void Place(int i, HitReport target)
    {
        var bar = Bars[i];
        if (Camera is null || Canvas is null)
        {
            bar.SceneObject.SetActive(false);
            return;
        }
        var top = target.Transform.Position + Vector3.UnitY * (target.Top + Lift);
        var screen = Camera.WorldToScreenPoint(top);
        bool inFront = screen.Z > Camera.NearClip;
        bar.SceneObject.SetActive(inFront);
        if (!inFront) return;
        float scale = Canvas.ScaleFactor;
        bar.AnchoredPosition = (new Vector2(screen.X, screen.Y) - Canvas.Area.Min) / scale; // the canvas may start below the banner
        var fill = Fills[i];
        fill.FillAmount = Math.Clamp(target.Health!.HP / (float)target.Full, 0f, 1f);
        float alpha = Math.Clamp(_left[i] / FadeTime, 0f, 1f);
        fill.Color = fill.Color.WithAlpha(alpha);
        if (i < Backs.Length) Backs[i].Color = Backs[i].Color.WithAlpha(0.7f * alpha);
    }

    private void Hide(int i)
    {
        _left[i] = 0f;
        _targets[i] = null;
        Bars[i].SceneObject.SetActive(false);
    }

    private int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < _targets.Length; i++)
        {
            if (_left[i] <= 0f) return i;
            if (oldest < 0 || _left[i] < _left[oldest]) oldest = i;
        }
        return oldest;
    }

    private void EnsureSlots()
    {
        if (_targets.Length == Bars.Length) return;
        _targets = new HitReport?[Bars.Length];
        _left = new float[Bars.Length];
    }
}
