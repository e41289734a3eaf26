namespace Ironstride.Engine.Packages;

/// <summary>
/// What the stand-ins' house ads say about the app they advertise: given by the game through
/// <c>GameHostOptions.AdCopy</c>, so the ad packages carry no game's words.
/// </summary>
/// <param name="Title">The app's name, large on every ad.</param>
/// <param name="BannerLine">The banner strip's one line.</param>
/// <param name="Pitch">The interstitial's headline under the title.</param>
/// <param name="SmallPrint">The interstitial's second, quieter line.</param>
/// <param name="AppOpenLine">The app-open ad's line under the title.</param>
public sealed record HouseAdCopy(string Title, string BannerLine, string Pitch, string SmallPrint, string AppOpenLine)
{
    /// <summary>No words: the ads show their frames, buttons and badges only.</summary>
    public static HouseAdCopy Blank { get; } = new(string.Empty, string.Empty, string.Empty, string.Empty, string.Empty);
}
