using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens;

/// <summary>Makes the button it sits on open the rate-us page through the ad facade.</summary>
public sealed class RateUS : Behaviour
{
    public Button? RateUSButton { get; set; }

    protected override void OnStart()
    {
        RateUSButton = GetComponent<Button>();
        RateUSButton?.OnClick.AddListener(() => AdFacade?.RateUs());
    }
}
