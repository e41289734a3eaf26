/*
 * Checks the robot's gun selector and its launchers in a PlayerArena, through simulated keys and
 * through direct calls. The firing test selects a gun by its digit key, holds GroundPunch for a
 * fixed number of frames and compares the launcher's count with ShotsAllowed, a small model of the
 * firing rules that reads its figures from the launcher. The remaining tests cover indices outside
 * the list and the hiding of weapons.
 */
using Ironstride.Engine.Input;
using Ironstride.Engine.Packages.Weapons;
using Ironstride.Engine.Testing;
using Ironstride.Game.Input;
using Ironstride.Game.Scenes.Player;

namespace Ironstride.Game.Tests.Player;

public sealed class WeaponTests
{
    [Theory]
    [InlineData(RobotWeapons.MainGun)]
    [InlineData(RobotWeapons.RapidGun)]
    [InlineData(RobotWeapons.RocketLauncher)]
    public void Holding_GroundPunch_fires_as_often_as_the_launcher_allows(int weapon)
    {
        using var arena = PlayerArena.Create();
        arena.Host.Input.PressKey(KeyFor(weapon));
        arena.Host.Step(2);
        var launcher = arena.Robot.Guns.WeaponLists[weapon]!.GetComponent<WeaponLauncher>()!;
        Assert.True(launcher.IsActive);
        Assert.Equal(weapon, arena.Robot.Weapons.CurrentWeapon);

        const int Frames = 90;
        arena.Host.Input.Hold(GameControls.GroundPunch);
        arena.Host.Step(Frames);
        arena.Host.Input.Release(GameControls.GroundPunch);

        Assert.Equal(ShotsAllowed(launcher, Frames), launcher.ShotsFired);
        // Holding the button must fire the selected gun alone, so the other launchers stay at 0.
        foreach (var other in arena.Robot.Guns.WeaponLists)
            if (other != launcher.SceneObject) Assert.Equal(0, other!.GetComponent<WeaponLauncher>()!.ShotsFired);
    }

    /// <summary>
    /// The list holds indices 0 to 2, so -1 and 3 are the nearest values outside it. The later call
    /// with 2 shows that the last valid index still works.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void SelectWeapon_ignores_an_index_outside_the_list(int index)
    {
        using var arena = PlayerArena.Create();
        var guns = arena.Robot.Guns;
        guns.SelectWeapon(index);
        Assert.Equal(0, guns.CurrentWeapon);
        Assert.True(guns.WeaponLists[0]!.ActiveSelf);

        guns.SelectWeapon(2);
        Assert.Equal(2, guns.CurrentWeapon);
        Assert.False(guns.WeaponLists[0]!.ActiveSelf);
        Assert.True(guns.WeaponLists[2]!.ActiveSelf);
    }

    [Fact]
    public void Disabling_the_gun_selector_hides_every_weapon_and_enabling_it_shows_the_same_one_again()
    {
        using var arena = PlayerArena.Create();
        var guns = arena.Robot.Guns;
        guns.SelectWeapon(1);
        guns.Enabled = false;
        Assert.All(guns.WeaponLists, w => Assert.False(w!.ActiveSelf));
        guns.Enabled = true;
        Assert.True(guns.WeaponLists[1]!.ActiveSelf);
        Assert.False(guns.WeaponLists[0]!.ActiveSelf);
    }

    [Fact]
    public void A_negative_index_given_to_LaunchWeapon_fires_nothing()
    {
        using var arena = PlayerArena.Create();
        arena.Robot.Guns.LaunchWeapon(-1);
        arena.Host.Step();
        Assert.All(arena.Robot.Guns.WeaponLists, w => Assert.Equal(0, w!.GetComponent<WeaponLauncher>()!.ShotsFired));
    }

    private static Key KeyFor(int weapon) => weapon switch { 0 => Key.Digit1, 1 => Key.Digit2, _ => Key.Digit3 };

    // The launcher's own rules, frame by frame: a shot once the interval has passed, a reload when the magazine runs dry.
    private static int ShotsAllowed(WeaponLauncher launcher, int frames)
    {
        // Negative infinity stands for "no shot yet" and "no reload running", so the first frame
        // can fire at once.
        double last = double.NegativeInfinity, reloadEnds = double.NegativeInfinity;
        int ammo = launcher.MagazineSize, shots = 0;
        for (int f = 0; f < frames; f++)
        {
            double now = f * TestHost.FrameSeconds;
            // The 1e-6 absorbs rounding in the frame times; without it a shot due exactly on a
            // frame could slip to the next one.
            if (now + 1e-6 < reloadEnds) continue;
            if (reloadEnds > double.NegativeInfinity)
            {
                ammo = launcher.MagazineSize;
                reloadEnds = double.NegativeInfinity;
            }
            if (now - last + 1e-6 < launcher.FireInterval) continue;
            last = now;
            shots++;
            // With an interval of 0.1 s, a magazine of 3 and frames of 0.02 s, shots fall on
            // frames 0, 5 and 10; the third empties the magazine and the reload runs from 0.2 s.
            if (--ammo == 0) reloadEnds = now + launcher.ReloadTime;
        }
        return shots;
    }
}
