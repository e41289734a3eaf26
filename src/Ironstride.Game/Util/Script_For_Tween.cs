using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.UiKit;

namespace Ironstride.Game.Util;

/// <summary>Switches on the scale tween of its own object when it is created.</summary>
public sealed class Script_For_Tween : Behaviour
{
    protected override void OnCreate()
    {
        var tweener = GetComponent<ScaleTweener>();
        if (tweener is null)
        {
            Log.Error("Script_For_Tween: there is no scale tweener on this object.", this);
            return;
        }
        tweener.Enabled = true;
    }
}
