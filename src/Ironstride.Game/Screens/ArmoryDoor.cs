using Ironstride.Engine.Core;

namespace Ironstride.Game.Screens;

/// <summary>
/// The way into the armory from the main menu and the level selection, and back out again to the
/// screen the player came from. Opened any other way, the armory's back button keeps its own way out.
/// </summary>
public sealed class ArmoryDoor : Behaviour
{
    public const string ArmoryScene = "GunShop";

    /// <summary>The screen that last opened the armory in this run; null when none has.</summary>
    public static string? ReturnScene { get; private set; }

    /// <summary>Bound to the "ARMORY" buttons.</summary>
    public void Open()
    {
        ReturnScene = SceneObject.Scene?.Name;
        Scenes.LoadScene(ArmoryScene);
    }

    /// <summary>On the armory: its own way out, taken when no screen opened it.</summary>
    public GunSelection? Shop { get; set; }

    /// <summary>Bound to the armory's back button: back to the screen that opened it, else the shop's own back.</summary>
    public void Leave()
    {
        if (ReturnScene is { } scene)
        {
            ReturnScene = null;
            Scenes.LoadScene(scene);
        }
        else
        {
            Shop?.Back();
        }
    }
}
