using Ironstride.Engine.Core;

namespace Ironstride.Game.Screens;

/// <summary>Shows the gun shop's state on opening: the gun last shown in this run, with its lock state redrawn on the first frame.</summary>
public sealed class GunShopOpening : Behaviour
{
    protected override void OnStart()
    {
        var shop = GetComponent<GunSelection>();
        if (shop is null) return;
        int gun = GunSelection.activeObjectIdx;
        shop.SelectGun(gun);
        shop.vehicleindex = gun;
        shop.Update_Check = true;
        if (shop.leftButton is not null) shop.leftButton.Interactable = gun > 0;
        if (shop.rightButton is not null) shop.rightButton.Interactable = gun < shop.GunList.Length - 1;
    }
}
