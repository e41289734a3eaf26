using Ironstride.Engine.Core;
using Ironstride.Engine.Testing;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Bench;

/// <summary>
/// Long play in the last level (counter 9) with its spawners running: the scripted new player fights for
/// <c>minutes</c> of game time (default 10) while its armour is topped up, the kill count held under the
/// objective and the clock given the time, so the level never ends. Every game minute it prints the scene's
/// objects and components, the frame components, the live health components (enemies and traffic) and the
/// managed heap: all of them must stay bounded.
/// Usage: <c>soak [minutes]</c>.
/// </summary>
internal static class SoakBench
{
    private const int Counter = 9;

    public static int Run(string[] args)
    {
        int minutes = args.Length > 0 && int.TryParse(args[0], out var m) ? m : 10;
        using var host = BenchLevel.Play(Counter, seed: 7);
        // The level's own clock would end it at ten minutes: the soak outlasts it.
        host.FindComponent<TimeController>()!.timeToCompleteLevel = (minutes + 1) * 60f;
        var dialogs = host.FindComponent<GameDialogs_Kel>()!;
        var robot = host.Find(PlayerRobot.Name)!;
        var armour = robot.GetComponent<RobotHealth>()!;
        var bot = new NewPlayerBot(host, seed: 7);
        int kills = 0;
        Console.WriteLine("minute  objects  components  frame-components  live-health  kills  heap-MB");
        for (int minute = 0; minute <= minutes; minute++)
        {
            if (minute > 0)
            {
                for (int frame = 0; frame < 60 * 60; frame++)
                {
                    var enemies = BenchLevel.LevelEnemies(dialogs);
                    enemies.AddRange(Spawned(host));
                    bot.Step(robot.Transform.Position, enemies);
                    host.Step();
                    if (armour.HP < PlayerRobot.StartHp) armour.ApplyDamage(armour.HP - PlayerRobot.StartHp);
                    // Held under the objective, so that the level goes on for the whole soak.
                    if (dialogs.count > 0) { kills += dialogs.count; dialogs.count = 0; }
                }
            }
            var (objects, components) = Census(host.ActiveScene);
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            int live = host.FindComponents<DamageManager>().Count(d => !d.IsDead && d.SceneObject.ActiveInHierarchy);
            Console.WriteLine($"{minute,6}  {objects,7}  {components,10}  {host.Host.FrameComponentCount,16}  {live,11}  {kills,5}  {heap / 1048576.0,7:F1}");
            if (host.Find("FailedPanel") is { ActiveInHierarchy: true } || host.Find("SuccessPanel") is { ActiveInHierarchy: true })
            {
                Console.WriteLine("  the level ended early");
                return 1;
            }
        }
        return 0;
    }

    // Enemies the spawners made live outside the placed level.
    private static IEnumerable<DamageManager> Spawned(TestHost host)
    {
        foreach (var root in host.ActiveScene.Roots)
            if (root.ActiveInHierarchy && root.GetComponent<DamageManager>() is { IsDead: false } d && root.Layer == GameLayers.Enemy)
                yield return d;
    }

    private static (int Objects, int Components) Census(Scene scene)
    {
        int objects = 0, components = 0;
        foreach (var root in scene.Roots) Count(root.Transform, ref objects, ref components);
        return (objects, components);
    }

    private static void Count(Transform t, ref int objects, ref int components)
    {
        objects++;
        components += t.SceneObject.Components.Count;
        foreach (var child in t.Children) Count(child, ref objects, ref components);
    }
}
