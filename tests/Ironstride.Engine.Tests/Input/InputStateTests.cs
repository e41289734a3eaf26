/*
 * Checks how raw key, mouse and pointer events become per-frame input state. Events are queued
 * through the test host's input driver, a Step turns them into one frame's state, and the test
 * reads that state from the engine's input object. Without the Step, the new events would not show
 * in the checks.
 */
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Testing;

namespace Ironstride.Engine.Tests.Input;

public class InputStateTests
{
    private static TestHost Empty()
    {
        var host = TestHost.Create(new[] { new SceneDefinition("Stage", _ => { }) });
        host.LoadScene("Stage");
        return host;
    }

    [Fact]
    public void A_pressed_key_is_down_for_one_frame_then_up_for_one_frame()
    {
        using var host = Empty();
        var input = host.Host.Input;
        host.Input.PressKey(Key.Right);
        var seen = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            // One code per frame: D for the down edge, H for held, U for the up edge, so "DH" is
            // the first frame of a press.
            seen.Add($"{(input.GetKeyDown(Key.Right) ? "D" : "")}{(input.GetKey(Key.Right) ? "H" : "")}{(input.GetKeyUp(Key.Right) ? "U" : "")}");
        }
        Assert.Equal(new[] { "DH", "U", "" }, seen);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_gives_both_edges()
    {
        using var host = Empty();
        var input = host.Host.Input;
        host.Input.TapAt(100f, 100f);
        host.Step();
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        // The button is already up when the frame reads it, so held is false even though both
        // edges are reported.
        Assert.False(input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void Pointer_motion_adds_up_within_a_frame_and_the_first_position_moves_nothing()
    {
        using var host = Empty();
        var input = host.Host.Input;
        host.Input.MovePointer(500f, 300f);
        host.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, input.PointerDelta);
        host.Input.MovePointer(510f, 300f);
        host.Input.MovePointer(530f, 290f);
        host.Step();
        // Both moves count from the earlier 500, 300: x gives 10 + 20 = 30, and y gives 0 - 10 =
        // -10.
        Assert.Equal(new System.Numerics.Vector2(30f, -10f), input.PointerDelta);
        Assert.Equal(new System.Numerics.Vector2(530f, 290f), input.PointerPosition);
    }

    [Fact]
    public void Losing_focus_releases_held_keys_with_an_up_edge()
    {
        using var host = Empty();
        var input = host.Host.Input;
        host.Input.HoldKey(Key.W);
        host.Step();
        input.ReleaseAll();
        // The up edge belongs to a frame, so it is read after the next step and not straight after
        // ReleaseAll.
        host.Step();
        Assert.False(input.GetKey(Key.W));
        Assert.True(input.GetKeyUp(Key.W));
    }
}
