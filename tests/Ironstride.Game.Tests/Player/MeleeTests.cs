/*
 * Covers the robot's kick, the probes that show the car buttons, and picking up and throwing a
 * car. The tests place cars ahead of the robot in a PlayerArena, press the real keys and step
 * until the animation, the hand or the car's body shows the result. Speeds are compared with
 * values worked out from force, step time and mass, with some room below for losses. Buttons gate
 * the moves, so a test that throws first waits for the throw button to appear.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Physics;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.City;
using Ironstride.Game.Session;
using Ironstride.Game.Util;

namespace Ironstride.Game.Tests.Player;

public sealed class MeleeTests
{
    [Fact]
    public void A_kick_hits_only_the_first_traffic_car_it_touches_then_its_trigger_is_off()
    {
        // The cars stand in one line, the second behind the first, so a kick that stayed live
        // after its first hit could reach the second as well.
        using var arena = PlayerArena.Create(("First", new Vector3(0f, 0f, 4.6f)), ("Second", new Vector3(0f, 0f, 9.4f)));
        var first = arena.Car("First");
        var second = arena.Car("Second");
        Assert.True(arena.Robot.Controls.KickBtn.ActiveSelf);

        arena.Host.Input.PressKey(Key.F);
        Assert.True(arena.Host.StepUntil(() => first.GetComponent<DamageManager>()!.HP < 100, 1.5));
        var body = first.GetComponent<RigidBody>()!;
        Assert.True(arena.Host.StepUntil(() => body.Velocity.Z > 1f, 0.1), "the push acts in the coming step");

        // 150 000 000 for one 0.02 s step on 100 t: 30 m/s along the robot's forward, a little up.
        var v = body.Velocity;
        // The upper limit sits just above the ideal 30 m/s, so a push applied in two steps, about
        // 60 m/s, would fail.
        Assert.InRange(v.Z, 24f, 30.5f);
        Assert.True(v.Y > 0f);
        Assert.InRange(MathF.Abs(v.X), 0f, 1f);
        // The relative torque of 100 000 about the car's forward for one step: 2 000 N·m·s on its roll inertia.
        var box = CityTraffic.CarBox;
        // This is the inertia of a solid box about its long axis, m / 12 * (x² + y²), and the
        // angular momentum divided by it gives the expected roll speed. It is computed from CarBox
        // and CarMass so that it follows a change to either.
        float roll = 2_000f / (CityTraffic.CarMass / 12f * (box.X * box.X + box.Y * box.Y));
        Assert.InRange(body.AngularVelocity.Z, roll * 0.7f, roll * 1.05f);
        // The loss equals exactly one hit, so repeated contacts during the same swing must not
        // count again.
        Assert.Equal(100 - KickImact.Damage, first.GetComponent<DamageManager>()!.HP);
        Assert.False(arena.Robot.Character.kickCollider!.Enabled);
        Assert.Contains("colFirst", arena.Host.Log.Lines);

        arena.Host.StepSeconds(1);
        Assert.Equal(100, second.GetComponent<DamageManager>()!.HP);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_kick_press_is_not_lost_between_physics_steps_at_any_frame_rate(int framesPerSecond)
    {
        using var arena = PlayerArena.Create(("Car", new Vector3(0f, 0f, 4.6f)));
        // Not a traffic car: it shows the kick button but stays put however often it is kicked.
        arena.Car("Car").Tag = SceneObject.Untagged;
        // With physics steps of 0.02 s, 240 frames a second puts almost five frames between two
        // steps (240 / 50 = 4.8). A press seen in just one of those frames has to be kept until
        // the step that acts on it.
        var animator = arena.Robot.Character.m_Animator!;
        for (int attempt = 0; attempt < 5; attempt++)
        {
            arena.Host.Input.PressKey(Key.F);
            bool kicked = false;
            // Half a second of frames at the rate under test: 30, 72 or 120.
            for (int f = 0; f < framesPerSecond / 2 && !kicked; f++)
            {
                // The inner host takes the frame length as an argument, which is what lets this
                // test choose its own frame rate.
                arena.Host.Host.Step(1.0 / framesPerSecond);
                // The kick may still be blending in, in which case it is the next state and not
                // yet the current one.
                kicked = animator.GetCurrentStateInfo(0).IsName("KB_p_MidKickFront_R") || animator.GetNextStateInfo(0).IsName("KB_p_MidKickFront_R");
            }
            Assert.True(kicked, $"press {attempt + 1} at {framesPerSecond} frames a second");
            // The robot must be back in Grounded before the next press, so that each attempt
            // starts from the same state.
            Assert.True(arena.Host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName("Grounded"), 2));
        }
    }

    [Fact]
    public void A_kick_that_touches_no_traffic_car_only_logs_and_stays_armed()
    {
        using var arena = PlayerArena.Create(("Car", new Vector3(0f, 0f, 4.6f)));
        var car = arena.Car("Car");
        // Without its tag the car can still be touched, but the kick does not treat it as traffic.
        car.Tag = SceneObject.Untagged;
        arena.Host.Input.PressKey(Key.F);
        arena.Host.StepSeconds(1.2);
        Assert.Equal(100, car.GetComponent<DamageManager>()!.HP);
        Assert.True(arena.Robot.Character.kickCollider!.Enabled);
        // The logged text is "col" followed by the name of the touched object, and it proves that
        // the kick did make contact. Without it, unchanged HP could just mean a miss.
        Assert.Contains("colCar", arena.Host.Log.Lines);
    }

    // A car roof (a thin slab on the "Car" layer) this far below the start of a probe.
    [Theory]
    [InlineData("pick-up", 6.5f, 0, true)]
    [InlineData("pick-up", 7.5f, 0, false)]
    [InlineData("kick", 5.5f, 0, true)]
    [InlineData("kick", 6.5f, 0, false)]
    [InlineData("kick", 5.5f, 1, false)]
    public void The_probes_find_cars_within_seven_and_six_units_and_switch_their_buttons(string probe, float below, int armed, bool shown)
    {
        using var arena = PlayerArena.Create();
        var handler = arena.Robot.Buttons;
        arena.Robot.UserControl.Arm(armed);
        var offset = probe == "kick" ? handler.offsetForKick : handler.offsetForPickup;
        var button = probe == "kick" ? arena.Robot.Controls.KickBtn : arena.Robot.Controls.CarPickBtn;
        var other = probe == "kick" ? arena.Robot.Controls.CarPickBtn : arena.Robot.Controls.KickBtn;
        var start = arena.RobotObject.Transform.Position + offset;
        // The slab is 0.2 thick, so a centre at below + 0.1 puts its top face exactly that far
        // under the probe's start: for 6.5 the centre is 6.6 down and the top 6.5 down. It is only
        // 0.6 wide so that the other probe, which starts from another offset, misses it and its
        // button stays hidden.
        arena.Block("Roof", GameLayers.Car, start - new Vector3(0f, below + 0.1f, 0f), new Vector3(0.6f, 0.2f, 0.6f));

        arena.Host.Step(2);

        Assert.Equal(shown, button.ActiveSelf);
        Assert.False(other.ActiveSelf);
    }

    [Fact]
    public void When_armed_a_probe_hit_leaves_the_car_pick_button_as_it_was()
    {
        using var arena = PlayerArena.Create(("Car", new Vector3(0f, 0f, 4.6f)));
        Assert.True(arena.Robot.Controls.CarPickBtn.ActiveSelf);
        arena.Robot.UserControl.Arm(1);
        // The button is switched off by hand while the car is still in reach. If an armed hit
        // switched it on, it would be back after the steps; the kick button, by contrast, has to
        // go off.
        arena.Robot.Controls.CarPickBtn.SetActive(false);
        arena.Host.Step(3);
        Assert.False(arena.Robot.Controls.CarPickBtn.ActiveSelf);
        Assert.False(arena.Robot.Controls.KickBtn.ActiveSelf);
    }

    [Fact]
    public void A_carried_car_is_thrown_once_at_0_21_of_car_throw()
    {
        using var arena = PlayerArena.Create(("Car", new Vector3(0f, 0f, 4.6f)));
        var host = arena.Host;
        var hand = arena.Robot.Hand;
        var car = arena.Car("Car");
        var animator = arena.Robot.Character.m_Animator!;

        host.Input.PressKey(Key.E);
        Assert.True(host.StepUntil(() => hand.Car is not null, 2), "the hand grabs the car");
        Assert.False(car.ActiveSelf);
        Assert.False(arena.Robot.Character.HandCollider!.Enabled);
        // What the hand holds is a separate wreck object, while the traffic car itself is only
        // deactivated. The later checks on mass, gravity and speed therefore use the wreck.
        var wreck = hand.Car!;
        Assert.Equal(hand.SceneObject.Transform, wreck.Transform.Parent);
        Assert.False(wreck.GetComponent<RigidBody>()!.UseGravity);

        // The same key picks up and throws, so the second press has to wait until the throw is on
        // offer.
        Assert.True(host.StepUntil(() => arena.Robot.Controls.CarThrowBtn.ActiveSelf, 3), "the throw button shows once the car is up");
        host.Input.PressKey(Key.E);
        // The hand reads the carry layer as the last animation step left it: the car leaves in the frame after
        // the one whose animation took "car throw" past 0.21.
        var seen = new List<float>();
        // The predicate also records the carry layer's progress, with 0 for any state other than
        // the throw. It returns before recording once the hand is empty, so the last entry belongs
        // to the frame before the release: that one must be past ReleaseTime and the one before it
        // not yet.
        Assert.True(host.StepUntil(() =>
        {
            if (hand.Car is null) return true;
            var carry = animator.GetCurrentStateInfo(2);
            seen.Add(carry.IsName("car throw") ? carry.NormalizedTime : 0f);
            return false;
        }, 3));
        Assert.True(seen[^1] > HandPickUp.ReleaseTime && seen[^2] <= HandPickUp.ReleaseTime,
            $"released after {seen[^2]} then {seen[^1]}");

        var body = wreck.GetComponent<RigidBody>()!;
        Assert.Null(wreck.Transform.Parent);
        Assert.Equal(HandPickUp.ThrowMass, body.Mass);
        Assert.True(body.UseGravity);
        Assert.False(body.IsKinematic);
        host.Step(2);
        // 8 000 000 for one step on 2 500 kg: 64 m/s along the robot's forward, once.
        var forward = arena.RobotObject.Transform.Forward;
        float speed = Vector3.Dot(body.Velocity, forward);
        Assert.InRange(speed, 55f, 64.5f);
        // A push repeated in later steps would raise the speed, so ten more steps must not add to
        // it.
        host.Step(10);
        Assert.True(Vector3.Dot(body.Velocity, forward) <= speed + 0.01f);
        Assert.Null(hand.Car);
    }

    [Fact]
    public void While_the_body_plays_a_car_move_every_movement_control_is_hidden()
    {
        using var arena = PlayerArena.Create(("Car", new Vector3(0f, 0f, 4.6f)));
        var controls = arena.Robot.Controls;
        arena.Host.Input.PressKey(Key.E);
        Assert.True(arena.Host.StepUntil(() => arena.Robot.Character.m_Animator!.GetCurrentStateInfo(0).IsName("CarPickUp"), 1));
        // The extra step lets the controls react to the state the animator has just entered.
        arena.Host.Step();
        foreach (var hidden in new[] { controls.MoveJoystick, controls.AimJoystick, controls.JumpBtn, controls.SprintBtn, controls.TransformBtn })
            Assert.False(hidden.ActiveSelf, hidden.Name);
        Assert.True(arena.Host.StepUntil(() => controls.MoveJoystick.ActiveSelf, 3));
        Assert.False(controls.TransformBtn.ActiveSelf, "no transformation while a car is carried");
    }
}
