/*
 * Checks the helicopter's flight model: engine force, rotor speeds, lift, sinking and the movement
 * vector hMove. Most tests start from FlightRun.Airborne, which removes drag and sets the velocity
 * to zero, so that changes in speed can be compared with calculated forces. They advance with
 * Steps, which runs an exact number of physics steps, and set sticks, keys or the pilot's fields
 * before reading the result.
 */
using System.Numerics;
using Ironstride.Engine.Input;
using Ironstride.Game.Input;
using Ironstride.Game.Player;

namespace Ironstride.Game.Tests.Player;

/// <summary>The rotorcraft model in the level's helicopter, one physics step at a time.</summary>
public sealed class HelicopterTests
{
    [Fact]
    public void Centred_sticks_put_the_engine_force_back_to_10_every_step_and_leave_the_rotors_where_they_were_set()
    {
        using var run = FlightRun.Start().Airborne();
        run.Pilot.EngineForce = 30f;
        float main = run.Pilot.MainRotorController!.RotarSpeed;
        float tail = run.Pilot.SubRotorController!.RotarSpeed;
        // Forces 25 to 29 are set in turn, and each must be back at 10 after a single step.
        for (int i = 0; i < 5; i++)
        {
            run.Pilot.EngineForce = 25f + i;
            run.Steps(1);
            Assert.Equal(10f, run.Pilot.EngineForce);
        }
        // The rotors keep the speed from the last force assigned, 29 × 80 = 2320 and 29 × 40 =
        // 1160. Returning to 10 must therefore bypass the rotor update, or they would read 800 and
        // 400.
        Assert.Equal(29f * 80f, run.Pilot.MainRotorController.RotarSpeed);
        Assert.Equal(29f * 40f, run.Pilot.SubRotorController.RotarSpeed);
        Assert.NotEqual(main, run.Pilot.MainRotorController.RotarSpeed);
        Assert.NotEqual(tail, run.Pilot.SubRotorController.RotarSpeed);
    }

    [Theory]
    [InlineData(500f)]
    [InlineData(6000f)]
    public void Sinking_lowers_the_engine_force_by_012_a_step_to_0_and_pushes_down_with_500_whatever_the_mass(float mass)
    {
        using var run = FlightRun.Start().Airborne(height: 60f);
        run.Body.Mass = mass;
        run.Pilot.EngineForce = 1f;
        run.Host.Input.SetAxis(GameControls.V1, -0.5f);
        run.Steps(1);
        Assert.Equal(0.88f, run.Pilot.EngineForce, 4);
        // From 0.88, eight steps of 0.12 are enough to reach the bottom, so the ten run here also
        // check that the force stops at 0.
        run.Steps(10);
        Assert.Equal(0f, run.Pilot.EngineForce);

        float before = run.Body.Velocity.Y;
        run.Steps(5);
        float accel = (run.Body.Velocity.Y - before) / (5 * run.Host.Time.FixedStep);
        // With no engine force left, gravity and the push of 500 remain: about -10.81 m/s² at mass
        // 500 and -9.89 at mass 6000.
        Assert.Equal(-9.81f - 500f / mass, accel, 1);
    }

    [Fact]
    public void A_stick_pushed_below_the_forward_threshold_sends_no_command_but_keeps_the_fading_forward_thrust()
    {
        using var run = FlightRun.Start().Airborne();
        run.Pilot.IsOnGround = false;
        // Sets a forward movement by hand that must fade by one fixed step per physics step; with
        // steps of 0.02 s, ten of them take it from 0.5 to 0.3.
        run.Pilot.hMove = new Vector2(0f, 0.5f);
        run.Host.Input.SetAxis(InputNames.Vertical, 0.4f);
        var forward = run.Heli.Transform.Forward;
        float speedBefore = Vector3.Dot(run.Body.Velocity, forward);
        run.Steps(10);
        Assert.DoesNotContain(PressedKeyCode.ForwardPressed, run.Panel.LastCommands);
        Assert.Equal(0.5f - 10 * run.Host.Time.FixedStep, run.Pilot.hMove.Y, 4);
        // The speed along the nose must still grow, which shows that the thrust follows hMove and
        // not the stick or the command.
        Assert.True(Vector3.Dot(run.Body.Velocity, forward) > speedBefore + 0.5f);
    }

    [Fact]
    public void Above_the_effective_height_the_rotor_lifts_nothing()
    {
        // At 140 m the engine force still reads 10, but the fall must match gravity alone; drag is
        // already 0, so nothing else slows it.
        using var run = FlightRun.Start().Airborne(height: 140f);
        run.Steps(2);
        float before = run.Body.Velocity.Y;
        run.Steps(10);
        Assert.Equal(10f, run.Pilot.EngineForce);
        Assert.Equal(-9.81f, (run.Body.Velocity.Y - before) / (10 * run.Host.Time.FixedStep), 1);
    }

    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.D, 1f, 0f)]
    public void A_held_direction_moves_its_command_one_fixed_step_a_step_and_a_released_one_returns_as_fast(Key key, float x, float y)
    {
        using var run = FlightRun.Start().Airborne();
        float step = run.Host.Time.FixedStep;
        run.Host.Input.HoldKey(key);
        run.Steps(10);
        // Each step the key counts once, although in flight it also works the stick.
        AssertMove(new Vector2(x, y) * 10 * step, run.Pilot.hMove);
        // After ten steps out, four steps back leave six: with 0.02 s steps, 0.2 falls to 0.12.
        run.Host.Input.ReleaseKey(key);
        run.Steps(4);
        AssertMove(new Vector2(x, y) * 6 * step, run.Pilot.hMove);
    }

    private static void AssertMove(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    /// <summary>
    /// The rotors are limited to 0 to 3000 while the force is kept as given: 50 gives 4000 for the
    /// main rotor, cut to 3000, and 2000 for the tail. A force of -2 stays -2 but stops both.
    /// </summary>
    [Theory]
    [InlineData(10f, 800f, 400f)]
    [InlineData(30f, 2400f, 1200f)]
    [InlineData(50f, 3000f, 2000f)]
    [InlineData(80f, 3000f, 3000f)]
    [InlineData(-2f, 0f, 0f)]
    public void The_engine_force_sets_the_main_rotor_to_80_and_the_tail_to_40_times_it_within_3000(float force, float main, float tail)
    {
        // No step follows the assignment, so the setter itself has to update both rotors.
        using var run = FlightRun.Start();
        run.Pilot.EngineForce = force;
        Assert.Equal(force, run.Pilot.EngineForce);
        Assert.Equal(main, run.Pilot.MainRotorController!.RotarSpeed);
        Assert.Equal(tail, run.Pilot.SubRotorController!.RotarSpeed);
    }

    [Fact]
    public void The_rotor_angle_wraps_at_360_and_spins_about_its_own_axis_only()
    {
        using var run = FlightRun.Start();
        run.Flight.ActiveFly();
        var rotor = run.Pilot.SubRotorController!;
        run.Host.Step();
        rotor.RotarSpeed = 3000f;
        float last = rotor.rotateDegree;
        bool wrapped = false;
        for (int i = 0; i < 20; i++)
        {
            run.Host.Step();
            Assert.InRange(rotor.rotateDegree, 0f, 360f);
            // A drop from one step to the next marks the wrap, since the angle otherwise grows
            // while the speed is positive.
            wrapped |= rotor.rotateDegree < last;
            last = rotor.rotateDegree;
        }
        Assert.True(wrapped);
        // Y must still match the rotation recorded at the start, so the spin has not leaked into
        // that axis.
        Assert.Equal(rotor.OriginalRotate.Y, rotor.Transform.LocalEulerAngles.Y, 3);
    }
}
