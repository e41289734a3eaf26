using Ironstride.Engine.Core;
using Ironstride.Game.Art;
using Ironstride.Game.Player;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// The level's transformation: the selected character's transition model "GenericObj" (tagged "Player",
/// so that the shooters and the radar keep to the player while it morphs) over the robot's transformation
/// wiring of <see cref="PlayerTransformation"/>, with the level's skies to choose from.
/// </summary>
public static class LevelTransformation
{
    public static PlayerTransformationParts Build(Scene scene, PlayerRobotParts robot)
    {
        ArgumentNullException.ThrowIfNull(scene);
        int character = scene.Host.Settings.GetInt(ProgressKeys.SelectedHorse);
        var generic = TransitionModel.Build(new ArtKit(seed: 6), character);
        generic.Root.Tag = PlayerTags.Player;
        scene.Add(generic.Root);
        var rig = new TransitionRig(generic.Root, generic.Animator, generic.GenericHead, generic.GenericHead1);
        return PlayerTransformation.Build(scene, robot, character, rig, LevelScene.Skies());
    }
}
