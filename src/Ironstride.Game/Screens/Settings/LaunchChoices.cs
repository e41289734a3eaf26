namespace Ironstride.Game.Screens.Settings;

/// <summary>What the command line asked for this run; each given choice wins over the stored setting, unstored.</summary>
public sealed record LaunchChoices(bool Fullscreen = false, int? FrameRateCap = null, bool ShowFps = false);
