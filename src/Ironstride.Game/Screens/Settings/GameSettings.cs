using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Storage;
using Ironstride.Game.Input;

namespace Ironstride.Game.Screens.Settings;

/// <summary>
/// The player's own settings, stored under keys of their own beside the progress keys, and how they
/// reach the engine: the volumes and mutes go to the listener and the music and effects buses,
/// fullscreen and the frame-rate cap to the host's window mode (which the desktop window follows), the
/// camera's response to the mouse and stick bindings. Camera shake and HUD size are read where they act
/// (<c>CameraShake</c>, <c>HudScaler</c>).
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "settings.masterVolume";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string MusicMutedKey = "settings.musicMuted";
    public const string EffectsMutedKey = "settings.effectsMuted";
    public const string FullscreenKey = "settings.fullscreen";
    public const string FrameRateCapKey = "settings.frameRateCap";
    public const string MouseSensitivityKey = "settings.mouseSensitivity";
    public const string InvertCameraKey = "settings.invertCamera";
    public const string CameraShakeKey = "settings.cameraShake";
    public const string HudScaleKey = "settings.hudScale";
    public const string ShowFpsKey = "settings.showFps";

    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;
    // The level's HUD fills a wide window edge to edge at full size, so the setting only makes it smaller:
    // larger, the mission card runs into the clock and the key bar into the armour.
    public const float MinHudScale = 0.6f;
    public const float MaxHudScale = 1f;

    /// <summary>The frame-rate caps offered, 0 for none.</summary>
    public static IReadOnlyList<int> FrameRateCaps { get; } = new[] { 30, 60, 120, 144, 0 };

    private static readonly InputBindings Defaults = GameControls.Bindings();

    public static float MasterVolume(StoredSettings s) => Fraction(s, MasterVolumeKey, 1f, 0f, 1f);
    public static float MusicVolume(StoredSettings s) => Fraction(s, MusicVolumeKey, 0.8f, 0f, 1f);
    public static float EffectsVolume(StoredSettings s) => Fraction(s, EffectsVolumeKey, 1f, 0f, 1f);
    public static bool MusicMuted(StoredSettings s) => s.GetInt(MusicMutedKey) == 1;
    public static bool EffectsMuted(StoredSettings s) => s.GetInt(EffectsMutedKey) == 1;
    public static bool Fullscreen(StoredSettings s) => s.GetInt(FullscreenKey) == 1;
    public static float MouseSensitivity(StoredSettings s) => Fraction(s, MouseSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
    public static bool InvertCamera(StoredSettings s) => s.GetInt(InvertCameraKey) == 1;
    public static float CameraShake(StoredSettings s) => Fraction(s, CameraShakeKey, 1f, 0f, 1f);
    public static float HudScale(StoredSettings s) => Fraction(s, HudScaleKey, 1f, MinHudScale, MaxHudScale);
    public static bool ShowFps(StoredSettings s) => s.GetInt(ShowFpsKey) == 1;

    /// <summary>The stored cap if it is one of those offered, else 60.</summary>
    public static int FrameRateCap(StoredSettings s)
    {
        int cap = s.GetInt(FrameRateCapKey, 60);
        foreach (int offered in FrameRateCaps)
            if (offered == cap) return cap;
        return 60;
    }

    public static void SetFlag(StoredSettings s, string key, bool on) => s.SetInt(key, on ? 1 : 0);

    /// <summary>Everything the settings put into the engine: volumes, window, camera response and the stored keys.</summary>
    public static void Apply(GameHost host)
    {
        ApplyVolume(host);
        ApplyWindow(host);
        ApplyCamera(host);
        OnScreenControlsSetting.Apply(host);
        KeyBindingStore.Apply(host.Settings, host.TouchControls.Bindings, host.Log);
    }

    /// <summary>The master volume on the listener; music and effects, or silence when muted, on their buses.</summary>
    public static void ApplyVolume(GameHost host)
    {
        var s = host.Settings;
        host.Audio.ListenerVolume = MasterVolume(s);
        host.Audio.SetBusVolume(AudioBus.Music, MusicMuted(s) ? 0f : MusicVolume(s));
        host.Audio.SetBusVolume(AudioBus.Effects, EffectsMuted(s) ? 0f : EffectsVolume(s));
    }

    public static void ApplyWindow(GameHost host)
    {
        host.Window.Fullscreen = Fullscreen(host.Settings);
        host.Window.FrameRateCap = FrameRateCap(host.Settings);
    }

    /// <summary>The cap offered after <paramref name="current"/>, which need not be one of them (a command-line cap).</summary>
    public static int NextFrameRateCap(int current)
    {
        for (int i = 0; i < FrameRateCaps.Count; i++)
            if (FrameRateCaps[i] == current) return FrameRateCaps[(i + 1) % FrameRateCaps.Count];
        foreach (int offered in FrameRateCaps)
            if (current > 0 && offered > current) return offered;
        return FrameRateCaps[0];
    }

    /// <summary>Mouse and right-stick camera turning, scaled by the sensitivity and flipped up and down when inverted.</summary>
    public static void ApplyCamera(GameHost host)
    {
        float sensitivity = MouseSensitivity(host.Settings);
        float flip = InvertCamera(host.Settings) ? -1f : 1f;
        var bindings = host.TouchControls.Bindings;
        Scale(bindings, InputNames.MouseX, sensitivity);
        Scale(bindings, InputNames.MouseY, sensitivity * flip);
    }

    private static void Scale(InputBindings bindings, string axis, float factor)
    {
        var target = bindings.AxisFor(axis);
        var standard = Defaults.AxisFor(axis);
        if (target is null || standard is null) return;
        target.MouseScale = standard.MouseScale * factor;
        target.GamepadScale = standard.GamepadScale * factor;
    }

    /// <summary>A stored float within its range; anything else (a damaged value) reads as the default.</summary>
    private static float Fraction(StoredSettings s, string key, float fallback, float min, float max)
    {
        float v = s.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }
}
