using System.Globalization;
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Battle;
using Orbiloom.Device;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

using Kind = BuilderStyle.ButtonKind;

/// <summary>
/// The options panel, in three pages: sound (master, music and effects volume, with the pause
/// when away and the GP sandbox); display (window, borderless or exclusive full screen, the window
/// size or resolution from the monitor's list, the frame-rate cap, vertical sync, the frame-rate
/// display, the UI scale, the colour-blind palette); and controls (<see cref="ControlsPage"/>).
/// Every change takes effect at once and is stored. Any scene can build one (<see cref="BuildPanel"/>) and say what its back button and
/// its view reset do.
/// </summary>
public sealed class OptionsMenu : Component
{
    public enum Page { Sound, Display, Controls }

    public OptionSlider? masterSlider, musicSlider, effectsSlider;
    /// <summary>Windowed, borderless full screen, exclusive full screen.</summary>
    public UIButton[] windowModeButtons = Array.Empty<UIButton>();
    /// <summary>As many as there are sizes to offer (<see cref="windowSizes"/>); the rest hidden.</summary>
    public UIButton? focusPauseButton;
    public UIButton[] windowSizeButtons = Array.Empty<UIButton>();
    public UIButton[] frameRateButtons = Array.Empty<UIButton>();
    public UIButton[] uiScaleButtons = Array.Empty<UIButton>();
    /// <summary>English, simplified Chinese: each named in its own language.</summary>
    public UIButton[] languageButtons = Array.Empty<UIButton>();
    public static string[] languageCaptions => [L.T("language.english"), L.T("language.chinese")];
    public UIButton? verticalSyncButton, frameRateDisplayButton, colourBlindButton;
    public UILabel? sizeNote;
    public UIButton? resetViewButton, resetControlsButton, restoreSaveButton;
    public UIButton[] pageButtons = Array.Empty<UIButton>();
    public SceneObject[] pages = Array.Empty<SceneObject>();
    public ControlsPage? controls;
    /// <summary>The shapes and colours of the battle's marks, as the palette shows them.</summary>
    public UISprite? allyPreview, targetPreview;
    /// <summary>"Sandbox: free GP packs": the stand-in store's instant packs instead of the desktop's bonuses.</summary>
    public UIButton? sandboxButton;

    /// <summary>What the back button does (the scene returns to the panel it came from).</summary>
    public Action? onBack;
    /// <summary>What "options.resetView" does; the button is hidden when the scene has no view to reset.</summary>
    public Action? onResetView;
    /// <summary>Opens the kept saves; the button is hidden when the scene offers none.</summary>
    public Action? onRestoreSave;

    public GameOptions options { get; private set; } = new();
    public Page page { get; private set; }

    /// <summary>The sizes the size buttons stand for now: the monitor's, and the window's own when it is not one of them.</summary>
    public IReadOnlyList<(int width, int height)> windowSizes => _sizes;

    private readonly List<(int width, int height)> _sizes = new();
    private (int width, int height, WindowMode mode) _shownScreen;

    protected override void OnEnable() => Refresh();

    // The window can change outside the panel (the full-screen key, the window manager), so the choices follow it.
    protected override void Update()
    {
        var now = (Screen.width, Screen.height, Screen.windowMode);
        if (now != _shownScreen) ShowWindow();
        if (_resetAskedUntil > 0f && Time.unscaledTime > _resetAskedUntil) ShowResetAsked(false);
    }

    /// <summary>Shows the stored options.</summary>
    public void Refresh()
    {
        options = GameOptions.Load() with { fullScreen = Screen.fullScreen };
        if (masterSlider != null) masterSlider.value = options.masterVolume;
        if (musicSlider != null) musicSlider.value = options.musicVolume;
        if (effectsSlider != null) effectsSlider.value = options.effectsVolume;
        ShowChoices();
        ShowWindow();
        if (focusPauseButton != null) SetToggle(focusPauseButton, Orbiloom.Battle.BattlePause.pauseOnFocusLoss);
        resetViewButton?.sceneObject.SetActive(onResetView != null);
        ShowPage(page);
    }

    // ---- pages

    public void OnClickPage(int index)
    {
        if (index < 0 || index >= pages.Length) return;
        ShowPage((Page)index);
    }

    public void ShowPage(Page p)
    {
        page = p;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == (int)p);
            if (i < pageButtons.Length) BuilderStyle.standard.Paint(pageButtons[i], i == (int)p ? Kind.Primary : Kind.Neutral);
        }
        resetControlsButton?.sceneObject.SetActive(p == Page.Controls);
        // The exits row has room for one of the two.
        restoreSaveButton?.sceneObject.SetActive(onRestoreSave != null && p != Page.Controls);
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

    /// <summary>0 a window, 1 borderless full screen, 2 exclusive full screen.</summary>
    public void OnClickWindowMode(int index)
    {
        if (index < 0 || index > (int)WindowMode.Exclusive) return;
        var mode = (WindowMode)index;
        Change(options with
        {
            fullScreen = mode != WindowMode.Windowed,
            fullScreenMode = mode == WindowMode.Windowed ? options.fullScreenMode : mode,
        });
        ShowWindow();
    }

    /// <summary>A window's size, or the exclusive screen's resolution; borderless full screen has the monitor's.</summary>
    public void OnClickWindowSize(int index)
    {
        if (index < 0 || index >= _sizes.Count) return;
        var (w, h) = _sizes[index];
        switch (Screen.windowMode)
        {
            case WindowMode.Exclusive:
                Change(options with { resolution = (w, h) });
                break;
            case WindowMode.Windowed:
                // No larger than the display: a window past its edges cannot be moved or closed.
                var (dw, dh) = Screen.currentResolution;
                if (dw > 0 && dh > 0 && (w > dw || h > dh))
                {
                    float s = MathF.Min((float)dw / w, (float)dh / h) * 0.95f;
                    (w, h) = ((int)(w * s), (int)(h * s));
                }
                Screen.SetResolution(w, h, false);
                break;
        }
        ShowWindow();
    }

    public void OnClickFrameRate(int index)
    {
        if (index < 0 || index >= GameOptions.frameRates.Length) return;
        Change(options with { frameRate = GameOptions.frameRates[index] });
    }

    public void OnClickVerticalSync() => Change(options with { verticalSync = !options.verticalSync });

    public void OnClickShowFrameRate() => Change(options with { showFrameRate = !options.showFrameRate });

    public void OnClickUIScale(int index)
    {
        if (index < 0 || index >= GameOptions.uiScales.Length) return;
        Change(options with { uiScalePercent = GameOptions.uiScales[index] });
    }

    /// <summary>The UI's language; every open panel reads its texts again at once.</summary>
    public void OnClickLanguage(int index)
    {
        if (index < 0 || index >= GameOptions.languages.Length) return;
        Change(options with { language = GameOptions.languages[index] });
        // The texts made from figures are made again; the keyed ones follow by themselves.
        ShowWindow();
    }

    public void OnClickColourBlind() => Change(options with { colourBlind = !options.colourBlind });

    public static string resetControlsText => L.T("options.resetControls");
    public static string resetControlsAgainText => L.T("options.resetAgain");
    /// <summary>Seconds the reset waits for its second click.</summary>
    public const float resetAskSeconds = 3f;
    private float _resetAskedUntil;

    /// <summary>Every binding goes at once, so the first click only asks and the second, soon after, resets.</summary>
    public void OnClickResetControls()
    {
        if (controls == null) return;
        if (_resetAskedUntil <= 0f)
        {
            ShowResetAsked(true);
            return;
        }
        ShowResetAsked(false);
        controls.OnClickResetDefaults();
    }

    private void ShowResetAsked(bool asked)
    {
        _resetAskedUntil = asked ? Time.unscaledTime + resetAskSeconds : 0f;
        if (resetControlsButton != null) BuilderStyle.SetCaption(resetControlsButton, asked ? resetControlsAgainText : resetControlsText);
    }

    /// <summary>Whether a battle pauses when the window loses its focus; stored at once.</summary>
    public void OnClickFocusPause()
    {
        Orbiloom.Battle.BattlePause.pauseOnFocusLoss = !Orbiloom.Battle.BattlePause.pauseOnFocusLoss;
        if (focusPauseButton != null) SetToggle(focusPauseButton, Orbiloom.Battle.BattlePause.pauseOnFocusLoss);
    }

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
        ShowChoices();
    }

    private void ShowChoices()
    {
        var style = BuilderStyle.standard;
        if (verticalSyncButton != null) SetToggle(verticalSyncButton, options.verticalSync);
        if (frameRateDisplayButton != null) SetToggle(frameRateDisplayButton, options.showFrameRate);
        if (colourBlindButton != null) SetToggle(colourBlindButton, options.colourBlind);
        for (int i = 0; i < frameRateButtons.Length; i++)
            style.Paint(frameRateButtons[i], GameOptions.frameRates[i] == options.frameRate ? Kind.Accept : Kind.Neutral);
        for (int i = 0; i < uiScaleButtons.Length; i++)
            style.Paint(uiScaleButtons[i], GameOptions.uiScales[i] == options.uiScalePercent ? Kind.Accept : Kind.Neutral);
        string shown = options.shownLanguage == Localization.ChineseTraditional ? Localization.ChineseSimplified : options.shownLanguage;
        for (int i = 0; i < languageButtons.Length; i++)
            style.Paint(languageButtons[i], GameOptions.languages[i] == shown ? Kind.Accept : Kind.Neutral);
        if (allyPreview != null) allyPreview.color = HudPalette.ally;
        if (targetPreview != null) targetPreview.color = HudPalette.target;
    }

    // The mode buttons, and the sizes the monitor offers with the one in use lit.
    private void ShowWindow()
    {
        var mode = Screen.windowMode;
        _shownScreen = (Screen.width, Screen.height, mode);
        var style = BuilderStyle.standard;
        for (int i = 0; i < windowModeButtons.Length; i++) style.Paint(windowModeButtons[i], i == (int)mode ? Kind.Accept : Kind.Neutral);

        var current = (Screen.width, Screen.height);
        _sizes.Clear();
        foreach (var m in Screen.resolutions)
            if (!_sizes.Contains(m)) _sizes.Add(m);
        if (!_sizes.Contains(current)) _sizes.Add(current);
        // The largest that fit on the buttons, the one in use always among them.
        _sizes.Sort(static (a, b) => a.width != b.width ? b.width.CompareTo(a.width) : b.height.CompareTo(a.height));
        while (_sizes.Count > windowSizeButtons.Length && _sizes.Count > 0)
            _sizes.RemoveAt(_sizes[^1] == current ? _sizes.Count - 2 : _sizes.Count - 1);

        bool chosen = mode != WindowMode.Borderless;
        for (int i = 0; i < windowSizeButtons.Length; i++)
        {
            var b = windowSizeButtons[i];
            bool shown = i < _sizes.Count;
            if (b.sceneObject.activeSelf != shown) b.sceneObject.SetActive(shown);
            if (!shown) continue;
            BuilderStyle.SetCaption(b, GameOptions.SizeText(_sizes[i].width, _sizes[i].height));
            // Only on a change: setting it every frame would wipe a button's hover colour.
            if (b.isEnabled != chosen) b.isEnabled = chosen;
            if (chosen) style.Paint(b, _sizes[i] == current ? Kind.Accept : Kind.Neutral);
        }
        if (sizeNote != null)
            L.Show(sizeNote, mode switch
            {
                WindowMode.Borderless => "options.noteBorderless",
                WindowMode.Exclusive => "options.noteExclusive",
                _ => "options.noteWindow",
            });
    }

    private static void SetToggle(UIButton button, bool on)
    {
        string key = on ? "common.on" : "common.off";
        if (BuilderStyle.CaptionOf(button)?.textKey == key) return;
        BuilderStyle.SetCaption(button, key);
        BuilderStyle.standard.Paint(button, on ? Kind.Accept : Kind.Neutral);
    }

    // ---- the panel

    public const float panelWidth = 860f, panelHeight = 612f;
    // Below the currency counters, which stay over every panel.
    public const float panelY = -26f;
    private const float RowLeft = -400f, ControlLeft = -196f, RowGap = 52f, ChoiceWidth = 112f, ChoiceGap = 8f;
    /// <summary>Size buttons in a row, and rows of them.</summary>
    public const int sizesPerRow = 5, sizeRows = 2;

    /// <summary>
    /// Builds the panel, inactive, under <paramref name="uiParent"/>: a veil, a titled card with
    /// the page tabs, the three pages and the exits. Open it by activating it; it reads the stored
    /// options each time.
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
        var panel = style.TitledPanel(holder.transform, "Panel", "more.options", panelWidth, panelHeight, out _);
        var p = panel.transform;

        string[] names = { "Sound", "Display", "Controls" };
        string[] captions = { "options.sound", "options.display", "options.controls" };
        var tabs = BuilderStyle.Row(p, "Tabs", panelHeight / 2f - 86f, 16f);
        menu.pageButtons = new UIButton[names.Length];
        menu.pages = new SceneObject[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            menu.pageButtons[i] = BuilderStyle.OnClick(style.Button(tabs, names[i] + "Tab", captions[i], 180f, 42f, Kind.Neutral), () => menu.OnClickPage(index));
            menu.pages[i] = new SceneObject(names[i] + "Page", p);
        }

        BuildSound(menu, menu.pages[(int)Page.Sound].transform);
        BuildDisplay(menu, menu.pages[(int)Page.Display].transform);
        menu.controls = ControlsPage.Build(menu.pages[(int)Page.Controls], panelHeight / 2f - 126f, -panelHeight / 2f + 84f);


        var exits = BuilderStyle.Row(p, "Exits", -panelHeight / 2f + 44f, 30f);
        menu.resetViewButton = BuilderStyle.OnClick(style.Button(exits, "ResetViewButton", "options.resetView", 200f, 50f, Kind.Primary),
            menu.OnClickResetView);
        menu.resetControlsButton = BuilderStyle.OnClick(style.Button(exits, "ResetControlsButton", resetControlsText, 240f, 50f, Kind.Danger),
            menu.OnClickResetControls);
        menu.restoreSaveButton = BuilderStyle.OnClick(style.Button(exits, "RestoreSaveButton", "options.earlierSaves", 220f, 50f, Kind.Neutral),
            menu.OnClickRestoreSave);
        BuilderStyle.OnClick(style.Button(exits, "BackButton", "common.back", 200f, 50f, Kind.Neutral), menu.OnClickBack);
        menu.ShowPage(Page.Sound);
        root.SetActive(false);
        return menu;
    }

    private static void BuildSound(OptionsMenu menu, Transform p)
    {
        float y = panelHeight / 2f - 160f;
        menu.masterSlider = Slider(p, "options.master", y, menu.SetMasterVolume, menu.StoreAndPreviewVolumes);
        menu.musicSlider = Slider(p, "options.music", y -= 70f, menu.SetMusicVolume, menu.StoreVolumes);
        menu.effectsSlider = Slider(p, "options.effects", y - 70f, menu.SetEffectsVolume, menu.StoreAndPreviewVolumes);

        // Not a sound, but the page has the room: a battle that stops when the window is left.
        RowLabel(p, "options.pauseAway", y -= 132f);
        menu.focusPauseButton = Toggle(p, "FocusPauseButton", y, ControlLeft, menu.OnClickFocusPause);
        RowLabel(p, "options.sandbox", y -= 62f);
        menu.sandboxButton = Toggle(p, "SandboxButton", y, ControlLeft, menu.OnClickSandbox);
        RowLabel(p, "options.language", y -= 62f);
        menu.languageButtons = Choices(p, "Language", y, 150f, menu.OnClickLanguage, languageCaptions);
    }

    private static void BuildDisplay(OptionsMenu menu, Transform p)
    {
        var style = BuilderStyle.standard;
        float y = panelHeight / 2f - 142f;
        RowLabel(p, "options.screen", y);
        menu.windowModeButtons = Choices(p, "WindowMode", y, 150f, menu.OnClickWindowMode, new[] { "options.window", "options.borderless", "options.exclusive" });

        RowLabel(p, "options.windowSize", y -= RowGap);
        var sizes = new List<UIButton>();
        for (int row = 0; row < sizeRows; row++)
        {
            var captions = Enumerable.Repeat("", sizesPerRow).ToArray();
            int first = row * sizesPerRow;
            sizes.AddRange(Choices(p, "WindowSize", y - row * 46f, ChoiceWidth, i => menu.OnClickWindowSize(first + i), captions, first));
        }
        menu.windowSizeButtons = sizes.ToArray();
        y -= 46f;
        var note = style.Muted(p, "SizeNote", "", 14, UIPivot.Left);
        note.transform.localPosition = new Vector3(ControlLeft, y - 32f, 0f);
        menu.sizeNote = note;

        RowLabel(p, "options.frameCap", y -= RowGap + 22f);
        menu.frameRateButtons = Choices(p, "FrameRate", y, ChoiceWidth, menu.OnClickFrameRate,
            Array.ConvertAll(GameOptions.frameRates, static fps => fps <= 0 ? "options.unlimited" : GameOptions.FrameRateCaption(fps)));

        RowLabel(p, "options.vsync", y -= RowGap);
        menu.verticalSyncButton = Toggle(p, "VerticalSyncButton", y, ControlLeft, menu.OnClickVerticalSync);
        var fpsLabel = style.Text(p, "ShowFrameRateLabel", "options.showFps", UIPivot.Left);
        fpsLabel.transform.localPosition = new Vector3(ControlLeft + ChoiceWidth + 60f, y, 0f);
        menu.frameRateDisplayButton = Toggle(p, "ShowFrameRateButton", y, ControlLeft + ChoiceWidth + 250f, menu.OnClickShowFrameRate);

        RowLabel(p, "options.uiScale", y -= RowGap);
        menu.uiScaleButtons = Choices(p, "UIScale", y, 96f, menu.OnClickUIScale,
            Array.ConvertAll(GameOptions.uiScales, s => s.ToString(CultureInfo.InvariantCulture) + "%"));

        var scaleNote = style.Muted(p, "ScaleNote", "options.scaleNote", 14);
        scaleNote.transform.localPosition = new Vector3(0f, y - RowGap - 42f, 0f);

        RowLabel(p, "options.colourBlind", y -= RowGap);
        menu.colourBlindButton = Toggle(p, "ColourBlindButton", y, ControlLeft, menu.OnClickColourBlind);
        // What the battle's marks look like with the palette chosen.
        var legend = style.Muted(p, "PaletteLegend", "options.ally", 16, UIPivot.Left);
        legend.transform.localPosition = new Vector3(ControlLeft + ChoiceWidth + 60f, y, 0f);
        menu.allyPreview = Mark(p, "AllyPreview", ShapeArt.square, ControlLeft + ChoiceWidth + 120f, y);
        var target = style.Muted(p, "TargetLegend", "options.target", 16, UIPivot.Left);
        target.transform.localPosition = new Vector3(ControlLeft + ChoiceWidth + 160f, y, 0f);
        menu.targetPreview = Mark(p, "TargetPreview", ShapeArt.triangle, ControlLeft + ChoiceWidth + 240f, y);
    }

    private static UISprite Mark(Transform p, string name, Texture shape, float x, float y)
    {
        var mark = UISprite.Add(p, name, null, 20f, 20f, Color.white);
        mark.mainTexture = shape;
        mark.depth = BuilderStyle.DepthContent;
        mark.transform.localPosition = new Vector3(x, y, 0f);
        return mark;
    }

    private static void RowLabel(Transform p, string text, float y)
    {
        var label = BuilderStyle.standard.Text(p, NameOf(text) + "Label", text, UIPivot.Left);
        label.transform.localPosition = new Vector3(RowLeft, y, 0f);
    }

    // Object names stay the same in every language: the key's last part, capitalised.
    private static string NameOf(string key)
    {
        var last = key[(key.LastIndexOf('.') + 1)..];
        return char.ToUpperInvariant(last[0]) + last[1..];
    }

    private static UIButton Toggle(Transform p, string name, float y, float left, Action click)
    {
        var b = BuilderStyle.standard.Button(p, name, "common.off", ChoiceWidth, 42f, Kind.Neutral);
        b.transform.localPosition = new Vector3(left + ChoiceWidth / 2f, y, 0f);
        return BuilderStyle.OnClick(b, click);
    }

    private static UIButton[] Choices(Transform p, string name, float y, float width, Action<int> click, string[] captions, int firstNumber = 0)
    {
        var buttons = new UIButton[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var b = BuilderStyle.standard.Button(p, name + (firstNumber + i), captions[i], width, 42f, Kind.Neutral, BuilderStyle.standard.smallSize);
            b.transform.localPosition = new Vector3(ControlLeft + width / 2f + i * (width + ChoiceGap), y, 0f);
            int index = i;
            buttons[i] = BuilderStyle.OnClick(b, () => click(index));
        }
        return buttons;
    }

    private static OptionSlider Slider(Transform p, string text, float y, Action<float> changed, Action committed)
    {
        var style = BuilderStyle.standard;
        RowLabel(p, text, y);
        const float w = 400f, h = 8f;
        string name = NameOf(text);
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
        // The arrows move a focused slider.
        trackSprite.sceneObject.AddComponent<OptionSliderKeys>().slider = slider;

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
