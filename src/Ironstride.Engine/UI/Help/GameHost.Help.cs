using Ironstride.Engine.UI.Help;

namespace Ironstride.Engine.Core;

public sealed partial class GameHost
{
    private HelpOverlay? _help;

    /// <summary>
    /// The controls help (F1, pad Back) on a canvas kept across scenes: made with the host when
    /// <see cref="GameHostOptions.ControlsHelp"/> is set, else on first use.
    /// </summary>
    public HelpOverlay Help => _help ??= HelpOverlay.Create(this);

    partial void CreateOptionalSystems()
    {
        if (Options.ControlsHelp) _ = Help;
    }
}
