using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>The colours of one enemy kind: armour plates, dark frame, trim and the glow of visors and lights.</summary>
public sealed record EnemyPalette(Color Armour, Color Frame, Color Trim, Color Glow)
{
    /// <summary>Red and black foot soldiers.</summary>
    public static readonly EnemyPalette Soldier = new(Color.FromHex("#B3262B"), Color.FromHex("#1C1D21"), Color.FromHex("#4A4D55"), Color.FromHex("#FF4A36"));

    /// <summary>Gunmetal sniper turrets with a hazard stripe.</summary>
    public static readonly EnemyPalette Sniper = new(Color.FromHex("#50565E"), Color.FromHex("#202226"), Color.FromHex("#E0782A"), Color.FromHex("#FF3B2F"));

    /// <summary>Dark gunships with red markings.</summary>
    public static readonly EnemyPalette Gunship = new(Color.FromHex("#33373D"), Color.FromHex("#18191C"), Color.FromHex("#A8232A"), Color.FromHex("#FF5A3C"));

    /// <summary>Violet transforming troopers.</summary>
    public static readonly EnemyPalette Trooper = new(Color.FromHex("#6B3FA6"), Color.FromHex("#1E1B24"), Color.FromHex("#B9B3C6"), Color.FromHex("#E46CFF"));

    /// <summary>Black and orange bike robots.</summary>
    public static readonly EnemyPalette Bike = new(Color.FromHex("#E0661E"), Color.FromHex("#17181B"), Color.FromHex("#8D949C"), Color.FromHex("#FFD23A"));

    /// <summary>The materials of this palette from a kit.</summary>
    public (Material Armour, Material Frame, Material Trim, Material Glow) In(ArtKit kit) =>
        (kit.Paint(Armour), kit.Paint(Frame), kit.Paint(Trim), kit.Glow(Glow));
}
