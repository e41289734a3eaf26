using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;

namespace Ironstride.Game.Enemies;

/// <summary>Gives the launcher on its object its shot sound from the host's stock sounds, which a template cannot reach.</summary>
public sealed class WeaponSound : Behaviour
{
    public string Sound { get; set; } = "shot";

    protected override void OnCreate()
    {
        if (GetComponent<WeaponLauncher>() is { } launcher) launcher.FireSound = Audio.Sounds.Get(Sound);
    }
}
