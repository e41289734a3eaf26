using Ironstride.Engine.Packages;

namespace Ironstride.Game.Services;

/// <summary>The game's words on the house ads that the ad stand-ins show.</summary>
public static class HouseAds
{
    public static HouseAdCopy Copy { get; } = new(
        Title: "IRONSTRIDE",
        BannerLine: "New city missions every week. Tap to see them.",
        Pitch: "Giant robots. One city. Every street a fight.",
        SmallPrint: "Six heroes, sixty missions. Play them all.",
        AppOpenLine: "The city is waiting for its giant.");
}
