/*
 * Checks when a WeaponLauncher agrees to fire and what a shot sets off. Range builds a shooter
 * with a ray launcher, lets the test adjust it, and adds a TriggerFinger that can ask for a shot
 * in each frame. The timing theory uses that finger to record the frames in which shots left; the
 * other tests call Shoot themselves and read its result and the launcher's state.
 */
using Ironstride.Engine.Packages.Weapons;

namespace Ironstride.Engine.Tests.Packages.Weapons;

public class LauncherTests
{
    private static WeaponRange Range(Action<WeaponLauncher> setUp) => WeaponRange.Build(s =>
    {
        var launcher = s.Shooter();
        launcher.Mode = LaunchMode.Ray;
        // This runs after the mode is set, so a test can replace Ray with another mode.
        setUp(launcher);
        s.CreateObject("Finger").AddComponent<TriggerFinger>().Launcher = launcher;
    });

    // Frames of 1/60 s: an interval of 0.1 s is 6 frames, a reload of 0.5 s is 30.
    [Theory]
    [InlineData(0.1f, 0, 0f, new long[] { 1, 7, 13, 19, 25, 31, 37, 43, 49, 55 })]
    [InlineData(0.25f, 0, 0f, new long[] { 1, 16, 31, 46 })]
    [InlineData(0.1f, 3, 0.5f, new long[] { 1, 7, 13, 43, 49, 55 })]
    [InlineData(0.05f, 4, 0.3f, new long[] { 1, 4, 7, 10, 28, 31, 34, 37, 55, 58 })]
    [InlineData(0f, 2, 0.5f, new long[] { 1, 2, 32, 33 })]
    public void Asked_every_frame_for_a_second_it_fires_as_its_interval_and_magazine_allow(float interval, int magazine, float reload, long[] expected)
    {
        // A reload counts from the shot that empties the magazine, not from the end of the
        // interval after it. With interval 0.1, magazine 3 and reload 0.5, shots leave in frames
        // 1, 7 and 13, and the next in 13 + 30 = 43. With interval 0 and magazine 2 they leave in
        // 1, 2, 32 and 33; the next would be 63, past the 60 frames run.
        using var range = Range(l =>
        {
            l.FireInterval = interval;
            l.MagazineSize = magazine;
            l.ReloadTime = reload;
        });
        var finger = range.Get<TriggerFinger>("Finger");
        finger.Firing = true;
        range.Host.Step(60);

        Assert.Equal(expected, finger.ShotFrames);
        Assert.Equal(expected.Length, range.Get<WeaponLauncher>("Gun").ShotsFired);
    }

    [Fact]
    public void An_empty_magazine_reloads_in_scaled_time_and_then_holds_a_full_one()
    {
        using var range = Range(l =>
        {
            // Without an interval both shots can leave in the same frame, so the third is refused
            // for want of ammo alone.
            l.FireInterval = 0f;
            l.MagazineSize = 2;
            l.ReloadTime = 0.5f;
        });
        var launcher = range.Get<WeaponLauncher>("Gun");
        Assert.Equal(2, launcher.Ammo);
        Assert.True(launcher.Shoot());
        Assert.True(launcher.Shoot());
        Assert.False(launcher.Shoot());
        Assert.True(launcher.IsReloading);
        Assert.Equal(0, launcher.Ammo);

        // At time scale 0 two seconds of stepping add nothing to the 0.5 s reload; it completes
        // only once scaled time runs again.
        range.Host.Time.TimeScale = 0f;
        range.Host.StepSeconds(2);
        Assert.True(launcher.IsReloading);
        Assert.False(launcher.Shoot());

        range.Host.Time.TimeScale = 1f;
        range.Host.StepSeconds(0.5);
        Assert.False(launcher.IsReloading);
        Assert.Equal(2, launcher.Ammo);
        Assert.True(launcher.Shoot());
        Assert.Equal(1, launcher.Ammo);
    }

    [Fact]
    public void A_launcher_marked_inactive_or_on_a_hidden_object_fires_nothing()
    {
        using var range = Range(l => l.FireInterval = 0f);
        var launcher = range.Get<WeaponLauncher>("Gun");

        launcher.IsActive = false;
        Assert.False(launcher.Shoot());
        launcher.IsActive = true;
        range.Find("Gun").SetActive(false);
        Assert.False(launcher.Shoot());
        range.Find("Gun").SetActive(true);
        Assert.True(launcher.Shoot());
        // Refused calls are not counted as shots.
        Assert.Equal(1, launcher.ShotsFired);
    }

    [Fact]
    public void A_shot_bursts_the_muzzle_flash_and_plays_the_fire_sound()
    {
        using var range = WeaponRange.Build(s =>
        {
            var launcher = s.Shooter();
            launcher.Mode = LaunchMode.Ray;
            launcher.MuzzleFlash = s.CreateObject("Flash", launcher.SceneObject).AddComponent<Ironstride.Engine.Rendering.ParticleSystem>();
            launcher.MuzzleFlashParticles = 6;
            launcher.SceneObject.AddComponent<Ironstride.Engine.Audio.AudioSource>();
            launcher.FireSound = Ironstride.Engine.Audio.AudioClip.FromFloats("bang", 8000, new float[800]);
        });
        var launcher = range.Get<WeaponLauncher>("Gun");
        // No frame runs between the shot and the checks, so the burst and the sound must both
        // start inside Shoot.
        Assert.True(launcher.Shoot());

        Assert.Equal(6, range.Get<Ironstride.Engine.Rendering.ParticleSystem>("Flash").Count);
        Assert.Equal(1, range.Get<Ironstride.Engine.Audio.AudioSource>("Gun").OneShotsPlaying);
    }

    [Fact]
    public void A_projectile_launcher_without_a_template_fires_nothing_and_says_so_once()
    {
        using var range = Range(l =>
        {
            l.Mode = LaunchMode.Projectile;
            // A zero interval rules out the fire rate as the reason for the second refusal. Both
            // calls fail for the missing template, but the log gets one line, so a held trigger
            // would not flood it.
            l.FireInterval = 0f;
        });
        var launcher = range.Get<WeaponLauncher>("Gun");
        Assert.False(launcher.Shoot());
        Assert.False(launcher.Shoot());

        Assert.Single(range.Host.Log.Lines, l => l.Contains("has no projectile template", StringComparison.Ordinal));
    }
}
