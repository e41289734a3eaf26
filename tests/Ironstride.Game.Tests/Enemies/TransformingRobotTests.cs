/*
 * Checks the transforming robot on open ground: chasing as a car, changing once into a humanoid,
 * choosing a weapon and aiming. RobotRange supplies the robot at the origin and a player placed
 * ahead of it along +Z. Tests step the host and compare the robot's state with its animator
 * parameters and with which of its two models is active.
 */
using System.Numerics;
using Ironstride.Game.Enemies;

namespace Ironstride.Game.Tests.Enemies;

public class TransformingRobotTests
{
    [Fact]
    public void A_car_whose_target_stays_beyond_the_transform_distance_follows_it_and_never_transforms()
    {
        using var range = RobotRange.Create();
        range.PlacePlayer(150f);
        var start = range.Robot.Transform.Position;
        var player = range.Player.Transform.Position;
        range.Host.StepSeconds(4);
        var robot = range.Robot;
        Assert.True(robot.distance > robot.TargetDistance);
        // At least 20 m gained in 4 s shows that it follows the target instead of standing still.
        Assert.True(Vector3.Distance(robot.Transform.Position, player) < Vector3.Distance(start, player) - 20f);
        Assert.Equal(TransformStates.car, robot.TransformState);
        Assert.False(robot.TransformableBotAnim!.GetBool(RobotAI.ToRobotParameter));
        Assert.False(robot.HumanoidAI!.ActiveSelf);
    }

    [Fact]
    public void Crossing_the_distance_once_sets_to_robot_once_on_that_frame_and_the_robot_stays_a_robot()
    {
        using var range = RobotRange.Create();
        var robot = range.Robot;
        // Starts 5 m outside the transform distance, so the robot has to cross it by driving.
        range.PlacePlayer(robot.TargetDistance + 5f);
        // -1 means that it has not happened yet.
        int rises = 0, risenFrame = -1, changedFrame = -1;
        bool last = false;
        for (int frame = 0; frame < 240; frame++)
        {
            range.Host.Step();
            bool now = robot.TransformableBotAnim!.GetBool(RobotAI.ToRobotParameter);
            // Counts changes from false to true, so a parameter that dropped and rose again would
            // give 2.
            if (now && !last) { rises++; risenFrame = frame; }
            if (changedFrame < 0 && robot.TransformState == TransformStates.robot) changedFrame = frame;
            last = now;
            // Once it has changed, the target drives far away.
            if (changedFrame >= 0) range.PlacePlayer(200f);
        }
        Assert.Equal(1, rises);
        Assert.Equal(changedFrame, risenFrame);
        Assert.Equal(TransformStates.robot, robot.TransformState);
        Assert.True(robot.HumanoidAI!.ActiveSelf);
        Assert.False(robot.TransformableBot!.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_robot_model_picks_a_random_weapon_on_each_enable(int weapons)
    {
        using var range = RobotRange.Create();
        var model = range.Robot.HumanoidAI!;
        var humanoid = model.GetComponent<HumanoidAI>()!;
        // Cuts the list to its first entries; with one weapon the pick must be 0 each time.
        humanoid.WeaponLists = humanoid.WeaponLists[..weapons];
        var picked = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            // The host is not stepped in this loop, so the pick has to happen while the model is
            // being enabled.
            model.SetActive(true);
            picked.Add(humanoid.CurrentWeapon);
            for (int w = 0; w < weapons; w++) Assert.Equal(w == humanoid.CurrentWeapon, humanoid.WeaponLists[w]!.ActiveSelf);
            model.SetActive(false);
            Assert.All(humanoid.WeaponLists, w => Assert.False(w!.ActiveSelf));
        }
        // If two weapons are equally likely, 40 picks miss one of them about twice in 10^12 runs.
        // The set is sorted because it has no order of its own.
        Assert.Equal(Enumerable.Range(0, weapons), picked.Order());
    }

    [Fact]
    public void Against_a_car_the_robot_aims_at_the_car_itself_and_its_shots_hit()
    {
        using var range = RobotRange.Create();
        var robot = range.Robot;
        range.PlacePlayer(20f);
        range.Host.StepUntil(() => range.Humanoid.shoot, 6);
        range.Host.Step();
        var humanoid = range.Humanoid;
        var gun = humanoid.GunsLists[humanoid.CurrentWeapon]!.Transform;
        // No offset is added here, unlike the aim at the player robot.
        var toCar = Vector3.Normalize(range.Player.Transform.Position - gun.Position);
        Assert.True(Vector3.Dot(gun.Forward, toCar) > 0.999f);
        range.Host.StepSeconds(3);
        Assert.NotEmpty(range.Player.GetComponent<HitRecorder>()!.Packs);
        Assert.Equal(0f, robot.HumanoidAIAnim!.GetFloat(RobotAI.YawParameter), 0.5f);
    }

    [Fact]
    public void A_target_that_is_neither_the_player_robot_nor_a_car_is_never_fired_at()
    {
        // The target keeps its player tag but has no CarController.
        using var range = RobotRange.Create(asCar: false);
        range.PlacePlayer(20f);
        range.Host.StepSeconds(5);
        // Shows that the robot did transform, so it is not silent merely because it is still a
        // car.
        Assert.True(range.Robot.HumanoidAI!.ActiveSelf);
        Assert.False(range.Humanoid.shoot);
        Assert.Empty(range.Player.GetComponent<HitRecorder>()!.Packs);
    }
}
