/*
 * Builds the radar and the off-screen threat marks as one group inside the HUD, so both come and
 * go with it. Build adds a single EnemyContacts first and passes it to BuildDisc and BuildArrows,
 * which draw their shapes and hand them to LevelRadar and ThreatArrows. Icons and marks are made
 * up front by Pool, in fixed numbers, and most start hidden for those components to use. The
 * arrays handed over are matched by index, so the order in which objects are created matters.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Traffic;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Hud;

namespace Ironstride.Game.Scenes.Level.Ui;

/// <summary>The radar group (<c>RadarOFFHoja</c>) and what the tests and the session reach in it.</summary>
public sealed record LevelRadarParts(SceneObject Radar, EnemyContacts Contacts, LevelRadar Disc, ThreatArrows Arrows);

/// <summary>
/// The radar group under the HUD: the disc under the objective card (<see cref="LevelRadar"/>, with
/// pools of enemy icons, traffic dots and the heading needle) and the screen-edge marks toward
/// off-screen shooters (<see cref="ThreatArrows"/>), both fed by one <see cref="EnemyContacts"/>.
/// </summary>
public static class LevelRadarHud
{
    /// <summary>
    /// The disc's rings, cross lines and corner radii are all computed from this, so it can change
    /// alone; the disc's position is fixed separately.
    /// </summary>
    public const float Radius = 150f;
    public const float Range = 120f;

    /// <summary>Enough icons for the most enemies a layout places.</summary>
    public static int EnemyIconCount => LevelLayouts.EnemyCount(LevelLayouts.LevelCount - 1);

    public const int ThreatMarkCount = 6;

    private static readonly Color Disc = Color.FromHex("#0E141CD9");
    private static readonly Color Line = Color.FromHex("#FFFFFF2E");
    private static readonly Color Outline = Color.FromHex("#120A0AE6");

    public static LevelRadarParts Build(LevelHudParts hud, TrafficSystem traffic)
    {
        var root = UiGraph.Group(hud.Hud, "Radar", UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;
        var contacts = root.AddComponent<EnemyContacts>();
        var disc = BuildDisc(root, contacts, traffic);
        // The canvas is sought on the topmost object above the HUD and may be null, which
        // BuildArrows accepts and passes on.
        var arrows = BuildArrows(root, contacts, hud.Hud.Transform.Root.SceneObject.GetComponent<Canvas>());
        // Comes last so that it covers every pooled graphic, hidden ones included; otherwise the
        // radar could take touches meant for the controls.
        LevelUi.Decorative(root);
        return new LevelRadarParts(root, contacts, disc, arrows);
    }

    private static LevelRadar BuildDisc(SceneObject root, EnemyContacts contacts, TrafficSystem traffic)
    {
        float d = Radius * 2f;
        // Under the objective card, clear of the move stick.
        var rim = UiGraph.Image(root, "RadarDisc", UiGraph.TopLeft, new(40f, 250f), new(d, d), Line, Radius).SceneObject;
        // Rings are made by laying a smaller disc over a larger one: 294 over 300 leaves a rim 3
        // wide. The order of these calls is therefore the order of drawing.
        UiGraph.Image(rim, "Face", UiGraph.Center, Vector2.Zero, new(d - 6f, d - 6f), Disc, Radius - 3f);
        // With Radius 150 this disc is 152 across and the next one 148, leaving a ring 2 wide at
        // half the radius.
        UiGraph.Image(rim, "HalfRing", UiGraph.Center, Vector2.Zero, new(Radius + 2f, Radius + 2f), Line, Radius * 0.5f + 1f);
        UiGraph.Image(rim, "HalfFace", UiGraph.Center, Vector2.Zero, new(Radius - 2f, Radius - 2f), Disc, Radius * 0.5f - 1f);
        UiGraph.Image(rim, "CrossX", UiGraph.Center, Vector2.Zero, new(d - 20f, 2f), Line);
        UiGraph.Image(rim, "CrossY", UiGraph.Center, Vector2.Zero, new(2f, d - 20f), Line);
        // A group without size at the disc's middle, so an icon's position is simply its offset
        // from the centre. Children added later draw on top: cars, enemies, heading, then the
        // robot.
        var centre = UiGraph.Group(rim, "RadarCentre", UiGraph.Center, Vector2.Zero, Vector2.Zero).SceneObject;

        var radar = rim.AddComponent<LevelRadar>();
        radar.Contacts = contacts;
        radar.Traffic = traffic;
        radar.Radius = Radius;
        radar.Range = Range;
        radar.TrafficIcons = Pool(LevelTraffic.MaxCars, i => Dot(centre, $"RadarCar{i}", 11f, RadarPalette.Traffic).SceneObject);
        // Filled by the lambda below while Pool runs, so face i always belongs to icon i. An 18
        // face on a 26 outline leaves a border of 4, and as a child it moves and hides with its
        // icon.
        var faces = new Image[EnemyIconCount];
        radar.EnemyIcons = Pool(faces.Length, i =>
        {
            var icon = Dot(centre, $"RadarEnemy{i}", 26f, Outline).SceneObject;
            faces[i] = Dot(icon, "Face", 18f, RadarPalette.Red);
            return icon;
        });
        radar.EnemyFaces = faces;
        // The dots shrink outward as 11, 9 and 7. They are not hidden like the other pools, so the
        // needle is there from the start.
        radar.HeadingDots = Pool(3, i => Dot(centre, $"RadarHeading{i}", 11f - 2f * i, RadarPalette.Robot).SceneObject, hide: false);
        Dot(centre, "RadarRobot", 20f, RadarPalette.Robot);
        var north = UiGraph.Text(centre, "RadarNorth", "N", UiGraph.Center, Vector2.Zero, new(30f, 30f), 24f, LevelUi.Soft, bold: true);
        radar.NorthMark = north.SceneObject.GetComponent<RectTransform>();
        return radar;
    }

    private static ThreatArrows BuildArrows(SceneObject root, EnemyContacts contacts, Canvas? canvas)
    {
        var layer = UiGraph.Group(root, "ThreatArrows", UiGraph.Center, Vector2.Zero, Vector2.Zero).Stretch().SceneObject;
        var arrows = layer.AddComponent<ThreatArrows>();
        arrows.Contacts = contacts;
        arrows.Canvas = canvas;
        int steps = ThreatArrows.TipSteps.Length;
        var faces = new List<Graphic>();
        // One flat array for all marks: tip t of mark i is at i * steps + t. With three steps, tip
        // 1 of mark 2 would be at 7.
        var tips = new RectTransform[ThreatMarkCount * steps];
        arrows.Marks = Pool(ThreatMarkCount, i =>
        {
            var mark = UiGraph.Group(layer, $"ThreatArrow{i}", UiGraph.TopLeft, Vector2.Zero, new(48f, 48f)).SceneObject;
            // Anchored to the top left but pivoted at its middle, so a position given to the mark
            // places its centre, not a corner.
            mark.GetComponent<RectTransform>()!.Pivot = UiGraph.Center;
            var centre = UiGraph.Group(mark, "Centre", UiGraph.Center, Vector2.Zero, Vector2.Zero).SceneObject;
            for (int t = 0; t < steps; t++)
            {
                // Sizes run 16, 11, 6, 1, so they stay positive for at most four entries in
                // TipSteps.
                var tip = Dot(centre, $"Tip{t}", 16f - 5f * t, RadarPalette.Red);
                faces.Add(tip);
                tips[i * steps + t] = tip.SceneObject.GetComponent<RectTransform>()!;
            }
            // Faces gets the tips, the ring and the alert of each mark in turn, steps + 2 entries
            // a mark. The core is left out and keeps its outline colour.
            faces.Add(Dot(centre, "Ring", 44f, RadarPalette.Red));
            Dot(centre, "Core", 30f, Outline);
            faces.Add(UiGraph.Text(centre, "Alert", "!", UiGraph.Center, Vector2.Zero, new(30f, 30f), 28f, RadarPalette.Red, bold: true));
            return mark;
        });
        arrows.Faces = faces.ToArray();
        arrows.Tips = tips;
        return arrows;
    }

    private static Image Dot(SceneObject parent, string name, float size, Color colour)
    {
        return UiGraph.Image(parent, name, UiGraph.Center, Vector2.Zero, new(size, size), colour, size * 0.5f);
    }

    /// <summary>
    /// Calls make at once and in index order, which lets the callers fill their own arrays from
    /// inside it. Each object made must carry a RectTransform.
    /// </summary>
    private static RectTransform[] Pool(int count, Func<int, SceneObject> make, bool hide = true)
    {
        var pool = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            var item = make(i);
            if (hide) item.SetActive(false);
            pool[i] = item.GetComponent<RectTransform>()!;
        }
        return pool;
    }
}
