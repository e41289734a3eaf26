using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Hud;

/// <summary>
/// The radar disc: live enemies as icons in the colour the level's objective names (those beyond the
/// range wait on the rim), traffic within range as faint dots, and the player's heading as a needle
/// from the centre. Camera view is up, and "N" on the rim marks the world's north (+Z).
/// </summary>
public sealed class LevelRadar : Behaviour
{
    public const string PlayerTag = "Player";

    public EnemyContacts? Contacts { get; set; }
    public TrafficSystem? Traffic { get; set; }

    /// <summary>Enemy icons and their coloured faces, one pair per index.</summary>
    public RectTransform[] EnemyIcons { get; set; } = Array.Empty<RectTransform>();
    public Image[] EnemyFaces { get; set; } = Array.Empty<Image>();

    public RectTransform[] TrafficIcons { get; set; } = Array.Empty<RectTransform>();

    /// <summary>The heading needle's dots, from the centre outwards.</summary>
    public RectTransform[] HeadingDots { get; set; } = Array.Empty<RectTransform>();

    public RectTransform? NorthMark { get; set; }

    /// <summary>Disc radius in layout units.</summary>
    public float Radius { get; set; } = 150f;

    /// <summary>Metres from the centre to the rim.</summary>
    public float Range { get; set; } = 120f;

    private RadarView _view;
    private SceneObject? _player;
    private EnemyTint _tint;

    protected override void OnFrame()
    {
        var player = Player();
        if (player is null) return;
        var camera = Host.Rendering.ActiveCamera;
        var up = camera is not null ? camera.Transform.Forward : player.Transform.Forward;
        _view.Set(player.Transform.Position, up, Radius, Range);
        _tint.Apply(EnemyFaces);
        ShowEnemies();
        ShowTraffic();
        ShowHeading(player.Transform.Forward);
        if (NorthMark is not null) NorthMark.AnchoredPosition = _view.Direction(Vector3.UnitZ) * (Radius - 16f);
    }

    private void ShowEnemies()
    {
        int shown = 0;
        var contacts = Contacts;
        if (contacts is not null)
        {
            for (int i = 0; i < contacts.Count && shown < EnemyIcons.Length; i++)
            {
                if (!contacts.IsLive(i)) continue;
                var p = _view.Map(contacts.Position(i), out _);
                Show(EnemyIcons[shown++], _view.OnRim(p, 10f));
            }
        }
        for (int i = shown; i < EnemyIcons.Length; i++) EnemyIcons[i].SceneObject.SetActive(false);
    }

    private void ShowTraffic()
    {
        int shown = 0;
        if (Traffic is { } traffic)
        {
            var cars = traffic.Cars;
            for (int i = 0; i < cars.Count && shown < TrafficIcons.Length; i++)
            {
                if (cars[i] is not { IsDestroyed: false } car || !car.SceneObject.ActiveInHierarchy) continue;
                var p = _view.Map(car.Transform.Position, out bool inside);
                if (inside) Show(TrafficIcons[shown++], p);
            }
        }
        for (int i = shown; i < TrafficIcons.Length; i++) TrafficIcons[i].SceneObject.SetActive(false);
    }

    private void ShowHeading(Vector3 forward)
    {
        var direction = _view.Direction(forward);
        for (int i = 0; i < HeadingDots.Length; i++)
            HeadingDots[i].AnchoredPosition = direction * (Radius * (0.16f + 0.13f * i));
    }


    private static void Show(RectTransform icon, Vector2 at)
    {
        icon.AnchoredPosition = at;
        icon.SceneObject.SetActive(true);
    }

    private SceneObject? Player()
    {
        if (_player is { IsDestroyed: false, ActiveInHierarchy: true } known && known.CompareTag(PlayerTag)) return known;
        _player = FindWithTag(PlayerTag);
        return _player;
    }
}
