/*
 * Checks the swap between robot and helicopter that FlyingController makes with ActiveFly and
 * DeactiveFly. The tests call these directly on a running level and then look at everything the
 * swap touches: which objects are shown, the camera settings, the positions, the parked car forms,
 * the health value, the enemies' targets and the input controls. Several tests land again and
 * compare with the state before take-off, because each thing changed for flight has to be handed
 * back.
 */
using System.Numerics;
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;
using Ironstride.Game.Enemies;
using Ironstride.Game.Input;
using Ironstride.Game.Player;
using Ironstride.Game.Progress;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Player;

/// <summary>The flight swap in the level: its two rows, the cameras, the parked cars and the one health value.</summary>
public sealed class FlyingControllerTests
{
    /// <summary>
    /// Repeated calls such as "fly fly" and "fly land land" check that a second call in the same
    /// state does no harm, and "land" alone checks landing without a flight before it. The last
    /// call decides the expected state.
    /// </summary>
    [Theory]
    [InlineData("fly", true)]
    [InlineData("fly fly", true)]
    [InlineData("land", false)]
    [InlineData("fly land", false)]
    [InlineData("fly land land", false)]
    [InlineData("fly land fly", true)]
    public void Each_swap_sets_its_row_from_either_state(string calls, bool flying)
    {
        using var run = FlightRun.Start();
        foreach (var call in calls.Split(' '))
        {
            if (call == "fly") run.Flight.ActiveFly();
            else run.Flight.DeactiveFly();
            run.Host.Step();
        }
        var f = run.Flight;
        var robot = run.Level.Robot;
        // The flying figure is picked by the selection saved in the settings, so the index has to
        // come from the same key that the game reads.
        var look = Transformation_Kel.instance!.Flyingplayer[run.Host.Settings.GetInt(ProgressKeys.SelectedHorse)]!;
        Assert.Equal(!flying, robot.ActiveSelf);
        Assert.Equal(flying, look.ActiveSelf);
        Assert.Equal(flying, f.helicopter!.ActiveSelf);
        Assert.Equal(!flying, f.cam!.SceneObject.ActiveSelf);
        Assert.Equal(flying, f.MainCamera!.ActiveSelf);
        Assert.Equal(flying, f.FlyRig!.ActiveSelf);
        Assert.Equal(!flying, f.DriveCanvas!.ActiveSelf);
        foreach (var shown in new[] { f.groundbtn!, f.FlyingJS!, f.Canv2! }) Assert.Equal(flying, shown.ActiveSelf);
        // The camera's own object is inactive in flight, yet its distance and height are still
        // set, so both rows have to write them.
        Assert.Equal(flying ? 7.41f : 7f, f.cam.distance);
        Assert.Equal(flying ? 5f : 4f, f.cam.height);
    }

    [Fact]
    public void The_helicopter_starts_where_the_robot_stood_and_the_robot_lands_upright_on_the_ground_under_it()
    {
        using var run = FlightRun.Start();
        var robot = run.Level.Robot.Transform;
        var stood = robot.Position;
        run.Flight.ActiveFly();
        // No step is run after ActiveFly, so the call itself must place the helicopter; a later
        // update would come too late for this check.
        Assert.Equal(stood, run.Heli.Transform.Position);
        Assert.Equal(robot.Rotation, run.Heli.Transform.Rotation);
        // Moves the helicopter 30 m and 12 m sideways and 6 m up, and tilts it on all three axes.
        // Landing must keep X, Z and the yaw of 0.5 rad, about 28.6 degrees, but drop the height
        // to the ground and discard pitch and roll.
        run.Heli.Transform.SetPositionAndRotation(stood + new Vector3(30f, 6f, 12f), Quaternion.CreateFromYawPitchRoll(0.5f, 0.2f, -0.1f));
        run.Flight.DeactiveFly();
        Assert.Equal(stood.X + 30f, robot.Position.X, 3);
        Assert.Equal(stood.Z + 12f, robot.Position.Z, 3);
        Assert.InRange(robot.Position.Y, stood.Y - 0.5f, stood.Y + 0.5f);
        Assert.Equal(0.5f * 180f / MathF.PI, robot.EulerAngles.Y, 1);
        Assert.True(Vector3.Dot(robot.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void After_landing_the_car_forms_are_upright_and_unfrozen_hidden_and_the_next_change_drives_one()
    {
        using var run = FlightRun.Start();
        // Tilts and turns the cars beforehand so that the identity rotation expected below has to
        // come from the swap and not from how they were parked.
        foreach (var car in run.Flight.Cars) car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0.4f, 0.3f);
        run.Flight.ActiveFly();
        run.Host.Step();
        run.Flight.DeactiveFly();
        run.Host.Step();
        foreach (var car in run.Flight.Cars)
        {
            Assert.Equal(Quaternion.Identity, car.Transform.Rotation);
            Assert.False(car.ActiveSelf);
            // A car left without gravity, kinematic or with its controller disabled could not
            // drive when the player next changes into it, which the second half tries.
            var body = car.GetComponent<RigidBody>()!;
            Assert.True(body.UseGravity);
            Assert.False(body.IsKinematic);
            Assert.True(car.GetComponent<CarController>()!.Enabled);
        }

        var forms = Transformation_Kel.instance!;
        forms.TransformRobot(0);
        // The change takes time, so the test waits for the car to become active before it notes
        // the starting point.
        Assert.True(run.Host.StepUntil(() => forms.CurrentCar!.TransformedObj!.ActiveSelf, 10));
        var driven = forms.CurrentCar!.TransformedObj!;
        var from = driven.Transform.Position;
        run.Host.Input.SetAxis(InputNames.Vertical, 1f);
        run.Host.StepSeconds(2);
        Assert.True(Vector3.Distance(from, driven.Transform.Position) > 3f);
    }

    [Fact]
    public void The_helicopter_carries_the_one_health_value_and_landing_neither_heals_nor_kills()
    {
        using var run = FlightRun.Start();
        var robotHealth = run.Level.RobotHealth;
        // Damage before take-off makes the carried value differ from full health. If the start
        // were 100, the robot would have 70, the helicopter would take over 70, and after 25 more
        // the robot would land with 45.
        robotHealth.ApplyDamage(30);
        int before = robotHealth.HP;
        run.Flight.ActiveFly();
        run.Host.Step();
        var heliHealth = run.Heli.GetComponent<HelicopterHealth>()!;
        Assert.Equal(before, heliHealth.HP);
        heliHealth.ApplyDamage(25);
        run.Flight.DeactiveFly();
        // Half a second gives a wrongly triggered death time to show before the flags are read.
        run.Host.StepSeconds(0.5);
        Assert.Equal(before - 25, robotHealth.HP);
        Assert.False(run.Level.Robot.GetComponent<MyThirdPersonCharacter>()!.dead);
        Assert.False(GameDialogs_Kel.isGameOver);
    }

    [Fact]
    public void Shot_down_the_helicopter_is_the_players_death()
    {
        using var run = FlightRun.Start();
        run.Flight.ActiveFly();
        run.Host.Step();
        // Far more damage than the helicopter can hold; the game over may follow after a delay, so
        // the wait allows up to 15 s.
        run.Heli.GetComponent<HelicopterHealth>()!.ApplyDamage(10_000);
        Assert.True(run.Host.StepUntil(() => GameDialogs_Kel.isGameOver, 15));
    }

    [Fact]
    public void In_flight_the_shooters_turn_to_the_helicopter_and_back_to_the_robot_on_landing()
    {
        using var run = FlightRun.Start();
        var switcher = run.Host.FindComponent<PlayerFormSwitch>()!;
        run.Flight.ActiveFly();
        // Dead shooters are left out, since the retarget count is compared with the living ones.
        var walkers = run.Host.FindComponents<EnemyShoot>().Where(s => !s.dead).ToList();
        // Retargeted covers both shooter types, while the target itself is compared for EnemyShoot
        // alone. Both are read without a step, so the swap must retarget at once.
        Assert.Equal(walkers.Count + run.Host.FindComponents<EnemyShoot1>().Count(s => !s.dead), switcher.Retargeted);
        Assert.All(walkers, w => Assert.Same(run.Heli, w.Target));
        run.Flight.DeactiveFly();
        Assert.All(walkers, w => Assert.Same(run.Level.Robot, w.Target));
    }

    [Theory]
    [InlineData("robot", true)]
    [InlineData("changing", false)]
    [InlineData("car", false)]
    [InlineData("flying", false)]
    public void The_fly_button_shows_only_for_the_robot_standing_free(string state, bool shown)
    {
        using var run = FlightRun.Start();
        var forms = Transformation_Kel.instance!;
        // "robot" has no case because it is the state the level starts in.
        switch (state)
        {
            case "changing":
                forms.TransformRobot(0);
                // Two steps leave the change under way, whereas the "car" case waits until it has
                // finished.
                run.Host.Step(2);
                break;
            case "car":
                forms.TransformRobot(0);
                run.Host.StepUntil(() => forms.CurrentCar!.TransformedObj!.ActiveSelf, 10);
                break;
            case "flying":
                run.Flight.ActiveFly();
                break;
        }
        run.Host.Step(2);
        // ActiveInHierarchy also turns false when a parent is hidden, so the button may be hidden
        // by itself or with its canvas.
        Assert.Equal(shown, run.Host.Find("FlyButton")!.ActiveInHierarchy);
    }

    [Fact]
    public void In_flight_space_works_the_climb_stick_and_on_landing_it_jumps_again()
    {
        using var run = FlightRun.Start();
        var touch = run.Host.Host.TouchControls;
        run.Flight.ActiveFly();
        // Space stays held through the landing, so the same press must move from the climb axis to
        // the jump button with no release between them.
        run.Host.Input.HoldKey(Key.Space);
        run.Host.Step(2);
        Assert.Equal(1f, touch.GetAxis(GameControls.V1));
        Assert.False(touch.GetButton(GameControls.Jump));
        run.Flight.DeactiveFly();
        run.Host.Step(2);
        Assert.True(touch.GetButton(GameControls.Jump));
        Assert.Equal(0f, touch.GetAxis(GameControls.V1));
        Assert.True(run.Host.Find("RobotControls")!.ActiveSelf);
    }
}
