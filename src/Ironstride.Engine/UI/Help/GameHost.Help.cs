using Ironstride.Engine.UI.Help;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private HelpOverlay? _help;

    /// <summary>The controls help (F1, pad Back), made on first use on a canvas kept across scenes.</summary>
    public HelpOverlay Help => _help ??= HelpOverlay.Create(this);
}
