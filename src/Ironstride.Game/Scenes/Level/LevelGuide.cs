using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Physics;
using Ironstride.Engine.UI;
using Ironstride.Game.Art;
using Ironstride.Game.Scenes.Level.Ui;
using Ironstride.Game.Util;
using Ironstride.Game.World;

namespace Ironstride.Game.Scenes.Level;

/// <summary>
/// The first level's guide: three beacons (<see cref="Checkpoint"/>s in a <see cref="CheckpointController"/>)
/// along the roads from the spawn toward the nearest enemy, an arrow over the robot's head that points at the
/// current one, and a short notice that hides itself (<see cref="Offme"/>). Only the player reaches the beacons.
/// </summary>
public static class LevelGuide
{
    public const float ArrowHeight = 11.5f;

    /// <summary>Where along the road from the spawn to the first enemy the beacons stand.</summary>
    private static readonly float[] Shares = { 0.3f, 0.6f, 0.85f };

    public static CheckpointController Build(Scene scene, ArtKit kit, SceneObject robot, SceneObject hud, RoadGrid grid)
    {
        KeepCheckpointsToThePlayer(scene.Host.Physics);
        var route = Route(grid);
        var root = scene.CreateObject("Checkpoints");
        var chain = new Checkpoint[Shares.Length];
        for (int i = 0; i < chain.Length; i++)
        {
            var beacon = WorldPropModels.Beacon(kit, $"Checkpoint{i}");
            beacon.Layer = GameLayers.Checkpoint;
            beacon.Transform.SetParent(root.Transform, keepWorld: false);
            beacon.Transform.LocalPosition = At(route, Shares[i]);
            beacon.AddComponent(new BoxCollider { Size = new Vector3(9f, 12f, 9f), Center = new Vector3(0f, 6f, 0f), IsTrigger = true });
            chain[i] = beacon.AddComponent<Checkpoint>();
        }
        var arrow = WorldPropModels.Arrow(kit);
        arrow.Transform.SetParent(robot.Transform, keepWorld: false);
        arrow.Transform.LocalPosition = new Vector3(0f, ArrowHeight, 0f);
        var controller = root.AddComponent<CheckpointController>();
        controller.CheckpointsList = chain;
        controller.Arrow = arrow.AddComponent<LookAtTargetController>();
        Notice(hud);
        return controller;
    }

    /// <summary>Spawn, the corner onto the enemy's road, and the enemy: the nearest of the first level's layout.</summary>
    public static Vector3[] Route(RoadGrid grid)
    {
        var nearest = LevelLayouts.Spots(0, grid).MinBy(s => s.Position.LengthSquared()).Position;
        var (onRoad, along) = grid.OnRoad(nearest, 0f);
        var corner = along == Vector3.UnitZ ? new Vector3(onRoad.X, 0f, 0f) : new Vector3(0f, 0f, onRoad.Z);
        return new[] { LevelPlayer.SpawnPosition, corner, onRoad };
    }

    private static Vector3 At(Vector3[] route, float share)
    {
        float first = Vector3.Distance(route[0], route[1]), second = Vector3.Distance(route[1], route[2]);
        float d = share * (first + second);
        return d <= first || second <= 0f
            ? Vector3.Lerp(route[0], route[1], first > 0f ? d / first : 1f)
            : Vector3.Lerp(route[1], route[2], (d - first) / second);
    }

    private static void KeepCheckpointsToThePlayer(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
            if (layer != GameLayers.Player) physics.IgnoreLayerCollision(GameLayers.Checkpoint, layer);
    }

    private static void Notice(SceneObject hud)
    {
        var plate = LevelUi.Plate(hud, "GuideNotice", UiGraph.Center, new Vector2(0f, -250f), new(560f, 56f), 26f);
        UiGraph.Text(plate, "GuideNoticeText", "Follow the arrow to the fight", UiGraph.Center, Vector2.Zero, new(540f, 48f), 30f, LevelUi.Accent, bold: true);
        LevelUi.Decorative(plate);
        plate.AddComponent<Offme>();
    }
}
