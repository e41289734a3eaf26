/*
 * Follows the soundtrack as the game goes from menu to level to win or loss, by asking which
 * voices of the host's audio hold which clip and how loud they are. The menu tests drive a bare
 * host through scene loads, while the win, loss and restart tests use a LevelRun that is already
 * in play. Volumes and intensity are read only after some seconds of play, because they need time
 * to reach their level. The loop test needs no host and works on the samples themselves.
 */
using System.Numerics;
using Ironstride.Engine.Audio;
using Ironstride.Game.Art.Music;
using Ironstride.Game.Enemies;
using Ironstride.Game.Music;
using Ironstride.Game.Scenes;
using Ironstride.Game.Session;
using Ironstride.Game.Tests.Session;

namespace Ironstride.Game.Tests.Music;

/// <summary>
/// Clips are identified through Soundtrack throughout, so a test and the game must get the same
/// clip object or an equal one from it.
/// </summary>
public class MusicDirectorTests
{
    /// <summary>What carries a shooter: its post, or itself.</summary>
    private static Engine.Core.Transform Post(EnemyShooter shooter) => shooter.Transform.Parent ?? shooter.Transform;

    /// <summary>
    /// Gives the first voice that holds the clip, or null when none does.
    /// </summary>
    private static AudioVoice? Playing(Engine.Testing.TestHost host, AudioClip clip) => host.Host.Audio.Voices.FirstOrDefault(v => v.Clip == clip);

    [Fact]
    public void The_menu_theme_plays_on_the_music_bus_and_runs_on_from_screen_to_screen()
    {
        using var host = GameTestHost.Create();
        host.LoadScene(GameBuild.MainMenu);
        var voice = Playing(host, Soundtrack.MenuTheme);
        Assert.NotNull(voice);
        Assert.Equal(AudioBus.Music, voice.Bus);
        host.StepSeconds(1);
        host.LoadScene(GameBuild.CharacterSelection);
        Assert.Same(voice, Playing(host, Soundtrack.MenuTheme));
        // One second was played before the scene change, so a theme that ran on is near 1 s and
        // one that started again is near 0.
        Assert.True(voice.Cursor > 0.9, $"the theme started again at {voice.Cursor:0.00} s");
        // More than one director may exist after the second load, but just one may be without the
        // duplicate mark.
        Assert.Single(host.FindComponents<MusicDirector>(), d => !d.IsDuplicate);
    }

    [Fact]
    public void The_level_theme_replaces_the_menu_theme_and_its_drums_rise_when_a_shooter_comes_near()
    {
        using var host = GameTestHost.Create();
        host.LoadScene(GameBuild.MainMenu);
        host.LoadScene(GameBuild.Level);
        // The play button is not there at once after the load, so it is awaited for up to two
        // seconds before the click.
        host.StepUntil(() => host.Find("PlayButton")!.ActiveSelf, 2);
        host.Click("PlayButton");
        Assert.Null(Playing(host, Soundtrack.MenuTheme));
        var bed = Playing(host, Soundtrack.LevelBed)!;
        var drive = Playing(host, Soundtrack.LevelDrive)!;
        // Bed and drums loop as separate voices, so unequal lengths would let them drift apart
        // with each round.
        Assert.Equal(bed.Clip.Length, drive.Clip.Length, 3);

        // Every shooter far off: the bed plays quietly and the drums are silent.
        var shooters = host.FindComponent<GameDialogs_Kel>()!.OpenLevel!.GetComponentsInChildren<EnemyShooter>();
        // If two shooters share a post it is moved twice, which only takes them farther away.
        foreach (var s in shooters) Post(s).Position += new Vector3(5000f, 0f, 0f);
        host.StepSeconds(2);
        Assert.Equal(0f, drive.Volume);
        float quietBed = bed.Volume;

        var camera = host.Host.Rendering.ActiveCamera!.Transform.Position;
        // One shooter ten units from the camera is enough to bring the drums up; the others stay
        // far off.
        Post(shooters[0]).Position = camera + new Vector3(10f, 0f, 0f);
        host.StepSeconds(2);
        var director = host.Host.Singletons.Get<MusicDirector>()!;
        Assert.True(director.Intensity > 0.9f, $"intensity {director.Intensity:0.00}");
        Assert.True(drive.Volume > 0.9f, $"drums at {drive.Volume:0.00}");
        Assert.True(bed.Volume > quietBed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_or_lost_level_ends_the_theme_with_its_stinger(bool won)
    {
        using var run = LevelRun.Load().Play();
        run.Host.Step(5);
        if (won) run.KillEnemies(run.Dialogs.Num + 2);
        else run.RobotHealth.ApplyDamage(100_000);
        var stinger = won ? Soundtrack.SuccessStinger : Soundtrack.FailureStinger;
        // This wait comes first because the level does not end in the frame of the last hit; the
        // checks below on the silent themes hold only once the stinger has begun.
        Assert.True(run.Host.StepUntil(() => run.Playing(stinger), 8), "no stinger");
        Assert.False(run.Playing(Soundtrack.LevelBed));
        Assert.False(run.Playing(Soundtrack.LevelDrive));
        Assert.False(run.Playing(won ? Soundtrack.FailureStinger : Soundtrack.SuccessStinger));
        Assert.Equal(won ? MusicTheme.Won : MusicTheme.Lost, run.Host.Host.Singletons.Get<MusicDirector>()!.Theme);
    }

    [Fact]
    public void Restarting_the_level_starts_its_theme_again()
    {
        using var run = LevelRun.Load().Play();
        run.RobotHealth.ApplyDamage(100_000);
        Assert.True(run.Host.StepUntil(() => run.Playing(Soundtrack.FailureStinger), 8));
        // The level is loaded again over the lost one, and its bed must play without a single
        // further frame.
        run.Host.LoadScene(GameBuild.Level);
        Assert.True(run.Playing(Soundtrack.LevelBed));
        Assert.False(run.Playing(Soundtrack.FailureStinger));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("bed")]
    [InlineData("drive")]
    public void The_themes_loop_without_a_jump(string name)
    {
        var clip = name switch { "menu" => Soundtrack.MenuTheme, "bed" => Soundtrack.LevelBed, _ => Soundtrack.LevelDrive };
        var samples = clip.Samples;
        int largestStep = 0;
        // The largest step between neighbouring samples is the measure for the seam. If it is 900,
        // an end at 400 and a start at -300 differ by 700 and pass, while an end at 700 would
        // differ by 1000 and be heard as a click.
        for (int i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(Math.Abs(samples[^1] - samples[0]) <= largestStep);
        Assert.InRange(clip.Length, 20f, 60f);
    }

}
