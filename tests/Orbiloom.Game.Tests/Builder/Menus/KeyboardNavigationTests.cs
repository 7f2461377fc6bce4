/*
 * Drives the builder through simulated keys and pad buttons and reads the result from UIFocus, the
 * one place that knows which button has the focus. The theories take their panels from
 * PanelFitTests.Panels and open each one in the system PanelFitTests.Rig describes; the facts walk
 * one route each through the more panel, the options and a volume slider. Input takes effect over
 * frames, so the Tap helpers step the engine after sending it, and checks come only after those
 * steps.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Engine.Input;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>The builder with the keyboard or a pad alone: every panel's buttons can be reached and pressed, and the way back is the pad's B.</summary>
[Collection("Engine")]
public sealed class KeyboardNavigationTests
{
    /// <summary>
    /// The names come from the keys of PanelFitTests.Panels, so a panel added there is walked here
    /// without further change.
    /// </summary>
    public static TheoryData<string> PanelNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in PanelFitTests.Panels.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// Two frames pass after the key, so the caller reads the focus once the tap has been handled.
    /// </summary>
    private static void Tap(Key key)
    {
        Steps.input.TapKey(key);
        Steps.Step(2);
    }

    /// <summary>
    /// Press and release are queued with a frame between them, so the engine gets a frame in which
    /// the control is down; setting both in one frame could lose the tap.
    /// </summary>
    private static void Tap(ButtonControl control)
    {
        Steps.input.Do(_ => control.Set(true));
        Steps.Step();
        Steps.input.Do(_ => control.Set(false));
        Steps.Step(2);
    }

    private static bool Under(UIButton b, SceneObject panel) => b.transform.IsChildOf(panel.transform);

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void Tab_walks_the_buttons_of_the_panel_shown_and_no_other(string panel)
    {
        using var rig = PanelFitTests.Rig();
        rig.SetMoney(5000, 90000);
        PanelFitTests.Panels[panel](rig.control);
        Steps.Seconds(0.5f);
        var top = rig.control.currentMenu;
        var seen = new HashSet<UIButton>();
        Tap(Key.Tab);
        // A panel waiting for the store shows no button at all; the ring has nothing to go to.
        if (UIFocus.FocusableButtons().Count == 0)
        {
            Assert.Null(UIFocus.focused);
            return;
        }
        // The walk ends at the first button seen twice: with A, B and C it visits A, B, C, A and
        // leaves three in seen. The limit of 80 only stops a walk that never comes round.
        for (int i = 0; i < 80; i++)
        {
            var f = UIFocus.focused;
            Assert.NotNull(f);
            Assert.True(Under(f!, top) || panel == "main" || panel == "detail",
                $"{panel}: '{f!.name}' is not on the panel shown ({top.name})");
            if (!seen.Add(f!)) break;
            Tap(Key.Tab);
        }
        Assert.NotEmpty(seen);
        // What Tab reaches is what a click could reach: each one is enabled and on top where it is.
        Assert.All(seen, b => Assert.True(UIFocus.IsFocusable(b), b.name));
        // The walk may come round too early, for instance between two of five buttons; comparing
        // the counts catches that, as 2 is not 5.
        Assert.Equal(UIFocus.FocusableButtons().Count, seen.Count);
    }

    private static readonly string[] WaysBack = { "Cancel", "Back", "Close", "Return" };

    // The records pages, opened from the more panel's row, besides the panels every layout test walks.
    private static readonly Dictionary<string, Action<MenuUIControl>> RecordsPages = new()
    {
        ["replays"] = c => Open(c, "ReplaysButton"),
        ["statistics"] = c => Open(c, "StatisticsButton"),
        ["achievements"] = c => Open(c, "AchievementsButton"),
    };

    /// <summary>
    /// Single throws when the button is missing or there twice, and the last check makes sure the
    /// click really left the more panel, or a test would examine that panel under another name. In
    /// the first-Tab test an entry of RecordsPages wins over one of the same name in Panels, so
    /// these pages are reached by a click there.
    /// </summary>
    private static void Open(MenuUIControl c, string button)
    {
        c.LoadMoreMenu();
        Steps.Step(2);
        c.moreMenu.GetComponentsInChildren<UIButton>().Single(b => b.sceneObject.name == button).Click();
        Steps.Step(2);
        Assert.NotSame(c.moreMenu, c.currentMenu);
    }

    public static TheoryData<string> AllPanelNames()
    {
        var data = PanelNames();
        foreach (var name in RecordsPages.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllPanelNames))]
    public void The_first_Tab_lands_on_the_panels_natural_first_control_not_its_way_back(string panel)
    {
        using var rig = PanelFitTests.Rig();
        rig.SetMoney(5000, 90000);
        (RecordsPages.TryGetValue(panel, out var open) ? open : PanelFitTests.Panels[panel])(rig.control);
        Steps.Seconds(0.5f);
        Tap(Key.Tab);
        var buttons = UIFocus.FocusableButtons();
        // With a single button the way back may be the only place the focus can go, so there is
        // nothing to judge.
        if (buttons.Count <= 1) return;
        var f = UIFocus.focused!;
        // A button without a caption yields an empty text, which starts with none of the words, so
        // only isCancel can mark it as a way back. The match is on the beginning and ignores case:
        // "BACK TO MENU" would count.
        string caption = Orbiloom.Style.BuilderStyle.CaptionOf(f)?.text ?? "";
        Assert.False(f.isCancel || WaysBack.Any(w => caption.StartsWith(w, StringComparison.OrdinalIgnoreCase)),
            $"{panel}: the first Tab lands on '{caption}' ({f.name}) of {buttons.Count} buttons");
    }

    [Fact]
    public void The_keyboard_alone_opens_the_options_changes_a_page_and_steps_back()
    {
        using var rig = new BuilderRig();
        var c = rig.control;
        var more = BuilderRig.Button(c.mainMenu.sceneObject, nameof(MenuUIControl.LoadMoreMenu))!;
        // The number of Tabs is bounded, so an unreachable button fails the check below instead of
        // looping forever.
        for (int i = 0; i < 30 && UIFocus.focused != more; i++) Tap(Key.Tab);
        Assert.Same(more, UIFocus.focused);
        Tap(Key.Enter);
        Assert.True(c.moreMenu.activeSelf, "Enter on More opens the more panel");
        Steps.Step(8);
        Assert.True(UIFocus.focused != null && Under(UIFocus.focused, c.moreMenu), "the focus moves to the panel that opened");

        var options = BuilderRig.Button(c.moreMenu, nameof(MoreMenu.OnClickOptions))!;
        for (int i = 0; i < 20 && UIFocus.focused != options; i++) Tap(Key.Tab);
        Assert.Same(options, UIFocus.focused);
        Tap(Key.Enter);
        var menu = c.moreMenu.GetComponent<MoreMenu>()!.optionsMenu!;
        Assert.True(menu.sceneObject.activeSelf);
        Steps.Step(8);
        // The page tabs read first; right goes from one to the next.
        Assert.True(menu.pageButtons[0] == UIFocus.focused, string.Join(", ", UIFocus.FocusableButtons().Select(b => b.name)));
        Tap(Key.RightArrow);
        Tap(Key.Enter);
        Assert.Equal(OptionsMenu.Page.Display, menu.page);

        Tap(Key.Escape);
        Assert.True(c.moreMenu.activeSelf, "Escape steps back as ever");
    }

    [Fact]
    public void The_pads_d_pad_and_A_press_a_choice_and_B_presses_the_panels_Back()
    {
        using var rig = new BuilderRig();
        var pad = Steps.input.ConnectGamepad();
        var c = rig.control;
        c.LoadMoreMenu();
        Steps.Step(3);
        // buttonSouth is the pad's A and buttonEast its B. Nothing has the focus yet, so this A
        // must press nothing.
        Tap(pad.buttonSouth);
        Assert.NotNull(UIFocus.focused);
        Assert.True(c.moreMenu.activeSelf, "the first press only shows the ring");
        Tap(pad.buttonEast);
        Assert.False(c.moreMenu.activeSelf);
        Assert.True(c.mainMenu.sceneObject.activeSelf, "B pressed the more panel's Back");
    }

    [Fact]
    public void A_focused_slider_moves_with_the_arrows_and_stores_the_volume()
    {
        using var rig = new BuilderRig();
        var menu = OptionsTests.Open(rig);
        UIFocus.Focus(menu.masterSlider!.track);
        Tap(Key.LeftArrow);
        Tap(Key.LeftArrow);
        // The slider, the mixer and the stored setting must agree after the two taps; a change
        // that reached only the slider would pass the first check and fail the others.
        Assert.Equal(0.9f, menu.masterSlider.value, 3);
        Assert.Equal(0.9f, SoundMixer.masterVolume, 3);
        Assert.Equal(0.9f, Settings.GetFloat(GameOptions.masterVolumeKey), 3);
        // Left and right change the value and keep the focus on the track, while down moves on to
        // the next slider.
        Assert.Same(menu.masterSlider.track, UIFocus.focused);
        Tap(Key.DownArrow);
        Assert.Same(menu.musicSlider!.track, UIFocus.focused);
    }
}
