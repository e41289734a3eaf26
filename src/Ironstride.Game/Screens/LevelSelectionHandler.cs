using System.Collections;
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Tweening;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens;

/// <summary>
/// Brings the level buttons in one after the other (springing onto their places) and pages between
/// levels 1 to 5 and 6 to 10 by sending one half out while the other comes in.
/// </summary>
public sealed class LevelSelectionHandler : Behaviour
{
    public const float MoveSeconds = 0.5f;

    /// <summary>Where the buttons of the page that leaves go.</summary>
    public static readonly Vector2 OutPosition = new(1370f, 0f);

    public SceneObject? leftbutton { get; set; }
    public SceneObject? Rightbutton { get; set; }

    /// <summary>The level buttons in level order, each with a rectangle transform.</summary>
    public SceneObject?[] levels { get; set; } = Array.Empty<SceneObject?>();

    /// <summary>Seconds before the first button of a range moves in.</summary>
    public float startdelay { get; set; } = 2f;

    /// <summary>Seconds between two buttons of a range.</summary>
    public float Delay { get; set; }

    /// <summary>First index of the range the entry routine brings in; the scene's value is the last one at set-up.</summary>
    public int firsHalfLevel { get; set; }

    public int secondhalflevel { get; set; }

    protected override void OnEnable() => Log.Debug("fuc", this);

    protected override void OnStart()
    {
        secondhalflevel = firsHalfLevel;
        firsHalfLevel = 0;
        StartRoutine(levelAnimation());
    }

    public IEnumerator levelAnimation()
    {
        // A zero wait moves the first button in the same frame rather than the next.
        if (startdelay > 0f) yield return Wait.Seconds(startdelay);
        for (int i = firsHalfLevel; i <= secondhalflevel; i++)
        {
            Move(i, Vector2.Zero)?.SetEase(Ease.Spring);
            if (Delay > 0f) yield return Wait.Seconds(Delay);
        }
    }

    public void FirstAnimation()
    {
        for (int i = 5; i <= secondhalflevel; i++) Move(i, OutPosition)?.SetEase(Ease.InOutCirc);
        startdelay = 0.2f;
        firsHalfLevel = 0;
        secondhalflevel = 4;
        Rightbutton?.SetActive(false);
        leftbutton?.SetActive(true);
        StartRoutine(levelAnimation());
    }

    public void SecondAnimation()
    {
        firsHalfLevel = 4;
        secondhalflevel = 9;
        for (int i = 0; i <= 4; i++) Move(i, OutPosition);
        startdelay = 0f;
        firsHalfLevel = 5;
        Rightbutton?.SetActive(true);
        leftbutton?.SetActive(false);
        StartRoutine(levelAnimation());
    }

    public void startAnimation(int value1, int value2)
    {
        firsHalfLevel = value1;
        secondhalflevel = value2;
        StartRoutine(levelAnimation());
    }

    private Tween? Move(int index, Vector2 to)
    {
        var rect = ArrayAt.Get(levels, index)?.GetComponent<RectTransform>();
        return rect is null ? null : Tweens.MoveAnchored(rect, to, MoveSeconds).SetIgnoreTimeScale();
    }
}
