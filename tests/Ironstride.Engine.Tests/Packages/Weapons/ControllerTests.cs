/*
 * Checks that a WeaponController turns a held input into shots from one of its launchers at a
 * time. Armed builds a HUD with a fire button bound to "GroundPunch" and a robot with three ray
 * guns; the tests hold or release that input, step the host, and compare shot counts and active
 * marks per gun. Shots and Marks read the launchers in the order FindComponents yields them, which
 * the expected arrays take to be Gun0, Gun1, Gun2.
 */
using System.Numerics;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Rendering;
using Ironstride.Engine.UI;

namespace Ironstride.Engine.Tests.Packages.Weapons;

public class ControllerTests
{
    private static WeaponRange Armed() => WeaponRange.Build(s =>
    {
        var hud = UiGraph.Canvas(s, "Hud").SceneObject;
        UiGraph.TouchButton(hud, "FireButton", "GroundPunch", UiGraph.BottomRight, new Vector2(-100f, -100f), 160f, Color.Gray);
        var robot = s.CreateObject("Robot");
        var launchers = new WeaponLauncher?[3];
        for (int i = 0; i < launchers.Length; i++)
        {
            var launcher = s.CreateObject($"Gun{i}", robot).AddComponent<WeaponLauncher>();
            launcher.Mode = LaunchMode.Ray;
            // A magazine size of 0 means no magazine, so no reload interrupts the counted shots.
            launcher.MagazineSize = 0;
            launchers[i] = launcher;
        }
        robot.AddComponent<WeaponController>().Launchers = launchers;
    });

    private static int[] Shots(WeaponRange range) =>
        range.Host.FindComponents<WeaponLauncher>().Select(l => l.ShotsFired).ToArray();

    private static bool[] Marks(WeaponRange range) =>
        range.Host.FindComponents<WeaponLauncher>().Select(l => l.IsActive).ToArray();

    [Fact]
    public void The_controller_fires_its_current_launcher_only_while_GroundPunch_is_held()
    {
        using var range = Armed();
        range.Host.Step(30);
        Assert.Equal(new[] { 0, 0, 0 }, Shots(range));

        range.Host.Input.Hold("GroundPunch");
        range.Host.Step(30);
        // Every 0.1 s over half a second: frames 1, 7, 13, 19 and 25 of the hold.
        Assert.Equal(new[] { 5, 0, 0 }, Shots(range));

        range.Host.Input.Release("GroundPunch");
        range.Host.Step(30);
        Assert.Equal(new[] { 5, 0, 0 }, Shots(range));

        range.Get<WeaponController>("Robot").Enabled = false;
        range.Host.Input.Hold("GroundPunch");
        range.Host.Step(30);
        Assert.Equal(new[] { 5, 0, 0 }, Shots(range));

        // The input is still held from before, so enabling the controller is enough: its first
        // frame fires, the 0.1 s interval having long run out.
        range.Get<WeaponController>("Robot").Enabled = true;
        range.Host.Step(1);
        Assert.Equal(new[] { 6, 0, 0 }, Shots(range));
    }

    [Fact]
    public void Only_the_current_launcher_is_active_and_switching_moves_the_mark()
    {
        using var range = Armed();
        var controller = range.Get<WeaponController>("Robot");
        Assert.Equal(new[] { true, false, false }, Marks(range));
        // Shoot is called directly here, which shows that the launcher itself refuses while
        // unmarked, not just that the controller leaves it alone.
        Assert.False(range.Get<WeaponLauncher>("Gun1").Shoot());

        controller.SwitchWeapon(2);
        Assert.Equal(2, controller.CurrentWeapon);
        Assert.Equal(new[] { false, false, true }, Marks(range));

        // Valid indexes are 0 to 2. One past the end and a negative one are ignored without an
        // exception, and weapon 2 stays current.
        controller.SwitchWeapon(3);
        controller.SwitchWeapon(-1);
        Assert.Equal(2, controller.CurrentWeapon);
        Assert.Equal(new[] { false, false, true }, Marks(range));

        range.Host.Input.Hold("GroundPunch");
        range.Host.Step(1);
        Assert.Equal(new[] { 0, 0, 1 }, Shots(range));
    }

    [Fact]
    public void A_hidden_fire_button_fires_nothing()
    {
        using var range = Armed();
        range.Find("FireButton").SetActive(false);
        range.Host.Input.Hold("GroundPunch");
        // With the button visible, ten frames of holding would give two shots, in frames 1 and 7.
        range.Host.Step(10);

        Assert.Equal(new[] { 0, 0, 0 }, Shots(range));
    }
}
