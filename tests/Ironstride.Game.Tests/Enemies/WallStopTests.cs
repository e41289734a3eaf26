/*
 * Checks that a shooter approaching a player behind a building halts in front of it. Build places
 * the ground, a block across the straight path, the enemy and then the player beyond the block.
 * The test gives the enemy its target where the kind takes one, runs long enough for it to have
 * walked through, and reads its final z.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Enemies;

public class WallStopTests
{
    /// <summary>
    /// The z of the block's near and far faces; the block is built from them and the final check
    /// uses the near one.
    /// </summary>
    private const float WallNear = 6f;
    private const float WallFar = 14f;

    /// <summary>A shooter that closes in on a straight line stops at a block in its way instead of walking into it.</summary>
    [Theory]
    [InlineData(EnemyKind.Patroller)]
    [InlineData(EnemyKind.Trooper)]
    public void A_shooter_closing_in_waits_at_a_building_instead_of_walking_into_it(EnemyKind kind)
    {
        using var host = TestHost.Create(
            new[] { new SceneDefinition("WallRange", scene => Build(scene, EnemyRange.TemplateFor(kind))) },
            staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene("WallRange");
        var shooter = host.FindComponent<EnemyShooter>()!;
        var player = host.Find("Player")!;
        // Kinds that do not derive from EnemyShootController run without this assignment.
        if (shooter is EnemyShootController controller) controller.Target = player.Transform;

        host.StepSeconds(20);

        // At 2 m/s it would be well past the wall by now; it stands in front of it, outside.
        float z = shooter.Transform.Position.Z;
        // The lower bound rejects a shooter that hardly set off, the upper one a shooter that
        // entered the block.
        Assert.InRange(z, 2f, WallNear);
    }

    private static void Build(Scene scene, Template enemy)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f), Center = new Vector3(0f, -0.5f, 0f) });

        var block = scene.CreateObject("Block");
        block.Layer = GameLayers.Building;
        // 14 - 6 = 8 m deep and centred at z = 10, so it fills 6 to 14. Its 40 m width reaches 20
        // m to either side of the path.
        block.AddComponent(new BoxCollider { Size = new Vector3(40f, 20f, WallFar - WallNear), Center = new Vector3(0f, 10f, (WallNear + WallFar) * 0.5f) });

        scene.Add(enemy.Build());

        var player = scene.CreateObject("Player");
        // 11 m behind the far face, so the straight line from the origin to the player runs
        // through the block.
        player.Transform.Position = new Vector3(0f, 0f, 25f);
        player.Tag = EnemyShooter.PlayerTag;
        player.Layer = GameLayers.Player;
        player.AddComponent(new CapsuleCollider { Radius = 1.5f, Height = 8f, Center = new Vector3(0f, 4f, 0f) });
        player.AddComponent<HitRecorder>();
    }
}
