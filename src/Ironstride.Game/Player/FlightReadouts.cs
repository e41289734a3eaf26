using System.Globalization;
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Util;

namespace Ironstride.Game.Player;

/// <summary>
/// The pilot's read-outs on the flight interface: height above whatever is below (street or roof), the
/// engine force and the compass heading. Texts change only when their whole number does, from labels made once.
/// </summary>
public sealed class FlightReadouts : Behaviour
{
    private const float ProbeLength = 400f;

    private static readonly string[] Heights = Labels(ProbeLength, "ALT {0} m");
    private static readonly string[] Forces = Labels(400, "ENG {0:0.0}", 0.1f);
    private static readonly string[] Headings = Labels(360, "HDG {0:000}\u00B0");

    private int _height = -1;
    private int _force = -1;
    private int _heading = -1;

    public HelicopterController? Pilot { get; set; }
    public Text? Altitude { get; set; }
    public Text? Engine { get; set; }
    public Text? Heading { get; set; }

    /// <summary>The north mark on the heading tape: it slides across as the helicopter turns.</summary>
    public RectTransform? NorthMark { get; set; }

    /// <summary>Tape pixels per degree of heading.</summary>
    public float TapeScale { get; set; } = 1.2f;

    /// <summary>The last height above ground shown, in metres.</summary>
    public int HeightShown => _height;

    protected override void OnLateFrame()
    {
        if (Pilot is null) return;
        var at = Pilot.Transform.Position;
        int height = Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out var hit, ProbeLength, GameLayers.Static)
            ? (int)MathF.Max(0f, hit.Distance - 1f)
            : (int)MathF.Max(0f, at.Y);
        Show(Altitude, ref _height, height, Heights);
        Show(Engine, ref _force, (int)MathF.Round(Pilot.EngineForce * 10f), Forces);
        float yaw = ((Pilot.Transform.EulerAngles.Y % 360f) + 360f) % 360f;
        Show(Heading, ref _heading, (int)yaw % 360, Headings);
        if (NorthMark is not null) NorthMark.AnchoredPosition = new Vector2(-MathUtil.DeltaAngle(0f, yaw) * TapeScale, NorthMark.AnchoredPosition.Y);
    }

    private static void Show(Text? text, ref int shown, int value, string[] labels)
    {
        value = Math.Clamp(value, 0, labels.Length - 1);
        if (text is null || value == shown) return;
        shown = value;
        text.Content = labels[value];
    }

    private static string[] Labels(float count, string format, float scale = 1f)
    {
        var labels = new string[(int)count];
        for (int i = 0; i < labels.Length; i++) labels[i] = string.Format(CultureInfo.InvariantCulture, format, i * scale);
        return labels;
    }
}
