using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes.Level.Ui;
using Ironstride.Game.Session;

namespace Ironstride.Game.Hud;

/// <summary>Shows the player's hit points as a bar that turns from green through amber to red.</summary>
public sealed class PlayerHealthBar : Behaviour
{
    public DamageManagerBase? Source { get; set; }
    public Image? Fill { get; set; }

    /// <summary>Hit points of a full bar; taken from the source when the bar starts.</summary>
    public int Full { get; set; }

    protected override void OnStart()
    {
        if (Full <= 0 && Source is not null) Full = Math.Max(1, Source.HP);
    }

    protected override void OnFrame()
    {
        if (Source is null || Fill is null || Full <= 0) return;
        float share = Math.Clamp(Source.HP / (float)Full, 0f, 1f);
        Fill.FillAmount = share;
        Fill.Color = share > 0.5f ? LevelUi.Good : share > 0.25f ? LevelUi.Accent : LevelUi.Bad;
    }
}
