using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Packages.Ads.Overlay;

/// <summary>An ad's clickable surface: it takes pointer clicks but, unlike a button, never keyboard or gamepad focus, so menus stay first.</summary>
public sealed class AdClickArea : Behaviour, IPointerClickHandler
{
    internal Action? Clicked { get; set; }

    public void OnPointerClick(PointerEvent e) => Clicked?.Invoke();
}
