using System.Numerics;
using Ironstride.Engine.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Session;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Flow;

public sealed class CarFormPlaythroughTests
{
    /// <summary>
    /// A player on the keys alone: T turns the robot into its car, W drives it 100 m up the avenue, T again
    /// turns it back; the robot stands where the car stopped, as hurt as the car was, and the level is still won by kills.
    /// </summary>
    [Fact]
    public void In_level_one_the_robot_drives_a_hundred_metres_as_a_car_and_comes_back_to_win_by_kills()
    {
        using var run = LevelRun.Load().Play();
        var host = run.Host;
        var input = host.Input;
        var t = Transformation_Kel.instance!;
        var car = t.TransformedList[t.currentId].TransformedObj!;
        run.RobotHealth.ApplyDamage(20);
        int hp = run.RobotHealth.HP;
        var start = run.Robot.Transform.Position;

        input.PressKey(Key.T);
        Assert.True(host.StepUntil(() => car.ActiveSelf, 4), "the car never came");
        Assert.True(run.IsActive("CarControls0"));
        Assert.False(run.IsActive("RobotControls"));
        Assert.Equal(hp, car.GetComponent<CarHealth>()!.HP);

        input.HoldKey(Key.W);
        bool far = host.StepUntil(() => Flat(car.Transform.Position - start) >= 100f, 30);
        input.ReleaseKey(Key.W);
        Assert.True(far, $"the car got {Flat(car.Transform.Position - start):F1} m");
        input.HoldKey(Key.Space);
        Assert.True(host.StepUntil(() => car.GetComponent<Engine.Physics.RigidBody>()!.Velocity.Length() < 0.5f, 10), "the car never stopped");
        input.ReleaseKey(Key.Space);
        var parked = car.Transform.Position;
        // Shooters along the street may have hit the car: what it has left is what the robot gets.
        hp = car.GetComponent<CarHealth>()!.HP;

        input.PressKey(Key.T);
        Assert.True(host.StepUntil(() => run.Robot.ActiveSelf, 4), "the robot never came back");
        Assert.True(Flat(run.Robot.Transform.Position - parked) < 0.5f);
        Assert.Equal(hp, run.RobotHealth.HP);
        Assert.True(run.IsActive("RobotControls"));
        Assert.False(run.IsActive("CarControls0"));

        host.StepSeconds(1);
        run.KillEnemies(LevelObjectives.KillsToWin(0));
        host.Step();
        Assert.True(run.IsActive("SuccessPanel"));
        Assert.False(run.IsActive("FailedPanel"));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
