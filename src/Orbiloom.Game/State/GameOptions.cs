using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.State;

/// <summary>
/// The player's options, kept in the settings file: the three volumes, the frame-rate cap and
/// vertical sync, the frame-rate display and full screen. The sound switch
/// ("GameSoundState", <see cref="SoundControl"/>) stays apart and mutes everything above them.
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

    public const int defaultFrameRate = 30;
    /// <summary>The caps offered; 0 is no cap.</summary>
    public static readonly int[] frameRates = { 30, 60, 0 };

    /// <summary>Window sizes offered in the options, in pixels.</summary>
    public static readonly (int width, int height)[] windowSizes = { (1280, 720), (1600, 900), (1920, 1080) };

    public float masterVolume { get; init; } = 1f;
    public float musicVolume { get; init; } = 0.8f;
    public float effectsVolume { get; init; } = 1f;
    public int frameRate { get; init; } = defaultFrameRate;
    public bool verticalSync { get; init; }
    public bool showFrameRate { get; init; }
    /// <summary>Null until the player has chosen: the command line and the window's own state then decide.</summary>
    public bool? fullScreen { get; init; }

    /// <summary>The stored options; a value out of range reads as the nearest one allowed.</summary>
    public static GameOptions Load()
    {
        var d = new GameOptions();
        int fps = Settings.GetInt(frameRateKey, d.frameRate);
        return new GameOptions
        {
            masterVolume = Volume(Settings.GetFloat(masterVolumeKey, d.masterVolume)),
            musicVolume = Volume(Settings.GetFloat(musicVolumeKey, d.musicVolume)),
            effectsVolume = Volume(Settings.GetFloat(effectsVolumeKey, d.effectsVolume)),
            frameRate = Array.IndexOf(frameRates, fps) >= 0 ? fps : defaultFrameRate,
            verticalSync = Settings.GetInt(verticalSyncKey) == 1,
            showFrameRate = Settings.GetInt(showFrameRateKey) == 1,
            fullScreen = Settings.HasKey(fullScreenKey) ? Settings.GetInt(fullScreenKey) == 1 : null,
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
        Settings.Save();
    }

    /// <summary>Puts the options into effect: the sound switch and volumes in the mixer, the frame pacing, the display, full screen.</summary>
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
        if (fullScreen is bool full && full != Screen.fullScreen) Screen.fullScreen = full;
    }

    /// <summary>The caption of a cap: "30", "60" or "Unlimited".</summary>
    public static string FrameRateCaption(int fps) => fps <= 0 ? "Unlimited" : fps.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
