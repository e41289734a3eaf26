using System.Globalization;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.UI;

namespace Ironstride.Game.Screens.Settings;

/// <summary>
/// The settings panel, for the main menu and the level's pause panel alike: volumes, display, camera,
/// HUD and key rebinding. It opens showing the state the game is in (a command-line fullscreen or cap
/// included) with focus on its first control; values are stored and act the moment they change. Esc (or the
/// gamepad's B) cancels a key capture, else closes the panel; <see cref="ClaimsEscape"/> tells the
/// screen around it not to act on the same press.
/// </summary>
public sealed class SettingsMenu : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly List<KeyRow> _keyRows = new();
    private AudioSource? _source;
    private KeyRow? _capturing;
    private long _captureFrame;
    private long _escapeFrame = -1;
    private bool _wired;

    /// <summary>The panel shown and hidden; this component sits outside it so that it hears Esc while open.</summary>
    public SceneObject? Panel { get; set; }

    public Slider? MasterVolume { get; set; }
    public Slider? MusicVolume { get; set; }
    public Slider? EffectsVolume { get; set; }
    public Slider? MouseSensitivity { get; set; }
    public Slider? CameraShake { get; set; }
    public Slider? HudScale { get; set; }
    public Toggle? MusicOn { get; set; }
    public Toggle? EffectsOn { get; set; }
    public Toggle? Fullscreen { get; set; }
    public Toggle? InvertCamera { get; set; }
    public Toggle? ShowFps { get; set; }
    public Button? FrameRateCap { get; set; }
    public Text? FrameRateLabel { get; set; }
    public Button? ResetKeys { get; set; }

    /// <summary>What the panel says about the last key change.</summary>
    public Text? Status { get; set; }

    public AudioClip? ButtonSound { get; set; }

    /// <summary>Runs after the panel closes (a pause panel shows itself again).</summary>
    public Action? Closed { get; set; }

    public bool IsOpen => Panel?.ActiveSelf == true;

    /// <summary>Whether a key capture is waiting for its key.</summary>
    public bool IsCapturing => _capturing is not null;

    /// <summary>True while open, and in the frame in which it used an Esc press: the screen behind must ignore that press.</summary>
    public bool ClaimsEscape => IsOpen || _escapeFrame == Time.FrameCount;

    /// <summary>A row of the key list: the action, its key button and the button's label.</summary>
    public void AddKeyRow(RebindableAction action, Button button, Text label)
    {
        var row = new KeyRow(action, button, label);
        _keyRows.Add(row);
        button.OnClick.AddListener(() => BeginCapture(row));
    }

    protected override void OnCreate() => _source = GetComponent<AudioSource>();

    protected override void OnStart() => Wire();

    /// <summary>Listens to the controls the builder set; once, at the first frame or the first opening.</summary>
    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        Watch(MasterVolume, GameSettings.MasterVolumeKey, v => GameSettings.ApplyVolume(Host), Percent);
        Watch(MusicVolume, GameSettings.MusicVolumeKey, v => GameSettings.ApplyVolume(Host), Percent);
        Watch(EffectsVolume, GameSettings.EffectsVolumeKey, v => GameSettings.ApplyVolume(Host), Percent);
        WatchMute(MusicOn, GameSettings.MusicMutedKey);
        WatchMute(EffectsOn, GameSettings.EffectsMutedKey);
        Watch(MouseSensitivity, GameSettings.MouseSensitivityKey, v => GameSettings.ApplyCamera(Host), Times);
        Watch(CameraShake, GameSettings.CameraShakeKey, null, Percent);
        Watch(HudScale, GameSettings.HudScaleKey, null, Percent);
        Watch(Fullscreen, GameSettings.FullscreenKey, () => Host.Window.Fullscreen = GameSettings.Fullscreen(Settings));
        Watch(InvertCamera, GameSettings.InvertCameraKey, () => GameSettings.ApplyCamera(Host));
        Watch(ShowFps, GameSettings.ShowFpsKey, ShowFpsChanged);
        FrameRateCap?.OnClick.AddListener(NextFrameRateCap);
        ResetKeys?.OnClick.AddListener(ResetAllKeys);
    }

    public void Open()
    {
        Wire();
        Click();
        var s = Settings;
        Load(MasterVolume, GameSettings.MasterVolume(s), Percent);
        Load(MusicVolume, GameSettings.MusicVolume(s), Percent);
        Load(EffectsVolume, GameSettings.EffectsVolume(s), Percent);
        Load(MouseSensitivity, GameSettings.MouseSensitivity(s), Times);
        Load(CameraShake, GameSettings.CameraShake(s), Percent);
        Load(HudScale, GameSettings.HudScale(s), Percent);
        MusicOn?.SetWithoutNotify(!GameSettings.MusicMuted(s));
        EffectsOn?.SetWithoutNotify(!GameSettings.EffectsMuted(s));
        Fullscreen?.SetWithoutNotify(Host.Window.Fullscreen);
        InvertCamera?.SetWithoutNotify(GameSettings.InvertCamera(s));
        ShowFps?.SetWithoutNotify(Host.Singletons.Get<SettingsKeeper>()?.ShowsFps ?? GameSettings.ShowFps(s));
        ShowFrameRateCap();
        RefreshKeys();
        SetStatus("Click a key, then press the new one.");
        Panel?.SetActive(true);
        Ui.Events.Select(MasterVolume);
    }

    public void Close()
    {
        if (!IsOpen) return;
        Click();
        _capturing = null;
        Panel?.SetActive(false);
        Closed?.Invoke();
    }

    protected override void OnFrame()
    {
        if (!IsOpen) return;
        // F11 changes the window while the panel is open.
        if (Fullscreen is { } fullscreen && fullscreen.IsOn != Host.Window.Fullscreen) fullscreen.SetWithoutNotify(Host.Window.Fullscreen);
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.East))
        {
            _escapeFrame = Time.FrameCount;
            if (_capturing is not null) EndCapture("Kept " + KeyNames.Of(_capturing.Action.CurrentKey(Bindings)) + ".");
            else Close();
            return;
        }
        if (_capturing is null || Time.FrameCount <= _captureFrame) return;
        foreach (var key in AllKeys)
        {
            if (key is Key.None or Key.Escape || !Input.GetKeyDown(key)) continue;
            Rebind(_capturing, key);
            return;
        }
    }

    private InputBindings Bindings => Host.TouchControls.Bindings;

    private void BeginCapture(KeyRow row)
    {
        Click();
        RefreshKeys();
        _capturing = row;
        // The press that started the capture (Enter on a focused button) is not the new key.
        _captureFrame = Time.FrameCount;
        row.Label.Content = "Press a key";
        SetStatus($"Press the new key for {row.Action.Label} (Esc keeps the old one).");
    }

    private void Rebind(KeyRow row, Key key)
    {
        if (KeyBindingStore.TryRebind(Settings, Bindings, row.Action, key, out var conflict))
            EndCapture($"{row.Action.Label}: {KeyNames.Of(key)}.");
        else
            EndCapture($"{KeyNames.Of(key)} is already used for {KeyBindingStore.LabelOfControl(conflict)}: kept {KeyNames.Of(row.Action.CurrentKey(Bindings))}.");
    }

    private void EndCapture(string message)
    {
        _capturing = null;
        RefreshKeys();
        SetStatus(message);
    }

    private void ResetAllKeys()
    {
        Click();
        _capturing = null;
        KeyBindingStore.ResetAll(Settings, Bindings);
        RefreshKeys();
        SetStatus("Every key is back on its default.");
    }

    private void RefreshKeys()
    {
        foreach (var row in _keyRows) row.Label.Content = KeyNames.Of(row.Action.CurrentKey(Bindings));
    }

    private void NextFrameRateCap()
    {
        Click();
        int next = GameSettings.NextFrameRateCap(Host.Window.FrameRateCap);
        Settings.SetInt(GameSettings.FrameRateCapKey, next);
        Host.Window.FrameRateCap = next;
        ShowFrameRateCap();
    }

    private void ShowFrameRateCap()
    {
        int cap = Host.Window.FrameRateCap;
        if (FrameRateLabel is not null) FrameRateLabel.Content = cap == 0 ? "Off" : cap.ToString(CultureInfo.InvariantCulture) + " fps";
    }

    private void Watch(Slider? slider, string key, Action<float>? apply, Func<float, string> format)
    {
        if (slider is null) return;
        slider.OnValueChanged.AddListener(v =>
        {
            Settings.SetFloat(key, v);
            apply?.Invoke(v);
            ShowValue(slider, v, format);
        });
    }

    private void Watch(Toggle? toggle, string key, Action? apply)
    {
        toggle?.OnValueChanged.AddListener(on =>
        {
            Click();
            GameSettings.SetFlag(Settings, key, on);
            apply?.Invoke();
        });
    }

    /// <summary>A switch that is on while its sound plays; the stored flag says muted.</summary>
    private void WatchMute(Toggle? toggle, string mutedKey)
    {
        toggle?.OnValueChanged.AddListener(on =>
        {
            Click();
            GameSettings.SetFlag(Settings, mutedKey, !on);
            GameSettings.ApplyVolume(Host);
        });
    }

    /// <summary>The switch rules from now on, over a command-line --show-fps too.</summary>
    private void ShowFpsChanged()
    {
        if (Host.Singletons.Get<SettingsKeeper>() is not { } keeper) return;
        keeper.AlwaysShowFps = false;
        keeper.RefreshReadout();
    }

    private static void Load(Slider? slider, float value, Func<float, string> format)
    {
        if (slider is null) return;
        slider.SetValueWithoutNotify(value);
        ShowValue(slider, slider.Value, format);
    }

    /// <summary>A slider's value text is the text child named "Value" of its row.</summary>
    private static void ShowValue(Slider slider, float value, Func<float, string> format)
    {
        if (slider.Transform.Parent?.Find("Value")?.SceneObject.GetComponent<Text>() is { } text) text.Content = format(value);
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static string Times(float v) => v.ToString("0.0", CultureInfo.InvariantCulture) + "x";

    private void SetStatus(string message)
    {
        if (Status is not null) Status.Content = message;
    }

    private void Click() => ScreenAudio.Click(_source, ButtonSound);

    private sealed record KeyRow(RebindableAction Action, Button Button, Text Label);
}
