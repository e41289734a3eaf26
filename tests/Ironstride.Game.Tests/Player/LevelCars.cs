using Ironstride.Engine.Core;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Player;

/// <summary>A parked traffic car put in front of the level's robot, where its kick and pick-up probes find it.</summary>
internal static class LevelCars
{
    public const float Ahead = 4.6f;

    public static SceneObject ParkAhead(LevelRun run)
    {
        var kit = new ArtKit(seed: 9);
        var t = run.Robot.Transform;
        var car = ArenaCars.Parked(kit, "ParkedAhead", t.Position + t.Forward * Ahead, t.EulerAngles.Y, CityTraffic.Wreck(kit));
        run.Host.ActiveScene.Add(car);
        run.Host.Step(2);
        return car;
    }
}
