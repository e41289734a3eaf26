using Ironstride.Engine.Rendering;

namespace Ironstride.Game.Art;

/// <summary>The vehicle form each playable character turns into.</summary>
public enum VehicleKind { Car, MonsterTruck, Helicopter, Jet, Superhero, KingHero }

/// <summary>
/// One character's colour set: body plates, trim, dark frame and the glow of visor and lights.
/// Index 0 to 5 as "SelectedHorse" stores it.
/// </summary>
public sealed record CharacterColors(int Index, string Name, VehicleKind Vehicle, Color Body, Color Trim, Color Frame, Color Glow)
{
    public static readonly IReadOnlyList<CharacterColors> Roster = new[]
    {
        new CharacterColors(0, "blue", VehicleKind.Car, Color.FromHex("#2F6BD8"), Color.FromHex("#D9DEE6"), Color.FromHex("#2C3038"), Color.FromHex("#7FE3FF")),
        new CharacterColors(1, "Yellow", VehicleKind.MonsterTruck, Color.FromHex("#F2B51C"), Color.FromHex("#30343B"), Color.FromHex("#2A2D33"), Color.FromHex("#FF6A2A")),
        new CharacterColors(2, "Red", VehicleKind.Helicopter, Color.FromHex("#C8242B"), Color.FromHex("#E4E4E4"), Color.FromHex("#2B2C31"), Color.FromHex("#FFD05A")),
        new CharacterColors(3, "Green", VehicleKind.Jet, Color.FromHex("#3E9B3A"), Color.FromHex("#C9D2C0"), Color.FromHex("#2A302C"), Color.FromHex("#B6FF6A")),
        new CharacterColors(4, "Sky", VehicleKind.Superhero, Color.FromHex("#55B8EE"), Color.FromHex("#F3F6F8"), Color.FromHex("#283442"), Color.FromHex("#FFFFFF")),
        new CharacterColors(5, "yellow", VehicleKind.KingHero, Color.FromHex("#E8C32E"), Color.FromHex("#8A2130"), Color.FromHex("#2E2A28"), Color.FromHex("#FFF2A8")),
    };

    /// <summary>The set for a character index; out-of-range indices get the first.</summary>
    public static CharacterColors For(int index) => index >= 0 && index < Roster.Count ? Roster[index] : Roster[0];
}
