using System.CommandLine;
using Ironstride.Desktop.Rendering;

namespace Ironstride.Desktop;

/// <summary>The command line's --render-scale: a percentage from 50 to 100, or "auto" (the default).</summary>
internal static class RenderScaleOption
{
    public const string Name = "--render-scale";

    public static Option<string?> Create()
    {
        var option = new Option<string?>(Name)
        {
            Description = "Draw the 3D scene at this share of the window, 50 to 100 (the HUD stays sharp), or auto to lower it only while frames run late (default: auto).",
            HelpName = "PERCENT|auto",
        };
        option.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && RenderScale.Parse(text) is null)
                result.AddError($"{Name} takes a percentage from {RenderScale.MinPercent} to {RenderScale.MaxPercent}, or auto.");
        });
        return option;
    }

    /// <summary>The choice on the command line, or null when it names none.</summary>
    public static RenderScaleChoice? Read(ParseResult result, Option<string?> option) => RenderScale.Parse(result.GetValue(option));
}
