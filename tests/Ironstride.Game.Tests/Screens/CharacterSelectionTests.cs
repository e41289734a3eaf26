/*
 * Drives the character selection scene through a test host: settings are stored first, the scene
 * opens on them, and the tests call HorseSelection_Kel directly or click buttons by name. They
 * then read the models, buttons, lock notices, stored settings, analytics and log that result. The
 * stored mode and the win counter of the mode before it decide whether robots or lock cards show.
 * Further tests cover the store camera, the rotating vehicle and the ways out to the menu and the
 * level selection.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Game.Art;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Screens;
using Ironstride.Game.Screens;

namespace Ironstride.Game.Tests.Screens;

public class CharacterSelectionTests
{
    /// <summary>
    /// Looks the component up afresh on each call, so it finds the one in the scene loaded at that
    /// moment. The null-forgiving mark does not check anything: with no such component, the caller
    /// fails on first use.
    /// </summary>
    private static HorseSelection_Kel Selection(TestHost host) => host.FindComponent<HorseSelection_Kel>()!;

    /// <summary>
    /// There are six characters, 0 to 5. Next from 5 gives 0 and previous from 0 gives 5, while 2
    /// to 3 covers a plain step.
    /// </summary>
    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(0, false, 5)]
    [InlineData(2, true, 3)]
    public void The_character_index_wraps_at_both_ends(int from, bool next, int expected)
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        var selection = Selection(host);
        // Showing the starting character first makes its model active, so the last assertion
        // proves that the move hid it again.
        selection.ShowID(from);
        if (next) selection.ShowNext();
        else selection.ShowPrevious();
        Assert.Equal(expected, selection._currentID);
        Assert.True(selection.GOList[expected]!.ActiveSelf);
        Assert.False(selection.GOList[from]!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, 5)]
    public void An_arrow_key_moves_one_character_and_plays_the_click_twice(Key key, int expected)
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        // The silence check after this pause ensures that the two clicks counted below come from
        // the key press and not from opening the scene.
        host.StepSeconds(0.2);
        Assert.Equal(0, host.ClicksPlaying());
        host.Input.PressKey(key);
        host.Step();
        Assert.Equal(expected, Selection(host)._currentID);
        Assert.Equal(2, host.ClicksPlaying());
    }

    /// <summary>
    /// A mode above 0 opens once the counter of the mode before it reaches 5. The rows sit on both
    /// sides of that limit: mode 2 is closed at 4 and open at 5.
    /// </summary>
    [Theory]
    [InlineData(2, 4, false)]
    [InlineData(2, 5, true)]
    [InlineData(1, 0, false)]
    [InlineData(5, 7, true)]
    public void A_closed_mode_shows_no_model_only_the_characters_own_button(int mode, int previousCounter, bool open)
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection, (ProgressKeys.ModeSelection, mode), (Modes.CounterKey(mode - 1)!, previousCounter));
        var selection = Selection(host);
        // Character 3 is used because the assertions must tell its own button from button 0.
        selection.ShowID(3);
        host.Step();
        Assert.Equal(open, selection.GOList[3]!.ActiveSelf);
        Assert.Equal(!open, selection.playerbutton[3]!.ActiveSelf);
        // In an open mode above 0, button 0 shows although character 3 is on display. In a closed
        // mode the character's own button takes its place, which is why the two expectations are
        // opposite.
        Assert.Equal(open, selection.playerbutton[0]!.ActiveSelf);
        Assert.Equal(!open, host.Shown("ModeLockedNotice"));
    }

    [Fact]
    public void In_mode_0_every_character_shows_with_its_own_button()
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        var selection = Selection(host);
        for (int i = 0; i < selection.GOList.Length; i++)
        {
            // No frame is stepped after this call, so in mode 0 ShowID itself has to switch both
            // the model and the button.
            selection.ShowID(i);
            Assert.True(selection.GOList[i]!.ActiveSelf);
            Assert.True(selection.playerbutton[i]!.ActiveSelf);
            // Counting the active buttons catches one left on from the previous pass of the loop.
            Assert.Equal(1, selection.playerbutton.Count(b => b!.ActiveSelf));
        }
        Assert.Contains("enterinmodes", host.Log.Lines);
        // The loop ends at index 5, and the log line carries that index.
        Assert.Contains("herecurrentid5", host.Log.Lines);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(9, 7)]
    [InlineData(7, 7)]
    [InlineData(3, 3)]
    public void Playerselect1_is_kept_within_1_to_7(int stored, int expected)
    {
        // The value is stored before the scene opens. Opening must write the limited value back to
        // the settings, for example 9 becomes 7 and -4 becomes 1, while 3 and 7 stay as they are.
        using var host = ScreenHost.Open(GameBuild.CharacterSelection, (ProgressKeys.Playerselect1, stored));
        Assert.Equal(expected, host.Settings.GetInt(ProgressKeys.Playerselect1));
    }

    [Fact]
    public void A_mode_button_stores_the_mode_and_next_loads_the_level_selection_3_s_later()
    {
        // Stored character 4 is what the analytics event must report when Next is clicked.
        using var host = ScreenHost.Open(GameBuild.CharacterSelection, (ProgressKeys.SelectedHorse, 4));
        host.Click("ModeButton2");
        Assert.Equal(2, host.Settings.GetInt(ProgressKeys.ModeSelection));
        host.Click("NextButton");
        Assert.True(host.Shown("LoadingPannels"));
        Assert.Equal(("Player", "4"), host.Analytics.Events[^1]);
        // The two waits add up to 0.05 s more than the delay. The scene must still be unchanged
        // 0.1 s before the delay ends, so loading too early fails as well as loading too late.
        host.StepSeconds(HorseSelection_Kel.NextDelay - 0.1);
        Assert.Equal(GameBuild.CharacterSelection, host.ActiveScene.Name);
        host.StepSeconds(0.15);
        Assert.Equal(GameBuild.LevelSelection, host.ActiveScene.Name);
        // The level selection reads the mode on arrival: mode 2 is closed on a fresh install.
        Assert.Contains("ModetwoEnter", host.Log.Lines);
        Assert.True(host.Shown("modetextimage"));
    }

    [Fact]
    public void The_character_button_makes_the_shown_robot_the_one_played()
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        // Character 2 has to be on display first, since in mode 0 just the shown character's
        // button is active.
        Selection(host).ShowID(2);
        host.Click("PlayerButton2");
        Assert.Equal(2, host.Settings.GetInt(ProgressKeys.SelectedHorse));
        Assert.Equal(("Player", "2"), host.Analytics.Events[^1]);
    }

    [Fact]
    public void Back_and_esc_return_to_the_main_menu()
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        host.Click("BackButton");
        Assert.Equal(GameBuild.MainMenu, host.ActiveScene.Name);
        Assert.Equal(("Back", "MainMenu"), host.Analytics.Events[^1]);

        // The first half has left the scene, so it is loaded again before the second way out is
        // tried.
        host.LoadScene(GameBuild.CharacterSelection);
        host.Input.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(GameBuild.MainMenu, host.ActiveScene.Name);
    }

    [Fact]
    public void The_store_camera_glides_onto_the_next_spot_and_snaps_there()
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        var selection = Selection(host);
        var camera = selection.mainCamera!.GetComponent<StoreCamera>()!;
        // The camera starts out aimed at spot 0. ShowNext changes its target at once, and the
        // movement follows over the next frames.
        Assert.Same(selection.transforms[0], camera.target);
        selection.ShowNext();
        var spot = selection.transforms[1]!;
        Assert.Same(spot, camera.target);
        host.Step();
        // The gap is first read one frame after the target changes, so the ratio below compares
        // two distances to the same spot. An exact e^-1 would be about 0.37, and the range leaves
        // room for frame steps.
        float first = camera.distance;
        host.StepSeconds(1);
        // A fixed share of the remaining gap each second: about e^-1 of it is left after a second.
        Assert.InRange(camera.distance / first, 0.3f, 0.45f);
        // The comparison is exact, which a glide that removes a share of the gap could not be
        // relied on to reach, so this passes through the final snap. At this rate, 15 s is enough
        // to shrink a gap of 1000 units to below 0.001.
        Assert.True(host.StepUntil(() => camera.Transform.Position == spot.Position && camera.Transform.Rotation == spot.Rotation, 15));
        Assert.True(camera.distance <= 0.011f);
    }

    [Fact]
    public void The_showcase_vehicle_turns_at_its_speed_about_its_own_vertical()
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        var turn = host.FindComponent<CarRotate>()!;
        float before = turn.car!.LocalEulerAngles.Y;
        host.StepSeconds(1);
        // A plain subtraction would break when the heading passes a full turn: from 350 to 20
        // degrees it gives -330 instead of 30.
        float turned = Engine.Core.MathUtil.DeltaAngle(before, turn.car.LocalEulerAngles.Y);
        // One second was stepped, so the angle turned equals the speed per second, compared to one
        // decimal place. The X check then shows that the turn adds no tilt.
        Assert.Equal(turn.rotateSpeed, turned, 1);
        Assert.Equal(0f, turn.car.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void A_closed_mode_stands_a_lock_card_on_the_pedestal_of_the_robot_shown_and_says_what_opens_it()
    {
        // A counter of 4 in mode 1 is one win short of the 5 that open mode 2, so clicking its
        // button leads to a closed mode.
        using var host = ScreenHost.Open(GameBuild.CharacterSelection, (Modes.CounterKey(1)!, 4));
        host.Click("ModeButton2");
        host.Step();
        Assert.False(Selection(host).GOList[0]!.ActiveSelf);
        Assert.True(host.Shown("LockCard0"));
        Assert.Contains("Win 5 levels of the previous mode", host.Text("ModeLockedNotice/LockedMessage"));

        // The lock card must follow the character: card 0 goes away as card 1 appears on the next
        // pedestal.
        host.Click("NextCharacter");
        host.Step();
        Assert.False(host.Shown("LockCard0"));
        Assert.True(host.Shown("LockCard1"));

        host.Click("ModeButton0");
        host.Step();
        Assert.True(Selection(host).GOList[1]!.ActiveSelf);
        // Going back to mode 0 must clear the cards of all six characters, not just the one on
        // display.
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(host.Shown("LockCard" + i)));
        Assert.False(host.Shown("ModeLockedNotice"));
    }

    /// <summary>The plate, the turntable and the level's forms tell one story: the car it drives as, the look it flies as.</summary>
    [Theory]
    [InlineData(0, "a sports car", "a helicopter", "Rotor")]
    [InlineData(1, "a monster truck", "a helicopter", "Rotor")]
    [InlineData(2, "a rescue rover", "a helicopter", "Rotor")]
    [InlineData(3, "a rocket racer", "a jet", "Wing")]
    [InlineData(4, "a hero interceptor", "a superhero", "Cape")]
    [InlineData(5, "a royal cruiser", "the king hero", "CrownBand")]
    public void The_turntable_shows_the_car_and_the_flying_look_the_plate_names(int character, string drives, string flies, string flyingPart)
    {
        using var host = ScreenHost.Open(GameBuild.CharacterSelection);
        Selection(host).ShowID(character);
        host.Step();
        var robot = Selection(host).GOList[character]!.Transform;
        // Both forms are looked up from the robot's own transform, so they have to be attached to
        // the model that the turntable shows.
        var car = robot.Find(CharacterSelectionScreen.DrivesAsName);
        Assert.NotNull(car);
        Assert.Equal(CarForms.Design(character).DisplayName, drives);
        Assert.NotNull(car.Find(CarForms.WheelNames[0]));
        // If the flying form itself is missing, the null-conditional call yields null and the
        // assertion still fails cleanly. The part name is what tells one look from another, such
        // as a rotor from a cape.
        Assert.NotNull(robot.Find(CharacterSelectionScreen.FliesAsName)?.Find(flyingPart));
        Assert.Contains($"drives as {drives} · flies as {flies}", host.Text("CharacterPlate/CharacterDetail"));
    }
}
