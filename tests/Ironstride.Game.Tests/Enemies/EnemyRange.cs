using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Physics;
using Ironstride.Engine.Testing;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Enemies;

public enum EnemyKind { Patroller, Sniper, Gunship, Trooper, Bike }

/// <summary>
/// A small scene for one enemy: flat ground, the enemy at the origin, and a "Player"-tagged target that
/// the test moves by code and that records the damage it takes. Controllers get the target as their
/// spawner would hand it over.
/// </summary>
public sealed class EnemyRange : IDisposable
{
    public const string SceneName = "EnemyRange";

    private EnemyRange(TestHost host, EnemyKind kind)
    {
        Host = host;
        Kind = kind;
        Shooter = host.FindComponent<EnemyShooter>()!;
        Player = host.Find("Player")!;
        Hits = Player.GetComponent<HitRecorder>()!;
    }

    public TestHost Host { get; }
    public EnemyKind Kind { get; }
    public EnemyShooter Shooter { get; }
    public SceneObject Player { get; }
    public HitRecorder Hits { get; }

    public WeaponLauncher Launcher => Shooter.WeaponLists[Shooter.CurrentWeapon]!.GetComponent<WeaponLauncher>()!;
    public Vector3 ShooterAt => Shooter.Transform.Position;
    public float Distance => Vector3.Distance(ShooterAt, Player.Transform.Position);

    /// <summary>
    /// The range with <paramref name="kind"/>; without <paramref name="withTarget"/> the player is untagged
    /// and controllers get no target. Patrollers walk a path of one point where they stand.
    /// </summary>
    public static EnemyRange Create(EnemyKind kind, bool withTarget = true, IReadOnlyList<Vector3>? path = null)
    {
        var template = TemplateFor(kind, path);
        var host = GameTestHost.Create(
            new[] { new SceneDefinition(SceneName, scene => Build(scene, template, withTarget)) },
            staticStateAssemblies: new[] { typeof(GameBuild).Assembly });
        host.LoadScene(SceneName);
        var range = new EnemyRange(host, kind);
        if (withTarget) range.HandTargetToController();
        // Far away: every shooter idles or only closes in.
        range.PlacePlayer(200f);
        return range;
    }

    public static Template TemplateFor(EnemyKind kind, IReadOnlyList<Vector3>? path = null) => kind switch
    {
        EnemyKind.Patroller => EnemyTemplates.Patroller(path ?? new[] { Vector3.Zero }),
        EnemyKind.Sniper => EnemyTemplates.Sniper(),
        EnemyKind.Gunship => EnemyTemplates.Gunship(),
        EnemyKind.Trooper => EnemyTemplates.Trooper(),
        _ => EnemyTemplates.Bike(),
    };

    /// <summary>Puts the player <paramref name="distance"/> from the shooter along <paramref name="direction"/> (default +Z), <paramref name="rise"/> higher.</summary>
    public void PlacePlayer(float distance, Vector3? direction = null, float rise = 0f)
    {
        var dir = Vector3.Normalize(direction ?? Vector3.UnitZ);
        Player.Transform.Position = ShooterAt + dir * distance + Vector3.UnitY * rise;
    }

    /// <summary>A lethal hit through the enemy's health component, dealt by the player.</summary>
    public void Kill() => Shooter.SceneObject.SendMessage("ApplyDamage", new DamagePack(100_000, Player));

    /// <summary>The corpse left by the shooter, if any.</summary>
    public SceneObject? Corpse => Host.Find(Shooter.DeadAI!.Name);

    /// <summary>Nothing wrote an error line (a callback that threw, a launcher that could not fire) while the range ran.</summary>
    public void AssertNoErrors() => Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);

    public void Dispose() => Host.Dispose();

    private void HandTargetToController()
    {
        switch (Shooter)
        {
            case EnemyShootController c: c.Target = Player.Transform; break;
            case RobotBikeController b: b.Target = Player.Transform; break;
        }
    }

    private static void Build(Scene scene, Template enemy, bool tagged)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent(new BoxCollider { Size = new Vector3(600f, 1f, 600f), Center = new Vector3(0f, -0.5f, 0f) });

        scene.Add(enemy.Build());

        var player = scene.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, -300f);
        if (tagged) player.Tag = EnemyShooter.PlayerTag;
        player.Layer = GameLayers.Player;
        player.AddComponent(new CapsuleCollider { Radius = 1.5f, Height = 8f, Center = new Vector3(0f, 4f, 0f) });
        player.AddComponent<HitRecorder>();
    }
}

/// <summary>Stands in for the player's health: keeps every damage pack that reaches it.</summary>
public sealed class HitRecorder : Behaviour
{
    public List<DamagePack> Packs { get; } = new();

    public void ApplyDamage(DamagePack pack) => Packs.Add(pack);
}
