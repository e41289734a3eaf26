using Ironstride.Engine.Core;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens;

/// <summary>
/// A short notice whenever the game opens a page (rate us, more apps, privacy): "Opened in your browser",
/// or the address itself when no browser could be started, so that a click never seems to do nothing.
/// </summary>
public sealed class BrowserNotice : Behaviour
{
    public const string OpenedText = "Opened in your browser";

    /// <summary>Real seconds the notice stays up.</summary>
    public const float ShowSeconds = 3f;

    private readonly Action<string, bool> _onOpened;
    private float _left;

    public BrowserNotice() => _onOpened = Show;

    /// <summary>The notice, hidden until a page is opened.</summary>
    public SceneObject? Panel { get; set; }

    public Text? Label { get; set; }

    protected override void OnEnable() => App.AddressOpened += _onOpened;

    protected override void OnDisable() => App.AddressOpened -= _onOpened;

    protected override void OnFrame()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledFrameTime;
        if (_left <= 0f) Panel?.SetActive(false);
    }

    private void Show(string address, bool opened)
    {
        if (!opened && address.Length == 0) return; // nothing to tell the player where to go
        if (Label is not null) Label.Content = opened ? OpenedText : address;
        Panel?.SetActive(true);
        _left = ShowSeconds;
    }
}
