using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>The radar's colours: enemies in the colour the level's objective names for their icons.</summary>
public static class RadarPalette
{
    public static readonly Color Red = Color.FromHex("#FF3B30");
    public static readonly Color Yellow = Color.FromHex("#FFD23D");
    public static readonly Color Traffic = Color.FromHex("#FFFFFF59");
    public static readonly Color Robot = Color.White;

    /// <summary>The enemy icon colour of level number <paramref name="num"/>: yellow where its objective says so, red otherwise.</summary>
    public static Color EnemyColour(int num) =>
        LevelObjectives.IsLevel(num) && LevelObjectives.For(num).Contains("Yellow icon", StringComparison.Ordinal) ? Yellow : Red;
}

/// <summary>
/// Keeps a set of graphics in the current level's enemy colour. The level number is known once the
/// level's set-up has run; they are repainted only when it changes.
/// </summary>
public struct EnemyTint
{
    private bool _painted;
    private int _num;

    public void Apply(Graphic[] faces)
    {
        int num = GameDialogs_Kel.instance?.Num ?? -1;
        if (_painted && num == _num) return;
        _painted = true;
        _num = num;
        var colour = RadarPalette.EnemyColour(num);
        foreach (var face in faces) face.Color = colour;
    }
}
