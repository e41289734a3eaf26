/*
 * Exercises the change from robot to car and back in a TransformArena, whose host advances the
 * game frame by frame. TransformRobot or TransFormBack starts a change, a transition model plays
 * its clip, and the new form becomes active one frame after the clip ends, when FormChanged is
 * raised. The arena's ToCar and ToRobot run such a change through to the new form, so tests call
 * them to reach a starting state. Other tests follow what crosses over with the form: pose, hit
 * points and the target of enemies. The last two look at the sky chosen when the scene starts.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Game.Player;
using Ironstride.Game.Progress;
using Ironstride.Game.Session;

namespace Ironstride.Game.Tests.Player;

public sealed class TransformationTests
{
    [Fact]
    public void A_fresh_install_plays_the_first_character_and_turns_into_its_car()
    {
        using var arena = TransformArena.Create();
        Assert.Equal(0, arena.T.currentId);
        Assert.Same(arena.Robot.Robot, arena.T.Player_Selection[0]);
        Assert.True(arena.Robot.Robot.ActiveSelf);
        Assert.Same(arena.T.TransformedList[0].TransformedObj!.Transform, arena.T.TransformedList[0].Cam!.GetComponent<Engine.Packages.CameraRig.SmoothFollow>()!.target);

        arena.ToCar();

        // Walks the whole list, so a second car left active beside the chosen one would fail the
        // test too.
        for (int i = 0; i < arena.T.TransformedList.Length; i++)
            Assert.Equal(i == 0, arena.T.TransformedList[i].TransformedObj!.ActiveSelf);
    }

    [Fact]
    public void The_stored_character_picks_its_player_object_and_car()
    {
        // The choice is stored through the setup callback because the arena comes back with its
        // character already picked; writing the key afterwards would be too late for this check.
        using var arena = TransformArena.Create(host => host.Settings.SetInt(ProgressKeys.SelectedHorse, 3));
        Assert.Equal(3, arena.T.currentId);
        arena.ToCar();
        Assert.True(arena.T.TransformedList[3].TransformedObj!.ActiveSelf);
        Assert.False(arena.T.TransformedList[0].TransformedObj!.ActiveSelf);
    }

    /// <summary>
    /// With armed at 0 the request takes effect inside the call, so the asserts follow without a
    /// single step. The call also sets armed to 1, which makes the next request wait.
    /// </summary>
    [Fact]
    public void An_unarmed_first_request_starts_at_once_and_leaves_the_robot_armed()
    {
        using var arena = TransformArena.Create();
        arena.Robot.UserControl.armed = 0;

        arena.T.TransformRobot(7);

        Assert.False(arena.Robot.Robot.ActiveSelf);
        Assert.True(arena.Model.ActiveSelf);
        Assert.True(arena.T.carCam!.ActiveSelf);
        Assert.False(arena.Robot.Controls.Root.ActiveSelf);
        Assert.Equal(1, arena.Robot.UserControl.armed);
        // The filter lets No1 through as well, so the expected list proves both the order of the
        // three lines and that No1 was not logged.
        Assert.Equal(new[] { "robo", "car", "No2" }, arena.Host.Log.Lines.Where(l => l is "robo" or "car" or "No1" or "No2"));
    }

    /// <summary>
    /// A full round trip leaves armed at 1, the state in which a request is delayed. Two seconds at
    /// time scale 0 must not use up any of that delay.
    /// </summary>
    [Fact]
    public void A_later_request_waits_half_a_second_of_scaled_time_and_not_while_paused()
    {
        using var arena = TransformArena.Create();
        arena.ToCar();
        arena.ToRobot();
        Assert.Equal(1, arena.Robot.UserControl.armed);

        arena.T.TransformRobot(0);
        arena.Host.Time.TimeScale = 0f;
        arena.Host.StepSeconds(2);
        Assert.True(arena.Robot.Robot.ActiveSelf);

        arena.Host.Time.TimeScale = 1f;
        // The two steps bracket the delay: 0.05 s before its end the robot is still there, and 0.1
        // s later, 0.05 s past the end, the model has replaced it.
        arena.Host.StepSeconds(Transformation_Kel.ArmedDelay - 0.05);
        Assert.True(arena.Robot.Robot.ActiveSelf);
        arena.Host.StepSeconds(0.1);
        Assert.False(arena.Robot.Robot.ActiveSelf);
        Assert.True(arena.Model.ActiveSelf);
    }

    /// <summary>
    /// Runs in both directions. To test the way back, the arena first becomes a car, and the
    /// counter is attached only after that so the preparing change is not counted.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_change_completes_in_the_first_frame_after_the_clip_reached_its_end_and_only_once(bool back)
    {
        using var arena = TransformArena.Create();
        if (back) arena.ToCar();
        int changes = 0;
        arena.T.FormChanged += _ => changes++;
        if (back) arena.T.TransFormBack();
        else arena.T.TransformRobot(0);

        var target = back ? arena.Robot.Robot : arena.Car.Car;
        int frames = 0;
        // Steps until the clip's normalized time reaches 1, checking before each step that the
        // target is still hidden. The limit of 200 frames turns a clip that never ends into a
        // failure instead of an endless loop.
        while (arena.Morph.GetCurrentStateInfo(0).NormalizedTime < 1f)
        {
            Assert.False(target.ActiveSelf);
            arena.Host.Step();
            Assert.True(++frames < 200, "the clip never ended");
        }
        Assert.Equal(back ? "ToRobot" : "ToCar", arena.Morph.GetCurrentStateInfo(0).Name);
        // In the frame where the clip reaches its end the target is still inactive; the next step
        // shows it and hides the model. Two more seconds then prove that the finished clip does
        // not trigger a second change.
        Assert.False(target.ActiveSelf);
        arena.Host.Step();
        Assert.True(target.ActiveSelf);
        Assert.False(arena.Model.ActiveSelf);
        arena.Host.StepSeconds(2);
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// The two directions place the form differently: the car gets the model's position plus one
    /// unit up, the robot gets the model's position unchanged. Rotation is taken over both ways.
    /// </summary>
    [Fact]
    public void The_car_stands_a_unit_above_the_transition_model_with_its_heading_and_the_robot_exactly_at_its_pose()
    {
        using var arena = TransformArena.Create();
        arena.Robot.Robot.Transform.SetPositionAndRotation(new Vector3(12f, 0f, -5f), MathUtil.Euler(0f, 70f, 0f));
        arena.Host.Step();
        (Vector3 Position, Quaternion Rotation) model = default, form = default;
        // Both poses are recorded inside the event, at the moment of the change, so movement in
        // later frames cannot blur the comparison.
        arena.T.FormChanged += f =>
        {
            model = (arena.Model.Transform.Position, arena.Model.Transform.Rotation);
            form = (f.Transform.Position, f.Transform.Rotation);
        };

        arena.ToCar();
        Assert.True(Vector3.Distance(model.Position + Vector3.UnitY, form.Position) < 1e-4f, $"{form.Position} for {model.Position}");
        // The dot product of two equal unit quaternions is 1; 0.9999 leaves room for a difference
        // of about 1.6 degrees.
        Assert.True(Quaternion.Dot(model.Rotation, form.Rotation) > 0.9999f);

        // The car drives off before it turns back: the robot stands where the car was.
        arena.Car.Car.Transform.SetPositionAndRotation(new Vector3(30f, 0.2f, 8f), MathUtil.Euler(0f, -20f, 0f));
        arena.ToRobot();
        Assert.Equal(model.Position, form.Position);
        Assert.Equal(model.Rotation, form.Rotation);
        Assert.True(Vector3.Distance(new Vector3(30f, 0.2f, 8f), form.Position) < 1e-4f, form.Position.ToString());
    }

    /// <summary>
    /// Follows one number through a round trip: 40 set on the robot's form shows up in the car's
    /// health objects and in FailHealth, then 25 written to FailHealth as a car comes back to the
    /// robot.
    /// </summary>
    [Fact]
    public void Hit_points_are_handed_from_form_to_form_and_stay_one_value()
    {
        using var arena = TransformArena.Create();
        var robotForm = arena.Robot.FormHealth;
        robotForm.HP = 40;

        arena.ToCar();
        var car = arena.Car.Health;
        Assert.Equal(40, car.FormHealth!.HP);
        Assert.Equal(40, car.HP);
        Assert.Equal(40, arena.Robot.FailHealth.HP);

        car.FailHealth!.HP = 25;
        arena.ToRobot();
        Assert.Equal(25, arena.Robot.FailHealth.HP);
        Assert.Equal(25, arena.Robot.Health.HP);
        Assert.Equal(25, robotForm.HP);
    }

    [Fact]
    public void Damage_taken_as_a_car_is_still_missing_when_the_robot_returns()
    {
        using var arena = TransformArena.Create();
        int full = arena.Robot.Health.HP;
        arena.ToCar();

        arena.Car.Car.SendMessage("ApplyDamage", new DamagePack(30, null));
        // Read before the change back, so the damage has to reach FailHealth at the time of the
        // hit and not only when the form is handed over.
        Assert.Equal(full - 30, arena.Robot.FailHealth.HP);

        arena.ToRobot();
        Assert.Equal(full - 30, arena.Robot.Health.HP);
        Assert.Equal(full - 30, arena.Car.Health.FormHealth!.HP);
    }

    /// <summary>
    /// The damage is far above the hit points, so one hit kills. Death must switch off driving and
    /// controls and log rateShow, while the kill count stays 0 and the car object stays in the
    /// scene, active.
    /// </summary>
    [Fact]
    public void The_car_forms_death_is_the_players_failure_and_no_kill()
    {
        using var arena = TransformArena.Create();
        arena.ToCar();

        arena.Car.Car.SendMessage("ApplyDamage", new DamagePack(10_000, null));
        arena.Host.Step();

        Assert.True(arena.Car.Health.IsDead);
        Assert.False(arena.Car.Driver.Enabled);
        Assert.False(arena.Car.Controls.ActiveSelf);
        Assert.Contains("rateShow", arena.Host.Log.Lines);
        Assert.Equal(0, GameDialogs_Kel.instance!.count);
        Assert.False(arena.Car.Health.FormHealth!.IsDead);
        Assert.False(arena.Car.Car.IsDestroyed);
        Assert.True(arena.Car.Car.ActiveSelf);
    }

    [Fact]
    public void While_the_transition_model_is_inactive_the_check_does_nothing()
    {
        using var arena = TransformArena.Create();
        // Puts the clip at normalized time 5, well past its end, while the model is inactive. If
        // completion looked at the clip time alone, a change would follow here.
        arena.Morph.Play("ToCar", 0, 5f);
        int changes = 0;
        arena.T.FormChanged += _ => changes++;

        arena.Host.StepSeconds(1);

        Assert.Equal(0, changes);
        Assert.True(arena.Robot.Robot.ActiveSelf);
        Assert.False(arena.Car.Car.ActiveSelf);
        Assert.DoesNotContain("robo1", arena.Host.Log.Lines);
    }

    [Fact]
    public void Each_change_turns_every_live_enemy_to_the_new_form()
    {
        using var arena = TransformArena.Create();
        var trooper = arena.Host.Host.Instantiate(Game.Scenes.Enemies.EnemyTemplates.Trooper(100), new Vector3(0f, 0f, 60f), Quaternion.Identity);
        var shooter = trooper.GetComponent<Game.Enemies.EnemyShootController>()!;
        // The target is set by hand, so the later asserts show that the change itself replaced it.
        shooter.Target = arena.Robot.Robot.Transform;

        arena.ToCar();
        Assert.Same(arena.Car.Car.Transform, shooter.Target);
        Assert.True(arena.Parts.Switch.Retargeted >= 1);

        arena.ToRobot();
        Assert.Same(arena.Robot.Robot.Transform, shooter.Target);
    }

    [Fact]
    public void With_one_sky_it_is_always_chosen()
    {
        var only = new SkyMaterial("Only", Color.White, Color.White, Color.White);
        using var arena = TransformArena.WithSkies(only);
        for (int i = 0; i < 10; i++)
        {
            Assert.Same(only, arena.Host.Host.Rendering.Settings.Skybox);
            arena.Host.LoadScene("TransformArena");
        }
    }

    /// <summary>
    /// The sky is picked anew at each scene start. If the three are equally likely, the chance that
    /// one is missing after 40 starts is about 3 × (2/3)^40, under one in a million.
    /// </summary>
    [Fact]
    public void With_three_skies_each_appears_over_many_starts()
    {
        Material[] skies = { SkyMaterial.Day(), SkyMaterial.Dusk(), SkyMaterial.Overcast() };
        using var arena = TransformArena.WithSkies(skies);
        var seen = new int[skies.Length];
        for (int i = 0; i < 40; i++)
        {
            // IndexOf gives -1 for a sky outside the list, and indexing with that throws, so a
            // foreign sky fails the test too.
            seen[Array.IndexOf(skies, arena.Host.Host.Rendering.Settings.Skybox)]++;
            arena.Host.LoadScene("TransformArena");
        }
        Assert.All(seen, n => Assert.True(n > 0, string.Join(",", seen)));
    }
}
