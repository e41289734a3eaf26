/*
 * Tests the level selection scene, where Level_Selector decides which level buttons can be clicked
 * and LevelSelectionHandler moves them in and out in two pages of five. Progress is stored in the
 * settings before the scene opens, because the mode and its counters are read on arrival. A pick
 * shows the loading panel and loads the level about 5 s later. The animation tests step time and
 * compare button positions, where zero means in place and OutPosition means out of view.
 */
using System.Numerics;
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Screens;
using Ironstride.Game.Screens;

namespace Ironstride.Game.Tests.Screens;

public class LevelSelectionTests
{
    private static Level_Selector Selector(TestHost host) => host.FindComponent<Level_Selector>()!;
    private static LevelSelectionHandler Handler(TestHost host) => host.FindComponent<LevelSelectionHandler>()!;
    /// <summary>
    /// Counts the open buttons from the first up to the first closed one, while AllOpen counts them
    /// anywhere. If buttons 0, 1 and 3 were open, the results would be 2 and 3, so equal counts
    /// prove there is no gap.
    /// </summary>
    private static int OpenButtons(TestHost host) => Selector(host).LevelNum.TakeWhile(b => b!.Interactable).Count();
    private static int AllOpen(TestHost host) => Selector(host).LevelNum.Count(b => b!.Interactable);
    /// <summary>
    /// The level index is zero-based, whereas the button names start at 1: LevelButton8 is level 7.
    /// </summary>
    private static Vector2 At(TestHost host, int level) => Handler(host).levels[level]!.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>
    /// The columns are a label, the mode, the stored settings, the number of open buttons, whether
    /// the closed notice shows, and the expected PlayerUnlocks, null meaning the key must be
    /// absent. An open mode has one button more than its compare value, up to 10: 6 gives 7 and 12
    /// gives 10. A mode above 0 needs 5 in the counter of the mode before it, so 4 leaves mode 1
    /// with none despite compare1 being 3. An unknown mode opens nothing and shows no notice.
    /// </summary>
    public static TheoryData<string, int, (string, int)[], int, bool, int?> Openings => new()
    {
        { "fresh install", 0, Array.Empty<(string, int)>(), 1, false, null },
        { "mode 0 with compare 6", 0, new[] { ("level_number", 3), ("compare", 6) }, 7, false, null },
        { "mode 1 before level 5 of mode 0", 1, new[] { ("level_number", 4), ("compare1", 3) }, 0, true, null },
        { "mode 1 once open", 1, new[] { ("level_number", 5), ("compare1", 0) }, 1, false, 1 },
        { "mode 2 past the last button", 2, new[] { ("level_number1", 5), ("compare2", 12) }, 10, false, 2 },
        { "mode 5 closed", 5, new[] { ("level_number4", 2), ("compare5", 9) }, 0, true, null },
        { "no such mode", 7, new[] { ("level_number", 9), ("compare", 9) }, 0, false, null },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Level_buttons_open_per_mode(string situation, int mode, (string, int)[] stored, int open, bool notice, int? playerUnlocks)
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection, stored.Append((ProgressKeys.ModeSelection, mode)).ToArray());
        // Assert.True is used because it takes a message, so a failure names the row that broke.
        Assert.True(OpenButtons(host) == open && AllOpen(host) == open, situation);
        Assert.Equal(notice, host.Shown("modetextimage"));
        // HasKey is asked first so that a missing key compares as null and is not mistaken for a
        // stored number.
        Assert.Equal(playerUnlocks, host.Settings.HasKey(ProgressKeys.PlayerUnlocks) ? host.Settings.GetInt(ProgressKeys.PlayerUnlocks) : null);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_mode_panel_shows_only_while_mode_0s_counter_is_0(int counter, bool shown)
    {
        // A counter of 0 brings up the mode panel and 3 keeps it away, while the level list shows
        // in both cases.
        using var host = ScreenHost.Open(GameBuild.LevelSelection, (Modes.Mode0Counter, counter));
        Assert.Equal(shown, host.Shown("ModePannel"));
        Assert.True(host.Shown("scroollevel"));
    }

    [Fact]
    public void Every_button_shows_its_level_picture_and_the_badge_of_the_mode()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection, (ProgressKeys.ModeSelection, 3));
        var selector = Selector(host);
        for (int i = 0; i < Modes.LevelsPerMode; i++)
        {
            var button = selector.LevelNum[i]!;
            // Assert.Same compares references, so the screen and this test must get the same
            // sprite object from LevelPictures for a given level.
            Assert.Same(LevelPictures.Level(i), button.GetComponent<Image>()!.Sprite);
            // The badge is found by position as the second child, so changing the order of a
            // button's children breaks this lookup.
            Assert.Same(LevelPictures.ModeBadge(3), button.Transform.GetChild(1).SceneObject.GetComponent<Image>()!.Sprite);
        }
        // Mode 3 logs the same line that mode 2 does, so the text does not tell which mode was
        // entered.
        Assert.Contains("ModetwoEnter", host.Log.Lines);
    }

    [Fact]
    public void A_pick_in_mode_0_stores_the_level_reports_the_previous_counter_and_loads_the_level_after_5_s()
    {
        // The highest open value of 9 makes button 8 clickable, and the counter of 8 differs from
        // the level about to be picked, so old and new values can be told apart.
        using var host = ScreenHost.Open(GameBuild.LevelSelection, (Modes.Mode0Counter, 8), (Modes.HighestOpenKey(0)!, 9));
        host.Click("LevelButton8");
        // LevelButton8 stores the zero-based 7. The event still says 8 because it reports the
        // counter as it was before the pick.
        Assert.Equal(7, host.Settings.GetInt(Modes.Mode0Counter));
        Assert.Equal(("Level_No", "8"), host.Analytics.Events[^1]);
        Assert.False(host.Shown("LevelPanel"));
        Assert.True(host.Shown("LoadingPanel"));

        // Checks that nothing has loaded at 4.95 s, then allows until 5.15 s for the change of
        // scene.
        host.StepSeconds(4.95);
        Assert.Equal(GameBuild.LevelSelection, host.ActiveScene.Name);
        Assert.True(host.StepUntil(() => host.ActiveScene.Name == GameBuild.Level, 0.2));
    }

    [Fact]
    public void A_pick_in_another_mode_stores_nothing()
    {
        // The 5 in level_number2 opens mode 3, and compare3 opens enough buttons for the second
        // one to be clickable.
        using var host = ScreenHost.Open(GameBuild.LevelSelection, (ProgressKeys.ModeSelection, 3), ("level_number2", 5), ("level_number3", 4), ("compare3", 4));
        host.Click("LevelButton2");
        Assert.Equal(4, host.Settings.GetInt("level_number3"));
        Assert.False(host.Settings.HasKey(Modes.Mode0Counter));
        // The event reports mode 0's counter, which is absent here and so reads as 0, and not the
        // 4 stored for mode 3.
        Assert.Equal(("Level_No", "0"), host.Analytics.Events[^1]);
    }

    [Fact]
    public void Replaying_level_2_of_mode_0_closes_mode_1_again()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection, (Modes.Mode0Counter, 5), (Modes.HighestOpenKey(0)!, 5));
        // LevelButton3 stores 2 in mode 0's counter, which falls from 5 to below the 5 that mode 1
        // needs. The highest open value plays no part in that check.
        host.Click("LevelButton3");
        host.Settings.SetInt(ProgressKeys.ModeSelection, 1);
        // The mode is read on arrival, so the scene must be loaded again for the new value to
        // count.
        host.LoadScene(GameBuild.LevelSelection);
        Assert.True(host.Shown("modetextimage"));
        Assert.Equal(0, AllOpen(host));
    }

    [Fact]
    public void The_buttons_spring_in_one_after_the_other_from_2_s()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        Assert.Equal(LevelSelectionHandler.OutPosition, At(host, 0));
        // Times are counted from opening: nothing has moved at 1.9 s, the first button is in place
        // at 2.6 s, and the first five at 3.6 s. The other five stay out, as they belong to the
        // second page.
        host.StepSeconds(1.9);
        Assert.Equal(LevelSelectionHandler.OutPosition, At(host, 0));
        host.StepSeconds(0.7);
        Assert.Equal(Vector2.Zero, At(host, 0));
        host.StepSeconds(1);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Vector2.Zero, At(host, i)));
        Assert.All(Enumerable.Range(5, 5), i => Assert.Equal(LevelSelectionHandler.OutPosition, At(host, i)));
    }

    [Fact]
    public void Paging_sends_one_half_out_and_brings_the_other_in()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        // Gives the opening springs time to play, so that paging starts from a first page that is
        // in place.
        host.StepSeconds(3.5);
        // Despite its name, leftbutton leads forward to levels 5 to 9, and Rightbutton leads back.
        host.Click("leftbutton");
        Assert.True(host.Shown("Rightbutton"));
        Assert.False(host.Shown("leftbutton"));
        host.StepSeconds(2);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(LevelSelectionHandler.OutPosition, At(host, i)));
        Assert.All(Enumerable.Range(5, 5), i => Assert.Equal(Vector2.Zero, At(host, i)));

        host.Click("Rightbutton");
        host.StepSeconds(2);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Vector2.Zero, At(host, i)));
        Assert.All(Enumerable.Range(5, 5), i => Assert.Equal(LevelSelectionHandler.OutPosition, At(host, i)));
        Assert.True(host.Shown("leftbutton"));
    }

    [Fact]
    public void Two_clicks_on_the_same_spot_page_forward_and_back()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        host.StepSeconds(3.5);
        var spot = host.Find("leftbutton")!.GetComponent<RectTransform>()!.ScreenRect;
        // The two buttons lie on the same rectangle and take turns being shown. The taps go to a
        // screen position, so a hidden button that still caught them would stop the second tap
        // from paging back.
        Assert.Equal(spot, host.Find("Rightbutton")!.GetComponent<RectTransform>()!.ScreenRect);

        host.Input.TapAt(spot.X + spot.Width / 2f, spot.Y + spot.Height / 2f);
        host.StepSeconds(2);
        Assert.True(host.Shown("Rightbutton"));
        Assert.Equal(Vector2.Zero, At(host, 9));

        host.Input.TapAt(spot.X + spot.Width / 2f, spot.Y + spot.Height / 2f);
        host.StepSeconds(2);
        Assert.True(host.Shown("leftbutton"));
        Assert.Equal(Vector2.Zero, At(host, 0));
        Assert.Equal(LevelSelectionHandler.OutPosition, At(host, 9));
    }

    [Fact]
    public void The_second_page_moves_its_first_button_in_the_same_frame()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        Handler(host).SecondAnimation();
        // No frame is stepped after the call, so the tween for level 5 must start inside it. Level
        // 6 comes later in the stagger.
        Assert.True(host.Host.Tweens.IsTweening(Handler(host).levels[5]!.GetComponent<RectTransform>()!));
        Assert.False(host.Host.Tweens.IsTweening(Handler(host).levels[6]!.GetComponent<RectTransform>()!));
    }

    [Fact]
    public void The_first_page_right_after_set_up_moves_nothing_out_and_brings_levels_1_to_5_in_after_a_fifth_of_a_second()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        var handler = Handler(host);
        handler.FirstAnimation();
        // Levels 5 to 9 are already out at this point, so the call must not start tweens for them.
        Assert.All(Enumerable.Range(5, 5), i => Assert.False(host.Host.Tweens.IsTweening(handler.levels[i]!.GetComponent<RectTransform>()!)));
        host.StepSeconds(0.15);
        Assert.Equal(LevelSelectionHandler.OutPosition, At(host, 0));
        host.StepSeconds(0.6);
        // This is 0.75 s after opening, when the scene's own entry at 2 s has not begun, so the
        // movement can be put down to the direct call.
        Assert.NotEqual(LevelSelectionHandler.OutPosition, At(host, 0));
        host.StepSeconds(1.5);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(Vector2.Zero, At(host, i)));
    }

    [Fact]
    public void The_chapter_strip_slides_in_after_a_second_and_back_out_while_hidden()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        var strip = host.FindComponent<ChaptersMoveAnimation>()!.GetComponent<RectTransform>()!;
        host.StepSeconds(0.9);
        Assert.Equal(ChaptersMoveAnimation.OutPosition, strip.AnchoredPosition);
        host.StepSeconds(1.7);
        Assert.Equal(Vector2.Zero, strip.AnchoredPosition);
        // The strip is switched off while its transform is still held, since the position has to
        // be read while the object is hidden. The slide out must keep running on an inactive
        // object.
        strip.SceneObject.SetActive(false);
        host.StepSeconds(2.6);
        Assert.Equal(ChaptersMoveAnimation.OutPosition, strip.AnchoredPosition);
    }

    [Fact]
    public void Back_and_esc_return_to_the_character_selection_but_not_while_loading()
    {
        using var host = ScreenHost.Open(GameBuild.LevelSelection);
        host.Click("BackButton");
        Assert.Equal(GameBuild.CharacterSelection, host.ActiveScene.Name);
        // The event names the target Player_Selection, which is its own label and not taken from
        // the scene constant.
        Assert.Equal(("Back", "Player_Selection"), host.Analytics.Events[^1]);

        host.LoadScene(GameBuild.LevelSelection);
        host.StepSeconds(3);
        host.Click("LevelButton1");
        // Esc is pressed just after the pick. Two frames are far less than the 5 s loading delay,
        // so a change of scene here could come just from Esc, which must be ignored.
        host.Input.PressKey(Key.Escape);
        host.Step(2);
        Assert.Equal(GameBuild.LevelSelection, host.ActiveScene.Name);
    }
}
