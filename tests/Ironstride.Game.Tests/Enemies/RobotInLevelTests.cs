/*
 * Plays transforming robots inside the loaded level and checks how they drive up, fight, die and
 * get counted. A test loads and plays a level, puts a robot straight ahead of the player robot,
 * then steps the host until a state or a time is reached. Spawn hands the robot its target at
 * once, whereas the placed-robot test leaves the target empty so that the robot has to find it.
 * Hit sends the damage message, and the kill count is read before and after it.
 */
using System.Numerics;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Game.Enemies;
using Ironstride.Game.Scenes.Enemies;
using Ironstride.Game.Scenes.Level;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Enemies;

/// <summary>Transforming robots in the level scene, against the real player robot and the level's kill count.</summary>
public class RobotInLevelTests
{
    [Fact]
    public void Dying_as_a_car_bursts_counts_one_kill_and_removes_the_robot()
    {
        using var run = LevelRun.Load().Play();
        var robot = Spawn(run, 80f);
        run.Host.StepSeconds(0.5);
        int before = run.Dialogs.count;
        // Both hits land in the same frame, before the host steps again, so a death handled twice
        // would show as before + 2.
        Hit(run, robot, 100_000);
        Hit(run, robot, 100_000);
        Assert.Equal(before + 1, run.Dialogs.count);
        Assert.NotNull(run.Host.Find("CarDeadEffect"));
        // Removal is checked after one more step, and the count is read again in case removal adds
        // a second kill.
        run.Host.Step();
        Assert.True(robot.SceneObject.IsDestroyed);
        Assert.Equal(before + 1, run.Dialogs.count);
    }

    [Fact]
    public void Dying_as_a_robot_counts_one_kill_falls_and_goes_ten_seconds_later()
    {
        using var run = LevelRun.Load().Play();
        var robot = Spawn(run, 20f);
        // The humanoid model has to be active before the hits, or this would be a death as a car.
        run.Host.StepUntil(() => robot.HumanoidAI!.ActiveSelf, 5);
        int before = run.Dialogs.count;
        Hit(run, robot, 100_000);
        Hit(run, robot, 100_000);
        Assert.Equal(before + 1, run.Dialogs.count);
        Assert.True(robot.HumanoidAIAnim!.GetBool(RobotAI.DeadParameter));
        // The two waits bracket the ten seconds: still there after 9.5 s, gone after 10.5 s.
        run.Host.StepSeconds(9.5);
        Assert.False(robot.SceneObject.IsDestroyed);
        Assert.Equal(before + 1, run.Dialogs.count);
        run.Host.StepSeconds(1);
        Assert.True(robot.SceneObject.IsDestroyed);
    }

    [Fact]
    public void At_the_player_robot_the_aim_adds_the_offset()
    {
        using var run = LevelRun.Load().Play();
        var robot = Spawn(run, 22f);
        var humanoidAi = robot.HumanoidAI!.GetComponent<HumanoidAI>()!;
        run.Host.StepUntil(() => humanoidAi.shoot, 8);
        run.Host.Step();
        var gun = humanoidAi.GunsLists[humanoidAi.CurrentWeapon]!.Transform;
        // The expected aim runs from the gun itself, not from the robot's origin. A dot product
        // above 0.999 allows an error of about 2.6 degrees.
        var aim = Vector3.Normalize(run.Robot.Transform.Position + humanoidAi.TargetOffsetToUse - gun.Position);
        Assert.True(Vector3.Dot(gun.Forward, aim) > 0.999f);
        Assert.Equal(EnemyRobotTemplates.TargetOffset, humanoidAi.TargetOffsetToUse);
    }

    [Fact]
    public void A_robot_drives_up_as_a_car_transforms_hurts_the_player_and_its_death_counts()
    {
        using var run = LevelRun.Load().Play();
        var robot = Spawn(run, 70f);
        var health = run.RobotHealth;
        int hpBefore = health.HP;
        run.Host.StepUntil(() => robot.TransformState == TransformStates.robot, 20);
        Assert.True(robot.distance < robot.TargetDistance);
        run.Host.StepUntil(() => health.HP < hpBefore, 15);
        // Counted after the player has been hurt, so the difference comes from this death alone.
        int before = run.Dialogs.count;
        Hit(run, robot, 100_000);
        Assert.Equal(before + 1, run.Dialogs.count);
        run.Host.StepSeconds(2);
        Assert.True(health.HP < hpBefore);
    }

    [Fact]
    public void A_placed_robot_waits_until_the_player_comes_within_range_then_takes_it_as_its_target()
    {
        using var run = LevelRun.Load().Play();
        var player = run.Robot.Transform;
        // Dropping Y and normalising again makes 80 m and 30 m true ground distances even if the
        // player robot is tilted.
        var ahead = Vector3.Normalize(new Vector3(player.Forward.X, 0f, player.Forward.Z));
        var robot = run.Host.Host.Instantiate(LevelRobots.PlacedRobot(100), player.Position + ahead * 80f, Quaternion.Identity)
            .GetComponent<RobotAI>()!;
        run.Host.StepSeconds(1);
        Assert.Null(robot.Target);
        robot.Transform.Position = player.Position + ahead * 30f;
        // One full look interval plus a margin, so a look falls after the move wherever the robot
        // was in its cycle.
        run.Host.StepSeconds(SeekPlayer.LookInterval + 0.05);
        Assert.Same(player, robot.Target);
    }

    /// <summary>A robot on the road <paramref name="distance"/> metres ahead of the player robot, chasing it.</summary>
    private static RobotAI Spawn(LevelRun run, float distance)
    {
        var player = run.Robot.Transform;
        var at = player.Position + Vector3.Normalize(new Vector3(player.Forward.X, 0f, player.Forward.Z)) * distance;
        var robot = run.Host.Host.Instantiate(EnemyRobotTemplates.TransformingRobot(), at, Quaternion.Identity).GetComponent<RobotAI>()!;
        robot.Target = player;
        return robot;
    }

    /// <summary>
    /// The pack names the player robot as the owner of the damage.
    /// </summary>
    private static void Hit(LevelRun run, RobotAI robot, int damage) =>
        robot.SceneObject.SendMessage("ApplyDamage", new DamagePack(damage, run.Robot));
}
