using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.State;

/// <summary>
/// The player's options, kept in the settings file: the three volumes, the frame-rate cap and
/// vertical sync, the frame-rate display, full screen and its kind (borderless or exclusive, with
/// the exclusive resolution), the UI scale and the colour-blind palette. The sound switch
/// ("GameSoundState", <see cref="SoundControl"/>) stays apart and mutes everything above them.
/// The controls are kept by <see cref="Orbiloom.InputBridge.ActionMap"/>.
/// </summary>
public sealed record GameOptions
{
    public const string masterVolumeKey = "MasterVolume";
    public const string musicVolumeKey = "MusicVolume";
    public const string effectsVolumeKey = "EffectsVolume";
    public const string frameRateKey = "FrameRateCap";
    public const string verticalSyncKey = "VerticalSync";
    public const string showFrameRateKey = "ShowFrameRate";
    public const string fullScreenKey = "FullScreen";
    public const string fullScreenModeKey = "FullScreenMode";
    public const string resolutionKey = "ScreenResolution";
    public const string uiScaleKey = "UIScalePercent";
    public const string colourBlindKey = "ColourBlindPalette";
    public const string languageKey = "Language";

    /// <summary>The languages offered, by <see cref="Localization"/>'s names.</summary>
    public static readonly string[] languages = { Localization.English, Localization.ChineseSimplified };

    public const int defaultFrameRate = 60;
    /// <summary>The caps offered; 0 is no cap.</summary>
    public static readonly int[] frameRates = { 30, 60, 120, 144, 0 };

    /// <summary>The UI scales offered, in percent.</summary>
    public static readonly int[] uiScales = { 80, 90, 100, 110, 125, 150 };

    public float masterVolume { get; init; } = 1f;
    public float musicVolume { get; init; } = 0.8f;
    public float effectsVolume { get; init; } = 1f;
    public int frameRate { get; init; } = defaultFrameRate;
    public bool verticalSync { get; init; } = true;
    public bool showFrameRate { get; init; }
    /// <summary>Null until the player has chosen: the command line and the window's own state then decide.</summary>
    public bool? fullScreen { get; init; }
    /// <summary>How full screen is had: <see cref="WindowMode.Borderless"/> or <see cref="WindowMode.Exclusive"/>.</summary>
    public WindowMode fullScreenMode { get; init; } = WindowMode.Borderless;
    /// <summary>The exclusive screen's resolution; null for the monitor's own.</summary>
    public (int width, int height)? resolution { get; init; }
    public int uiScalePercent { get; init; } = 100;
    public bool colourBlind { get; init; }
    /// <summary>The UI language chosen; null until the player chooses, when the system's language decides.</summary>
    public string? language { get; init; }

    /// <summary>The window mode these options ask for, or null when full screen was never chosen.</summary>
    public WindowMode? windowMode => fullScreen is bool full ? full ? fullScreenMode : WindowMode.Windowed : null;

    /// <summary>The stored options; a value out of range reads as the nearest one allowed.</summary>
    public static GameOptions Load()
    {
        var d = new GameOptions();
        int fps = Settings.GetInt(frameRateKey, d.frameRate);
        int scale = Settings.GetInt(uiScaleKey, d.uiScalePercent);
        return new GameOptions
        {
            masterVolume = Volume(Settings.GetFloat(masterVolumeKey, d.masterVolume)),
            musicVolume = Volume(Settings.GetFloat(musicVolumeKey, d.musicVolume)),
            effectsVolume = Volume(Settings.GetFloat(effectsVolumeKey, d.effectsVolume)),
            frameRate = Array.IndexOf(frameRates, fps) >= 0 ? fps : defaultFrameRate,
            verticalSync = Settings.GetInt(verticalSyncKey, 1) == 1,
            showFrameRate = Settings.GetInt(showFrameRateKey) == 1,
            fullScreen = Settings.HasKey(fullScreenKey) ? Settings.GetInt(fullScreenKey) == 1 : null,
            fullScreenMode = Settings.GetString(fullScreenModeKey) == nameof(WindowMode.Exclusive) ? WindowMode.Exclusive : WindowMode.Borderless,
            resolution = ParseSize(Settings.GetString(resolutionKey)),
            uiScalePercent = Array.IndexOf(uiScales, scale) >= 0 ? scale : d.uiScalePercent,
            colourBlind = Settings.GetInt(colourBlindKey) == 1,
            language = Array.IndexOf(languages, Settings.GetString(languageKey)) >= 0 ? Settings.GetString(languageKey) : null,
        };
    }

    /// <summary>Stores every option and writes the settings file at once.</summary>
    public void Save()
    {
        Settings.SetFloat(masterVolumeKey, masterVolume);
        Settings.SetFloat(musicVolumeKey, musicVolume);
        Settings.SetFloat(effectsVolumeKey, effectsVolume);
        Settings.SetInt(frameRateKey, frameRate);
        Settings.SetInt(verticalSyncKey, verticalSync ? 1 : 0);
        Settings.SetInt(showFrameRateKey, showFrameRate ? 1 : 0);
        if (fullScreen is bool full) Settings.SetInt(fullScreenKey, full ? 1 : 0);
        Settings.SetString(fullScreenModeKey, fullScreenMode.ToString());
        Settings.SetString(resolutionKey, resolution is var (w, h) ? string.Create(CultureInfo.InvariantCulture, $"{w}x{h}") : "");
        Settings.SetInt(uiScaleKey, uiScalePercent);
        Settings.SetInt(colourBlindKey, colourBlind ? 1 : 0);
        if (language != null) Settings.SetString(languageKey, language);
        Settings.Save();
    }

    /// <summary>
    /// Puts the options into effect: the sound switch and volumes in the mixer, the frame pacing,
    /// the frame-rate display, the window mode (and the exclusive resolution), the UI scale and the palette.
    /// </summary>
    public void Apply()
    {
        // The sound switch lives in the builder's More panel, but a stored mute holds from the title on.
        AudioSource.globalVolume = Settings.GetInt(SoundControl.soundStateKey) == 1 ? 0f : 1f;
        SoundMixer.masterVolume = masterVolume;
        SoundMixer.musicVolume = musicVolume;
        SoundMixer.effectsVolume = effectsVolume;
        if (Application.targetFrameRate != frameRate || Application.verticalSync != verticalSync)
            Application.SetFramePacing(frameRate, verticalSync);
        FrameRateOverlay.Show(showFrameRate);
        if (windowMode is WindowMode mode)
        {
            if (mode != Screen.windowMode) Screen.windowMode = mode;
            if (mode == WindowMode.Exclusive && resolution is var (w, h) && (Screen.width != w || Screen.height != h))
                Engine.Engine.host.SetWindowSize(w, h);
        }
        UIRoot.scale = uiScalePercent / 100f;
        HudPalette.colourBlind = colourBlind;
        Localization.language = shownLanguage;
    }

    /// <summary>The language the UI shows: the one chosen, else the system's (traditional Chinese reads the simplified texts).</summary>
    public string shownLanguage => language ?? Localization.FromSystemLanguage(Application.systemLanguage);

    /// <summary>The caption of a cap: "30", "60" … or "Unlimited".</summary>
    public static string FrameRateCaption(int fps) => fps <= 0 ? L.T("options.unlimited") : fps.ToString(CultureInfo.InvariantCulture);

    public static string SizeText(int width, int height) => string.Format(CultureInfo.InvariantCulture, "{0}×{1}", width, height);

    /// <summary>A size written by <see cref="SizeText"/> (or with an x); null for anything else.</summary>
    public static (int width, int height)? ParseSize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split('×', 'x');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 200 && w <= 16384 && h <= 16384)
            return (w, h);
        return null;
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
