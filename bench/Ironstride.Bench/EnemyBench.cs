/*
 * Loads one scene into a test host and measures it twice, moving only the player in between. Build
 * lays out the ground, pool, player and enemies; Run then hands the player to the controllers and
 * calls Report for each distance. The host carries over, so the second phase starts with the
 * enemies, pools and shot counts the first one left behind.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Util;
using Ironstride.Game;

namespace Ironstride.Bench;

/// <summary>
/// 25 enemies of the five kinds round a player, first with the player far (troopers and bikes drive, the rest wait), then while
/// every one of them fires (the player among them): median frame cost and bytes allocated per frame in each.
/// </summary>
internal static class EnemyBench
{
    private const int PerKind = 5;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 1200;
        using var host = GameTestHost.Create(new[] { new SceneDefinition("Enemies", Build) }, staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene("Enemies");
        var player = host.Find("Player")!;
        // Build leaves these targets unset, so they must be assigned before Report steps the host.
        foreach (var c in host.FindComponents<EnemyShootController>()) c.Target = player.Transform;
        foreach (var b in host.FindComponents<RobotBikeController>()) b.Target = player.Transform;

        Console.WriteLine($"enemies: {host.FindComponents<EnemyShooter>().Count} shooters, {host.Host.FrameComponentCount} frame components");
        // Enemies start at most 35 from the origin, so the player is at least 365 from each
        // starting place, yet still over the ground, which reaches 500 each way.
        player.Transform.Position = new Vector3(0f, 0f, 400f);
        Report("player far", host, frames);
        player.Transform.Position = Vector3.Zero;
        Report("player among them", host, frames);
        return 0;
    }

    /// <summary>
    /// Allocation is counted over its own 600 frames, which keeps the timing array out of it. Shots
    /// are the launchers' running totals, so the second phase's figure includes the first's.
    /// </summary>
    private static void Report(string phase, TestHost host, int frames)
    {
        host.StepSeconds(2); // JIT, pools filling, lists growing
        var times = Measure.Repeat(frames, () => host.Step());
        long bytes = Measure.Allocated(() => host.Step(600));
        int shots = 0;
        foreach (var l in host.FindComponents<WeaponLauncher>()) shots += l.ShotsFired;
        Console.WriteLine($"  {phase}: median frame {Measure.Median(times):F3} ms, allocated {bytes / 600.0:F0} bytes/frame, {shots} shots so far");
    }

    private static void Build(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        // Centred at -0.5 with a height of 1, the box has its top face at y = 0, where the enemies
        // are placed.
        ground.AddComponent(new BoxCollider { Size = new Vector3(1000f, 1f, 1000f), Center = new Vector3(0f, -0.5f, 0f) });
        scene.CreateObject("Pool").AddComponent<ObjectPool>();
        var player = scene.CreateObject("Player");
        player.Tag = EnemyShooter.PlayerTag;
        player.Layer = GameLayers.Player;
        player.AddComponent(new CapsuleCollider { Radius = 1.6f, Height = 8f, Center = new Vector3(0f, 4f, 0f) });

        // The order matters: the radius below picks the sniper and the gunship by their indices 1
        // and 2.
        var kinds = new Func<Template>[]
        {
            () => EnemyTemplates.Patroller(new[] { Vector3.Zero }),
            () => EnemyTemplates.Sniper(),
            () => EnemyTemplates.Gunship(),
            () => EnemyTemplates.Trooper(),
            () => EnemyTemplates.Bike(),
        };
        for (int k = 0; k < kinds.Length; k++)
            for (int i = 0; i < PerKind; i++)
            {
                // Close rings for the short-range kinds, a wider one for the long-range ones.
                float radius = k is 1 or 2 ? 35f : 8f;
                // Numbering runs on across the kinds in steps of 14.4 degrees, so each kind fills
                // its own 72 degree sector: the first sniper (k = 1, i = 0) is number 5, at 72
                // degrees.
                float angle = (k * PerKind + i) * MathF.Tau / (kinds.Length * PerKind);
                var enemy = kinds[k]().Build();
                enemy.Transform.Position = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
                scene.Add(enemy);
            }
    }
}
