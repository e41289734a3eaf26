/*
 * Drives the stage's car through the input axes and checks speed, heading, braking and stability.
 * Every test creates a host with CarStage.Create, sets "Vertical" and "Horizontal", steps the
 * physics and reads the car's transform or its DrivableCar. An axis keeps its value until it is
 * set again, and several tests rely on that across their phases.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Vehicles;
using Ironstride.Engine.Physics;

namespace Ironstride.Engine.Tests.Packages.Vehicles;

public class CarTests
{
    [Fact]
    public void Vertical_at_one_drives_the_car_straight_ahead_on_its_springs_and_rolls_its_wheels()
    {
        using var host = CarStage.Create();
        // Lets the springs settle first, so that the height is read at rest and the drive does not
        // start from a bounce.
        host.StepSeconds(1);
        var car = host.Car().Transform;
        Assert.Equal(0f, car.Position.Y, 2); // settled with its wheels where the model has them
        var wheel = car.Find("Wheel.RL")!;
        var restSpin = wheel.LocalRotation;

        host.Input.SetAxis("Vertical", 1f);
        host.StepSeconds(3);
        // Between 20 and 45 m in 3 s is an average of about 7 to 15 m/s from a standing start.
        Assert.InRange(car.Position.Z, 20f, 45f);
        Assert.InRange(car.Position.X, -0.05f, 0.05f);
        Assert.True(host.Drive().ForwardSpeed > 15f, $"speed {host.Drive().ForwardSpeed}");
        Assert.True(car.Up.Y > 0.99f);
        Assert.NotEqual(restSpin, wheel.LocalRotation);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Horizontal_steers_the_front_wheels_and_turns_the_car_that_way(float steer)
    {
        using var host = CarStage.Create();
        host.Input.SetAxis("Vertical", 1f);
        host.Input.SetAxis("Horizontal", steer);
        host.StepSeconds(2);
        var car = host.Car().Transform;
        // DeltaAngle turns the 0 to 360 degree yaw into a signed angle, so multiplying by steer
        // checks both cases with one limit: a heading of 330 reads as -30, and times -1 gives 30.
        float yaw = MathUtil.DeltaAngle(0f, car.EulerAngles.Y);
        Assert.True(yaw * steer > 20f, $"yaw {yaw}");
        Assert.True(car.Position.X * steer > 1f, $"x {car.Position.X}");
        float frontSteer = MathUtil.DeltaAngle(0f, car.Find("Wheel.FL")!.LocalEulerAngles.Y);
        Assert.True(frontSteer * steer > 5f, $"front wheel at {frontSteer}");
        // Rear wheels are built without steering, so the yaw of this one must stay at zero.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, car.Find("Wheel.RL")!.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void The_motor_stops_at_top_speed_and_pulling_back_brakes_then_reverses()
    {
        using var host = CarStage.Create();
        var drive = host.Drive();
        host.Input.SetAxis("Vertical", 1f);
        host.StepSeconds(8);
        Assert.InRange(drive.ForwardSpeed, drive.TopSpeed - 1f, drive.TopSpeed + 0.5f);

        host.Input.SetAxis("Vertical", -1f);
        // One second of pulling back must take off at least 8 m/s and still leave the car rolling
        // forward, which shows braking before reverse.
        host.StepSeconds(1);
        Assert.InRange(drive.ForwardSpeed, 5f, drive.TopSpeed - 8f);
        // The axis is still at -1, so the same input now carries the car through standstill and up
        // to its reverse speed.
        host.StepSeconds(5);
        Assert.InRange(drive.ForwardSpeed, -drive.ReverseSpeed - 0.5f, -drive.ReverseSpeed + 1f);
    }

    [Fact]
    public void A_disabled_controller_ignores_the_stick_and_the_car_brakes_to_a_stop()
    {
        using var host = CarStage.Create();
        var controller = host.Car().GetComponent<CarController>()!;
        host.Input.SetAxis("Vertical", 1f);
        host.StepSeconds(2);
        Assert.True(host.Drive().ForwardSpeed > 8f);

        // "Vertical" stays at 1 throughout. The stop therefore comes from the disabled controller,
        // and enabling it again below moves the car without new input.
        controller.Enabled = false;
        host.StepSeconds(2);
        Assert.InRange(host.Drive().Speed, 0f, 0.05f);
        var parked = host.Car().Transform.Position;
        // Steering is tried on the parked car as well, to show that neither axis gets through.
        host.Input.SetAxis("Horizontal", 1f);
        host.StepSeconds(2);
        Assert.True(Vector3.Distance(parked, host.Car().Transform.Position) < 0.05f);

        controller.Enabled = true;
        host.StepSeconds(1);
        Assert.True(host.Drive().ForwardSpeed > 3f);
    }

    [Fact]
    public void At_top_speed_it_rides_over_kerbs_and_corners_at_full_lock_without_tipping()
    {
        using var host = CarStage.Create(s =>
        {
            // Kerbs at z = 80, 89, 98 and 107 on alternating sides. Each spans from 0.2 m past the
            // centre line to 2 m out, so it lifts the wheels of one side only and rocks the car.
            for (int i = 0; i < 4; i++)
            {
                var kerb = s.CreateObject($"Kerb{i}");
                kerb.Transform.Position = new Vector3(i % 2 == 0 ? 0.9f : -0.9f, 0.075f, 80f + i * 9f);
                kerb.AddComponent<BoxCollider>().Size = new Vector3(2.2f, 0.15f, 0.4f);
            }
        });
        var car = host.Car().Transform;
        host.Input.SetAxis("Vertical", 1f);
        float lowest = 1f;
        for (int i = 0; i < 60 * 10; i++)
        {
            // Eight seconds straight over the kerbs, then two at full lock. The lowest up.y is
            // tracked through both parts.
            if (i == 60 * 8) host.Input.SetAxis("Horizontal", 1f);
            host.Step();
            lowest = MathF.Min(lowest, car.Up.Y);
        }
        // 110 is beyond the last kerb at 107, so the car has crossed all four.
        Assert.True(car.Position.Z > 110f, $"stopped at {car.Position}");
        // An up.y of 0.9 is a tilt of about 26 degrees.
        Assert.True(lowest > 0.9f, $"tipped to up.y = {lowest}");
        Assert.True(MathUtil.DeltaAngle(0f, car.EulerAngles.Y) > 30f);
    }

    [Fact]
    public void A_kinematic_car_is_left_where_it_is()
    {
        using var host = CarStage.Create();
        var body = host.Car().GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.IsKinematic = true;
        // Held 3 m above the ground with full throttle applied, so any pull from springs, motor or
        // gravity would show. The position is compared exactly.
        host.Car().Transform.Position = new Vector3(0f, 3f, 0f);
        host.Input.SetAxis("Vertical", 1f);
        host.StepSeconds(1);
        Assert.Equal(new Vector3(0f, 3f, 0f), host.Car().Transform.Position);
    }
}
