using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Engine.Storage;

namespace Ironstride.Game.Screens.Settings;

/// <summary>
/// The player's own settings, stored under keys of their own beside the progress keys, and how they
/// reach the engine. Volume and the camera's mouse and stick response apply at once; music and
/// effects volume, fullscreen, the frame-rate cap, camera shake and HUD scale are kept for the parts
/// of the game and the desktop that read them.
/// </summary>
public static class GameSettings
{
    public const string MasterVolumeKey = "settings.masterVolume";
    public const string MusicVolumeKey = "settings.musicVolume";
    public const string EffectsVolumeKey = "settings.effectsVolume";
    public const string FullscreenKey = "settings.fullscreen";
    public const string FrameRateCapKey = "settings.frameRateCap";
    public const string MouseSensitivityKey = "settings.mouseSensitivity";
    public const string InvertCameraKey = "settings.invertCamera";
    public const string CameraShakeKey = "settings.cameraShake";
    public const string HudScaleKey = "settings.hudScale";
    public const string ShowFpsKey = "settings.showFps";

    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;
    public const float MinHudScale = 0.75f;
    public const float MaxHudScale = 1.5f;

    /// <summary>The frame-rate caps offered, 0 for none.</summary>
    public static IReadOnlyList<int> FrameRateCaps { get; } = new[] { 30, 60, 120, 144, 0 };

    private static readonly InputBindings Defaults = InputBindings.CreateDefaults();

    public static float MasterVolume(StoredSettings s) => Fraction(s, MasterVolumeKey, 1f, 0f, 1f);
    public static float MusicVolume(StoredSettings s) => Fraction(s, MusicVolumeKey, 0.8f, 0f, 1f);
    public static float EffectsVolume(StoredSettings s) => Fraction(s, EffectsVolumeKey, 1f, 0f, 1f);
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

    /// <summary>Everything that takes effect at once: volume, camera response and the stored keys.</summary>
    public static void Apply(GameHost host)
    {
        ApplyVolume(host);
        ApplyCamera(host);
        OnScreenControlsSetting.Apply(host);
        KeyBindingStore.Apply(host.Settings, host.TouchControls.Bindings, host.Log);
    }

    public static void ApplyVolume(GameHost host) => host.Audio.ListenerVolume = MasterVolume(host.Settings);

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
