using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.UiKit;

namespace Ironstride.Game.Util;

/// <summary>Switches on the scale tween of the active object named "Play" when its scene starts.</summary>
public sealed class TweenGetter : Behaviour
{
    public const string TargetName = "Play";

    protected override void OnStart()
    {
        var tweener = FindByName(TargetName)?.GetComponent<ScaleTweener>();
        if (tweener is null)
        {
            Log.Error($"TweenGetter: there is no active object named \"{TargetName}\" with a scale tweener.", this);
            return;
        }
        tweener.Enabled = true;
    }
}
