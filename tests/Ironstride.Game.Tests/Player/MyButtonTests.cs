/*
 * Checks the frame timing of MyButton on a real canvas with a simulated pointer. Build puts one
 * pad at the centre of the screen, and the test presses and releases it while stepping single
 * frames, reading the state through both the methods and the properties.
 */
using System.Numerics;
using Ironstride.Engine.Core;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;
using Ironstride.Game.Player;

namespace Ironstride.Game.Tests.Player;

public sealed class MyButtonTests
{
    [Fact]
    public void A_press_shows_as_down_in_the_next_frame_only_and_a_release_likewise_as_up()
    {
        using var host = GameTestHost.Create(new[] { new SceneDefinition("Button", Build) });
        host.SetScreenSize(1920, 1080);
        host.LoadScene("Button");
        var button = host.FindComponent<MyButton>()!;
        Assert.False(button.GetButtonDown());
        Assert.False(button.GetButtonUp());

        // This is the middle of the 1920 by 1080 screen, inside the 300-unit pad.
        host.Input.MovePointer(960f, 540f);
        host.Input.PointerDown();
        host.Step();
        // If the press lands in frame N, the button is held from N, but down reads true only in N
        // + 1 and false again in N + 2. The release follows the same pattern.
        long pressed = host.Time.FrameCount;
        Assert.Equal(pressed, button.lastPressed);
        Assert.True(button.GetButton());
        Assert.False(button.GetButtonDown_);
        host.Step();
        Assert.True(button.GetButtonDown());
        host.Step();
        Assert.False(button.GetButtonDown());
        Assert.True(button.GetButton_);

        host.Input.PointerUp();
        host.Step();
        Assert.False(button.GetButton());
        Assert.False(button.GetButtonUp());
        host.Step();
        Assert.True(button.GetButtonUp_);
        host.Step();
        Assert.False(button.GetButtonUp());
    }

    private static void Build(Scene scene)
    {
        var canvas = UiGraph.Canvas(scene, "Canvas").SceneObject;
        var image = UiGraph.Image(canvas, "Pad", UiGraph.Center, Vector2.Zero, new Vector2(300f), Color.White);
        image.SceneObject.AddComponent<MyButton>();
    }
}
