using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Player.Feedback;

/// <summary>A pulsing warning while the robot's armour is low but not gone.</summary>
public sealed class LowArmourWarning : Behaviour
{
    private float _phase;

    public RobotHealth? Health { get; set; }

    /// <summary>The warning, shown and hidden by this component.</summary>
    public Text? Label { get; set; }

    /// <summary>At or below this share of full armour the warning shows.</summary>
    public float Threshold { get; set; } = 0.3f;

    public int Full { get; set; } = PlayerRobot.StartHp;

    public bool Showing => Label is { SceneObject.ActiveSelf: true };

    protected override void OnStart()
    {
        Label?.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Label is null || Health is null) return;
        int hp = Health.HP;
        bool low = hp > 0 && hp <= Threshold * Full;
        if (Label.SceneObject.ActiveSelf != low) Label.SceneObject.SetActive(low);
        if (!low) return;
        _phase += Time.FrameTime * 4f;
        Label.Color = Label.Color.WithAlpha(0.55f + 0.45f * MathF.Abs(MathF.Sin(_phase)));
    }
}
