using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Game.Art.Music;
using Ironstride.Game.Hud;
using Ironstride.Game.Scenes;
using Ironstride.Game.Session;

namespace Ironstride.Game.Music;

public enum MusicTheme { None, Menu, Level, Won, Lost }

/// <summary>
/// Plays the soundtrack on the music bus: the menu theme on every screen (it runs on across their
/// loads), the level theme in a level, whose drum layer rises as enemy shooters come near, and one
/// stinger when the level is won or lost. Volumes move in real time, so pauses and dialogs that stop
/// the clock do not freeze a fade. One lives per run and survives scene loads.
/// </summary>
public sealed class MusicDirector : SingleInstance<MusicDirector>
{
    /// <summary>How fast the drive layer comes in (per second) and how fast it goes.</summary>
    private const float RiseRate = 0.8f, FallRate = 0.25f;

    /// <summary>The bed plays at this share while no enemy is near, and at full once the fight is on.</summary>
    private const float QuietBed = 0.7f;

    /// <summary>Music under a stopped clock (the briefing, the pause panel) is held lower.</summary>
    private const float PausedShare = 0.6f;

    private AudioSource? _menu, _bed, _drive, _stinger;
    private EnemyContacts? _contacts;
    private float _intensity;
    private float _levelShare;

    protected override bool SurvivesSceneLoads => true;

    public MusicTheme Theme { get; private set; }

    /// <summary>0 with no enemy near, 1 in the thick of it; smoothed.</summary>
    public float Intensity => _intensity;

    /// <summary>Places a director in a scene under construction.</summary>
    public static MusicDirector Place(Scene scene) => scene.CreateObject("MusicDirector").AddComponent<MusicDirector>();

    /// <summary>Puts a director among the objects kept across scenes at once (the desktop, before the first scene).</summary>
    public static MusicDirector Install(GameHost host)
    {
        if (host.Singletons.Get<MusicDirector>() is { } existing) return existing;
        var obj = new SceneObject("MusicDirector");
        var director = obj.AddComponent<MusicDirector>();
        host.Scenes.Persistent.Add(obj);
        return director;
    }

    protected override void OnCreateInstance()
    {
        _menu = Source("MenuTheme", Soundtrack.MenuTheme, loop: true);
        _bed = Source("LevelBed", Soundtrack.LevelBed, loop: true);
        _drive = Source("LevelDrive", Soundtrack.LevelDrive, loop: true);
        _stinger = Source("Stinger", null, loop: false);
        _contacts = SceneObject.AddComponent<EnemyContacts>();
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        if (Host.Scenes.ActiveScene is { } scene && scene != SceneObject.Scene) OnSceneLoaded(scene);
    }

    protected override void OnDestroyed()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroyed();
    }

    private AudioSource Source(string name, AudioClip? clip, bool loop)
    {
        var source = new SceneObject(name, Transform).AddComponent<AudioSource>();
        source.Bus = AudioBus.Music;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private void OnSceneLoaded(Scene scene)
    {
        var theme = scene.Name == GameBuild.Level ? MusicTheme.Level : scene.Name == GameBuild.Boot ? MusicTheme.None : MusicTheme.Menu;
        // A restarted level starts its theme again; the menu theme runs on from screen to screen.
        if (theme == Theme && theme != MusicTheme.Level) return;
        Theme = theme;
        _stinger?.Stop();
        if (theme == MusicTheme.Menu) Restart(_menu, 1f);
        else _menu?.Stop();
        if (theme == MusicTheme.Level)
        {
            _intensity = 0f;
            _levelShare = 1f;
            Restart(_bed, QuietBed);
            Restart(_drive, 0f);
        }
        else
        {
            _bed?.Stop();
            _drive?.Stop();
        }
    }

    private static void Restart(AudioSource? source, float volume)
    {
        if (source is null) return;
        source.Volume = volume;
        source.Play();
    }

    protected override void OnFrame()
    {
        if (Theme != MusicTheme.Level) return;
        float dt = Time.UnscaledFrameTime;
        if (ResultOf(GameDialogs_Kel.instance) is { } result)
        {
            Theme = result;
            _bed?.Stop();
            _drive?.Stop();
            if (_stinger is null) return;
            _stinger.Clip = result == MusicTheme.Won ? Soundtrack.SuccessStinger : Soundtrack.FailureStinger;
            _stinger.Volume = 1f;
            _stinger.Play();
            return;
        }
        float target = _contacts is null ? 0f : EnemyNearness.Of(_contacts, Host.Rendering.ActiveCamera?.Transform.Position);
        _intensity = target > _intensity ? MathF.Min(target, _intensity + RiseRate * dt) : MathF.Max(target, _intensity - FallRate * dt);
        float share = Time.TimeScale > 0f ? 1f : PausedShare;
        _levelShare += Math.Clamp(share - _levelShare, -2f * dt, 2f * dt);
        if (_bed is not null) _bed.Volume = (QuietBed + (1f - QuietBed) * _intensity) * _levelShare;
        if (_drive is not null) _drive.Volume = _intensity * _levelShare;
    }

    /// <summary>Won or lost once the level's success or failure panel (also time-up) shows; null while it runs.</summary>
    private static MusicTheme? ResultOf(GameDialogs_Kel? dialogs)
    {
        if (dialogs is null || dialogs.IsDestroyed) return null;
        if (dialogs.successPanel is { ActiveInHierarchy: true }) return MusicTheme.Won;
        if (dialogs.failedPanel is { ActiveInHierarchy: true }) return MusicTheme.Lost;
        return null;
    }
}
