using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens;

/// <summary>Makes the button it sits on open the more-apps page through the ad facade.</summary>
public sealed class MoreGames : Behaviour
{
    public Button? MoreAppsButton { get; set; }

    protected override void OnStart()
    {
        MoreAppsButton = GetComponent<Button>();
        MoreAppsButton?.OnClick.AddListener(() => AdFacade?.MoreApps());
    }
}
