using Ironstride.Engine.Core;
using Ironstride.Game.Util;

namespace Ironstride.Game.Screens.Settings;

/// <summary>
/// Puts the player's settings into effect once per run and again after every scene load (a screen
/// may have set the volume its own way), and carries the frame-rate readout while it is wanted.
/// Every screen places one; the first survives scene loads and later copies remove themselves.
/// </summary>
public sealed class SettingsKeeper : SingleInstance<SettingsKeeper>
{
    private fpsDisplay? _fps;

    /// <summary>The readout shows whatever the setting says (the desktop's --show-fps), until the player switches it off.</summary>
    public bool AlwaysShowFps { get; set; }

    /// <summary>Whether the frame-rate readout is on, whichever way it was asked for.</summary>
    public bool ShowsFps => AlwaysShowFps || GameSettings.ShowFps(Settings);

    protected override bool SurvivesSceneLoads => true;

    /// <summary>Places a keeper in a scene under construction.</summary>
    public static SettingsKeeper Place(Scene scene) => scene.CreateObject("SettingsKeeper").AddComponent<SettingsKeeper>();

    /// <summary>
    /// Puts a keeper among the objects kept across scenes at once (the desktop, before the first scene):
    /// the stored settings apply, then the command line's choices over them.
    /// </summary>
    public static SettingsKeeper Install(GameHost host, LaunchChoices launch)
    {
        var keeper = host.Singletons.Get<SettingsKeeper>();
        if (keeper is null)
        {
            var obj = new SceneObject("SettingsKeeper");
            keeper = obj.AddComponent<SettingsKeeper>();
            host.Scenes.Persistent.Add(obj);
        }
        keeper.AlwaysShowFps |= launch.ShowFps;
        if (launch.Fullscreen) host.Window.Fullscreen = true;
        if (launch.FrameRateCap is { } cap) host.Window.FrameRateCap = cap;
        keeper.RefreshReadout();
        return keeper;
    }

    protected override void OnCreateInstance()
    {
        var readout = new SceneObject("FpsReadout", Transform);
        _fps = readout.AddComponent<fpsDisplay>();
        Refresh();
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroyed()
    {
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        base.OnDestroyed();
    }

    /// <summary>Applies the stored settings and shows or hides the readout.</summary>
    public void Refresh()
    {
        GameSettings.Apply(Host);
        RefreshReadout();
    }

    public void RefreshReadout()
    {
        if (_fps is not null) _fps.Enabled = ShowsFps;
    }

    private void OnSceneLoaded(Scene scene) => GameSettings.ApplyVolume(Host);
}
