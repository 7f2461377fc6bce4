using System.Globalization;
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// The options panel: master, music and effects volume, full screen, window size, frame-rate cap,
/// vertical sync, the frame-rate display, the GP sandbox and a reset of the view. Every change takes effect at
/// once and is stored. Any scene can build one (<see cref="BuildPanel"/>) and say what its back
/// button and its view reset do.
/// </summary>
public sealed class OptionsMenu : Component
{
    public OptionSlider? masterSlider, musicSlider, effectsSlider;
    public UIButton? fullScreenButton, verticalSyncButton, frameRateDisplayButton;
    public UIButton[] windowSizeButtons = Array.Empty<UIButton>();
    public UIButton[] frameRateButtons = Array.Empty<UIButton>();
    public UIButton? resetViewButton, restoreSaveButton;
    /// <summary>"Sandbox: free GP packs": the stand-in store's instant packs instead of the desktop's bonuses.</summary>
    public UIButton? sandboxButton;

    /// <summary>What the back button does (the scene returns to the panel it came from).</summary>
    public Action? onBack;
    /// <summary>What "Reset View" does; the button is hidden when the scene has no view to reset.</summary>
    public Action? onResetView;
    /// <summary>Opens the kept saves; the button is hidden when the scene offers none.</summary>
    public Action? onRestoreSave;

    public GameOptions options { get; private set; } = new();

    protected override void OnEnable() => Refresh();

    // The window can change outside the panel (F11, the window manager), so the switch follows it.
    protected override void Update()
    {
        if (fullScreenButton != null) SetToggle(fullScreenButton, Screen.fullScreen);
        // Only on a change: setting it every frame would wipe a button's hover colour.
        foreach (var b in windowSizeButtons)
            if (b.isEnabled == Screen.fullScreen) b.isEnabled = !Screen.fullScreen;
    }

    /// <summary>Shows the stored options.</summary>
    public void Refresh()
    {
        options = GameOptions.Load() with { fullScreen = Screen.fullScreen };
        if (masterSlider != null) masterSlider.value = options.masterVolume;
        if (musicSlider != null) musicSlider.value = options.musicVolume;
        if (effectsSlider != null) effectsSlider.value = options.effectsVolume;
        if (verticalSyncButton != null) SetToggle(verticalSyncButton, options.verticalSync);
        if (frameRateDisplayButton != null) SetToggle(frameRateDisplayButton, options.showFrameRate);
        for (int i = 0; i < frameRateButtons.Length; i++)
            BuilderStyle.standard.Paint(frameRateButtons[i], GameOptions.frameRates[i] == options.frameRate ? Kind.Accept : Kind.Neutral);
        resetViewButton?.sceneObject.SetActive(onResetView != null);
        restoreSaveButton?.sceneObject.SetActive(onRestoreSave != null);
        if (sandboxButton != null) SetToggle(sandboxButton, DeviceCallManager.sandbox);
    }

    // ---- changes (each applied and stored at once; slider moves are stored when let go)

    public void SetMasterVolume(float v) => Change(options with { masterVolume = v }, store: false);
    public void SetMusicVolume(float v) => Change(options with { musicVolume = v }, store: false);
    public void SetEffectsVolume(float v) => Change(options with { effectsVolume = v }, store: false);
    public void StoreVolumes() => options.Save();

    /// <summary>Stores the volumes and lets the player hear the new effects level.</summary>
    public void StoreAndPreviewVolumes()
    {
        options.Save();
        GameSounds.Play(SoundId.Purchase);
    }

    public void OnClickFullScreen() => Change(options with { fullScreen = !Screen.fullScreen });

    public void OnClickWindowSize(int index)
    {
        if (index < 0 || index >= GameOptions.windowSizes.Length || Screen.fullScreen) return;
        var (w, h) = GameOptions.windowSizes[index];
        // No larger than the display: a window past its edges cannot be moved or closed.
        var (dw, dh) = Screen.currentResolution;
        if (dw > 0 && dh > 0 && (w > dw || h > dh))
        {
            float s = MathF.Min((float)dw / w, (float)dh / h) * 0.95f;
            (w, h) = ((int)(w * s), (int)(h * s));
        }
        Screen.SetResolution(w, h, false);
    }

    public void OnClickFrameRate(int index)
    {
        if (index < 0 || index >= GameOptions.frameRates.Length) return;
        Change(options with { frameRate = GameOptions.frameRates[index] });
        Refresh();
    }

    public void OnClickVerticalSync() => Change(options with { verticalSync = !options.verticalSync });

    public void OnClickShowFrameRate() => Change(options with { showFrameRate = !options.showFrameRate });

    public void OnClickSandbox()
    {
        DeviceCallManager.share.SetSandbox(!DeviceCallManager.sandbox);
        if (sandboxButton != null) SetToggle(sandboxButton, DeviceCallManager.sandbox);
    }

    public void OnClickResetView() => onResetView?.Invoke();

    public void OnClickRestoreSave() => onRestoreSave?.Invoke();

    public void OnClickBack() => onBack?.Invoke();

    private void Change(GameOptions next, bool store = true)
    {
        options = next;
        options.Apply();
        if (store) options.Save();
        if (verticalSyncButton != null) SetToggle(verticalSyncButton, options.verticalSync);
        if (frameRateDisplayButton != null) SetToggle(frameRateDisplayButton, options.showFrameRate);
    }

    private static void SetToggle(UIButton button, bool on)
    {
        string caption = on ? "On" : "Off";
        if (BuilderStyle.CaptionOf(button)?.text == caption) return;
        BuilderStyle.SetCaption(button, caption);
        BuilderStyle.standard.Paint(button, on ? Kind.Accept : Kind.Neutral);
    }

    // ---- the panel

    public const float panelWidth = 640f, panelHeight = 640f;
    // Below the currency counters, which stay over every panel.
    public const float panelY = -20f;
    private const float RowLeft = -290f, ControlLeft = -92f, RowGap = 48f, ChoiceWidth = 122f;

    /// <summary>
    /// Builds the panel, inactive, under <paramref name="uiParent"/>: a veil, a titled card, a row
    /// per option. Open it by activating it; it reads the stored options each time.
    /// </summary>
    public static OptionsMenu BuildPanel(Transform uiParent, Action? onBack, Action? onResetView)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("OptionsMenu", uiParent);
        var menu = root.AddComponent<OptionsMenu>();
        menu.onBack = onBack;
        menu.onResetView = onResetView;
        style.Backdrop(root.transform);
        var holder = new SceneObject("Card", root.transform);
        // Narrow windows (portrait) shrink the card rather than cut it.
        var fit = holder.AddComponent<UIFitWidth>();
        fit.naturalWidth = panelWidth + 20f;
        holder.transform.localPosition = new Vector3(0f, panelY, 0f);
        var panel = style.TitledPanel(holder.transform, "Panel", "Options", panelWidth, panelHeight, out _);
        var p = panel.transform;

        float y = panelHeight / 2f - 92f;
        menu.masterSlider = Slider(p, "Master volume", y, menu.SetMasterVolume, menu.StoreAndPreviewVolumes);
        menu.musicSlider = Slider(p, "Music", y -= RowGap, menu.SetMusicVolume, menu.StoreVolumes);
        menu.effectsSlider = Slider(p, "Effects", y -= RowGap, menu.SetEffectsVolume, menu.StoreAndPreviewVolumes);

        RowLabel(p, "Full screen", y -= RowGap);
        menu.fullScreenButton = Toggle(p, "FullScreenButton", y, menu.OnClickFullScreen);

        RowLabel(p, "Window size", y -= RowGap);
        menu.windowSizeButtons = Choices(p, "WindowSize", y, menu.OnClickWindowSize,
            Array.ConvertAll(GameOptions.windowSizes, s => string.Format(CultureInfo.InvariantCulture, "{0}×{1}", s.width, s.height)));

        RowLabel(p, "Frame rate", y -= RowGap);
        menu.frameRateButtons = Choices(p, "FrameRate", y, menu.OnClickFrameRate,
            Array.ConvertAll(GameOptions.frameRates, GameOptions.FrameRateCaption));

        RowLabel(p, "Vertical sync", y -= RowGap);
        menu.verticalSyncButton = Toggle(p, "VerticalSyncButton", y, menu.OnClickVerticalSync);

        RowLabel(p, "Show frame rate", y -= RowGap);
        menu.frameRateDisplayButton = Toggle(p, "ShowFrameRateButton", y, menu.OnClickShowFrameRate);

        RowLabel(p, "Saves", y -= RowGap);
        menu.restoreSaveButton = BuilderStyle.OnClick(style.Button(p, "RestoreSaveButton", RestoreSaveMenu.title, 300f, 44f, Kind.Neutral, style.smallSize),
            menu.OnClickRestoreSave);
        menu.restoreSaveButton.transform.localPosition = new Vector3(ControlLeft + 150f, y, 0f);

        RowLabel(p, "Sandbox: free GP packs", y -= RowGap);
        menu.sandboxButton = Toggle(p, "SandboxButton", y, menu.OnClickSandbox);
        menu.sandboxButton.transform.localPosition = new Vector3(ControlLeft + 150f + ChoiceWidth / 2f, y, 0f);

        var exits = BuilderStyle.Row(p, "Exits", -panelHeight / 2f + 44f, 30f);
        menu.resetViewButton = BuilderStyle.OnClick(style.Button(exits, "ResetViewButton", "Reset View", 200f, 50f, Kind.Primary),
            menu.OnClickResetView);
        BuilderStyle.OnClick(style.Button(exits, "BackButton", "Back", 200f, 50f, Kind.Neutral), menu.OnClickBack);
        root.SetActive(false);
        return menu;
    }

    private static void RowLabel(Transform p, string text, float y)
    {
        var label = BuilderStyle.standard.Text(p, text.Replace(" ", "") + "Label", text, UIPivot.Left);
        label.transform.localPosition = new Vector3(RowLeft, y, 0f);
    }

    private static UIButton Toggle(Transform p, string name, float y, Action click)
    {
        var b = BuilderStyle.standard.Button(p, name, "Off", ChoiceWidth, 44f, Kind.Neutral);
        b.transform.localPosition = new Vector3(ControlLeft + ChoiceWidth / 2f, y, 0f);
        return BuilderStyle.OnClick(b, click);
    }

    private static UIButton[] Choices(Transform p, string name, float y, Action<int> click, string[] captions)
    {
        var buttons = new UIButton[captions.Length];
        const float gap = 10f;
        for (int i = 0; i < captions.Length; i++)
        {
            var b = BuilderStyle.standard.Button(p, name + i, captions[i], ChoiceWidth, 44f, Kind.Neutral, BuilderStyle.standard.smallSize);
            b.transform.localPosition = new Vector3(ControlLeft + ChoiceWidth / 2f + i * (ChoiceWidth + gap), y, 0f);
            int index = i;
            buttons[i] = BuilderStyle.OnClick(b, () => click(index));
        }
        return buttons;
    }

    private static OptionSlider Slider(Transform p, string text, float y, Action<float> changed, Action committed)
    {
        var style = BuilderStyle.standard;
        RowLabel(p, text, y);
        const float w = 300f, h = 8f;
        string name = text.Replace(" ", "");
        var holder = new SceneObject(name + "Slider", p);
        holder.transform.localPosition = new Vector3(ControlLeft + 12f + w / 2f, y, 0f);
        var slider = holder.AddComponent<OptionSlider>();

        var trackSprite = UISprite.Add(holder.transform, "Track", UIAtlas.White, w, h, style.disabledButton);
        trackSprite.depth = BuilderStyle.DepthButton;
        var fill = UISprite.Add(trackSprite.transform, "Fill", UIAtlas.White, w, h, style.mpColor);
        fill.type = UISpriteType.Filled;
        fill.depth = BuilderStyle.DepthButton + 1;
        var bar = trackSprite.sceneObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        var knob = UISprite.Add(trackSprite.transform, "Knob", UIAtlas.Circle, 26f, 26f, style.text);
        knob.depth = BuilderStyle.DepthCaption;
        var track = trackSprite.sceneObject.AddComponent<UIButton>();
        // A taller hit area than the thin track, so the slider is easy to catch.
        var box = trackSprite.GetComponent<BoxCollider>();
        if (box != null) box.size = new Vector3(w + 30f, 40f, box.size.Z);
        BuilderStyle.AddSounds(track);

        var value = style.Muted(holder.transform, "Value", "100%", style.smallSize, UIPivot.Left);
        value.transform.localPosition = new Vector3(w / 2f + 24f, 0f, 0f);
        slider.track = track;
        slider.bar = bar;
        slider.knob = knob;
        slider.valueLabel = value;
        slider.changed += changed;
        slider.committed += _ => committed();
        return slider;
    }
}
