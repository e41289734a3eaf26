using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens;

/// <summary>Shows a switch's on face (accent track, knob at the right) exactly while it is on.</summary>
public sealed class SwitchLook : Behaviour
{
    public Toggle? Toggle { get; set; }
    public SceneObject? On { get; set; }

    protected override void OnLateFrame()
    {
        if (Toggle is null || On is null || On.ActiveSelf == Toggle.IsOn) return;
        On.SetActive(Toggle.IsOn);
    }
}
