using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Session;

/// <summary>Gives its button the keyboard and gamepad focus whenever it shows, so Enter or the confirm button presses it.</summary>
public sealed class FocusOnEnable : Behaviour
{
    protected override void OnEnable() => Host.Ui.Events.Select(GetComponent<Selectable>());
}
