using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Hud;

/// <summary>
/// Marks at the screen's edge toward the enemies that are shooting at the player from outside the
/// view: a ring in the enemies' radar colour with two tip dots pointing out toward the shooter.
/// </summary>
public sealed class ThreatArrows : Behaviour
{
    /// <summary>How far in from the screen's edge a mark's centre sits, in layout units.</summary>
    public const float EdgeInset = 70f;

    /// <summary>The tip dots' distances from a mark's centre.</summary>
    public static readonly float[] TipSteps = { 30f, 44f };

    public EnemyContacts? Contacts { get; set; }

    /// <summary>The canvas the marks lay out on: its layout size is the screen's.</summary>
    public Canvas? Canvas { get; set; }

    /// <summary>The marks, placed from the canvas's top-left corner.</summary>
    public RectTransform[] Marks { get; set; } = Array.Empty<RectTransform>();

    /// <summary>Each mark's coloured parts, tinted with the level's enemy colour.</summary>
    public Graphic[] Faces { get; set; } = Array.Empty<Graphic>();

    /// <summary>The tip dots, <see cref="TipSteps"/> of them per mark, in mark order.</summary>
    public RectTransform[] Tips { get; set; } = Array.Empty<RectTransform>();

    private EnemyTint _tint;

    protected override void OnFrame()
    {
        _tint.Apply(Faces);
        int shown = 0;
        var camera = Host.Rendering.ActiveCamera;
        if (Contacts is { } contacts && camera is not null && Canvas is { } canvas)
        {
            float scale = canvas.ScaleFactor;
            var size = canvas.Area.Size / MathF.Max(scale, 1e-4f);
            float aspect = Host.Rendering.Aspect;
            for (int i = 0; i < contacts.Count && shown < Marks.Length; i++)
            {
                if (!contacts.IsShooting(i)) continue;
                var at = contacts.Position(i);
                var v = camera.WorldToViewportPoint(at, aspect);
                float across = Vector3.Dot(at - camera.Transform.Position, camera.Transform.Right);
                if (!OffScreen(v, across, out var direction)) continue;
                Place(shown++, size, direction);
            }
        }
        for (int i = shown; i < Marks.Length; i++) Marks[i].SceneObject.SetActive(false);
    }

    /// <summary>
    /// Whether a viewport point (x right, y up, z ahead) lies outside the view, and the screen direction
    /// (x right, y down) from the centre toward it. In front of the camera that is the way to its
    /// projection; behind it, the radar's way: <paramref name="across"/> metres to the camera's right
    /// turns the mark sideways and the rest points it down.
    /// </summary>
    public static bool OffScreen(Vector3 viewport, float across, out Vector2 direction)
    {
        bool behind = viewport.Z <= 0f;
        direction = behind ? new Vector2(across, -viewport.Z) : new Vector2(viewport.X - 0.5f, 0.5f - viewport.Y);
        direction = direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : Vector2.UnitY;
        return behind || viewport.X < 0f || viewport.X > 1f || viewport.Y < 0f || viewport.Y > 1f;
    }

    /// <summary>Where along the screen's inset edge a mark toward <paramref name="direction"/> sits, from the top-left corner.</summary>
    public static Vector2 EdgePoint(Vector2 size, Vector2 direction)
    {
        var half = Vector2.Max(size * 0.5f - new Vector2(EdgeInset), Vector2.Zero);
        float tx = MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        float ty = MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.PositiveInfinity;
        return size * 0.5f + direction * MathF.Min(tx, ty);
    }

    private void Place(int mark, Vector2 size, Vector2 direction)
    {
        Marks[mark].AnchoredPosition = EdgePoint(size, direction);
        for (int t = 0; t < TipSteps.Length; t++)
        {
            int index = mark * TipSteps.Length + t;
            if (index < Tips.Length) Tips[index].AnchoredPosition = direction * TipSteps[t];
        }
        Marks[mark].SceneObject.SetActive(true);
    }

}
