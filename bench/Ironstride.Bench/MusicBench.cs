using System.Globalization;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Testing;
using Ironstride.Game;
using Ironstride.Game.Music;
using Ironstride.Game.Progress;
using Ironstride.Game.Scenes;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Bench;

/// <summary>
/// The game's sound rendered offline through the engine's mixer, no sound device needed: a stretch of the
/// main menu (a player opening and closing the settings now and then) and of level 5 (played by
/// <see cref="NewPlayerBot"/>), each written to a WAV, with the levels of the music bus, the effects bus
/// and their mix, and the level's music intensity over time. Usage: <c>music [seconds] [folder]</c>
/// (60 s, the working folder).
/// </summary>
internal static class MusicBench
{
    private const int SampleRate = 44100;
    private const int FramesPerSecond = 60;
    private const int SamplesPerFrame = SampleRate / FramesPerSecond;

    /// <summary>Level 5: long enough a fight for the minute to hear the music rise before the result.</summary>
    private const int LevelCounter = 4;

    public static int Run(string[] args)
    {
        int seconds = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var s) ? s : 60;
        string folder = args.Length > 1 ? args[1] : Directory.GetCurrentDirectory();
        Directory.CreateDirectory(folder);
        Render("menu", Path.Combine(folder, "menu.wav"), seconds, Menu);
        Render("level", Path.Combine(folder, "level.wav"), seconds, Level);
        return 0;
    }

    /// <summary>A scene set up, then a step of play for each frame.</summary>
    private delegate Action<int> Scenario(TestHost host);

    private static void Render(string name, string path, int seconds, Scenario scenario)
    {
        using var host = GameTestHost.Create(seed: 7);
        var mixer = new AudioMixer(SampleRate);
        host.Host.Audio.Output = mixer;
        var play = scenario(host);
        int frames = seconds * FramesPerSecond;
        var music = new float[frames * SamplesPerFrame];
        var effects = new float[music.Length];
        var intensity = new List<string>();
        var director = host.Host.Singletons.Get<MusicDirector>();
        for (int f = 0; f < frames; f++)
        {
            play(f);
            host.Step();
            mixer.Mix(music.AsSpan(f * SamplesPerFrame, SamplesPerFrame), effects.AsSpan(f * SamplesPerFrame, SamplesPerFrame));
            if (f % (10 * FramesPerSecond) != 10 * FramesPerSecond - 1) continue;
            int from = (f + 1 - 10 * FramesPerSecond) * SamplesPerFrame;
            string rms = Db(Rms(music.AsSpan(from, 10 * FramesPerSecond * SamplesPerFrame))).ToString("0.0", CultureInfo.InvariantCulture);
            intensity.Add($"{(f + 1) / FramesPerSecond}s {director?.Theme} {director?.Intensity:0.00} music {rms} dB");
        }
        var mix = new float[music.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = music[i] + effects[i];
        WaveFile.Write(path, SampleRate, mix);
        Console.WriteLine($"{name}: {seconds} s at {SampleRate} Hz -> {path}");
        Console.WriteLine($"  music   {Levels(music)}");
        Console.WriteLine($"  effects {Levels(effects)}");
        Console.WriteLine($"  mix     {Levels(mix)}");
        Console.WriteLine($"  every 10 s (theme, intensity, music RMS): {string.Join(", ", intensity)}");
    }

    private static Action<int> Menu(TestHost host)
    {
        host.LoadScene(GameBuild.MainMenu);
        return frame =>
        {
            // Every 6 s the settings open, and close 2 s later: clicks on the effects bus.
            int second = frame % (6 * FramesPerSecond);
            if (second == 3 * FramesPerSecond) host.Click("SettingsButton");
            if (second == 5 * FramesPerSecond) host.Click("DoneButton");
        };
    }

    private static Action<int> Level(TestHost host)
    {
        host.Settings.SetInt(ProgressKeys.ModeSelection, 0);
        host.Settings.SetInt(Modes.Mode0Counter, LevelCounter);
        host.LoadScene(GameBuild.Level);
        var robot = host.Find(PlayerRobot.Name)!;
        var dialogs = host.FindComponent<GameDialogs_Kel>()!;
        var bot = new NewPlayerBot(host, 7);
        bool playing = false;
        return frame =>
        {
            if (!playing)
            {
                if (host.Find("PlayButton") is not { ActiveSelf: true }) return;
                host.Click("PlayButton");
                playing = true;
                return;
            }
            if (GameDialogs_Kel.isGameOver) return;
            var enemies = dialogs.OpenLevel is { } level ? level.GetComponentsInChildren<DamageManager>().FindAll(e => !e.IsDead) : new();
            bot.Step(robot.Transform.Position, enemies);
        };
    }

    /// <summary>RMS and peak in dB below full scale, and how many samples the WAV had to clip.</summary>
    private static string Levels(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        int clipped = 0;
        foreach (float v in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
            if (MathF.Abs(v) > 1f) clipped++;
        }
        return string.Create(CultureInfo.InvariantCulture, $"RMS {Db(Rms(samples)),6:0.0} dBFS, peak {Db(peak),6:0.0} dBFS ({peak:0.000}), {clipped} samples clipped");
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float v in samples) sum += v * v;
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    private static double Db(double v) => v > 0 ? 20 * Math.Log10(v) : double.NegativeInfinity;
}
