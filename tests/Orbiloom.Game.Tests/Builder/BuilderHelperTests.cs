/*
 * Checks the builder's small helpers in two groups. The first class calls pure static functions
 * for counter steps, percentages and frame-rate text, so it needs no running engine. The second
 * builds real components in a headless game, advances frames through Steps and reads back labels,
 * anchors, settings and received clicks. xUnit makes a new instance of the class for every case,
 * so each one starts with its own GameRig and Dispose ends it. Tests that depend on screen size
 * call Start first to swap in a host of that size.
 */
using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Game.Tests.Builder;

public class BuilderFormatTests
{
    /// <summary>
    /// Halving drops the fraction, and a small gap is closed at once. From 100 to 200 the gaps are
    /// 100, 50, 25, 13 and 7: 175 + 12 gives 187, 187 + 6 gives 193, and the gap of 7 snaps, while
    /// 13 does not. The last case guards the subtraction: the gap is 4294967295, half of it added
    /// to int.MinValue gives -1, but a gap wrapped to 32 bits would itself be -1 and would look
    /// close enough to snap.
    /// </summary>
    [Theory]
    [InlineData(100, 107, new[] { 107 })]
    [InlineData(100, 200, new[] { 150, 175, 187, 193, 200 })]
    [InlineData(200, 100, new[] { 150, 125, 113, 107, 100 })]
    [InlineData(0, 0, new[] { 0 })]
    [InlineData(int.MinValue, int.MaxValue, new[] { -1 })]
    public void Counters_run_halfway_each_frame_and_snap_when_close(int shown, int target, int[] frames)
    {
        foreach (int expected in frames)
        {
            shown = ValueDisplay.Step(shown, target);
            Assert.Equal(expected, shown);
        }
    }

    /// <summary>
    /// Zero counts as positive and takes a plus, and a decimal appears only when the value needs
    /// one: 0.125 gives 12.5, 0.1 gives plain 10.
    /// </summary>
    [Theory]
    [InlineData(-0.25f, "-25%")]
    [InlineData(0.1f, "+10%")]
    [InlineData(0f, "+0%")]
    [InlineData(0.125f, "+12.5%")]
    public void Percentage_rows_carry_a_sign(float value, string text) => Assert.Equal(text, LabelValue.FormatPercentage(value));

    /// <summary>
    /// The input is the frame's length in seconds, so 0.125 gives 1 / 0.125 = 8, padded to 08.00.
    /// Two digits before the point is a minimum: 250 is not cut.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "FPS : 08.00")]
    [InlineData(1f / 30f, "FPS : 30.00")]
    [InlineData(0.004f, "FPS : 250.00")]
    public void The_frame_rate_label_has_two_digits_each_side(float frame, string text) => Assert.Equal(text, ShowFPS.Format(frame));
}

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because the engine,
/// settings and screen are reached through static members.
/// </summary>
[Collection("Engine")]
public class BuilderHelperTests : IDisposable
{
    private readonly GameRig _rig = new();

    private void Start(IHost host) => _rig.Restart(host);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_label_row_shows_numbers_and_side_text()
    {
        var row = LabelValue.CreateTemplate(BuilderStyle.standard, 200f).Instantiate().GetComponent<LabelValue>()!;
        row.SetName("Range");
        // UpdateValue must return the row itself, since callers chain further updates onto it, as
        // the -1234 step below does. Numbers round to at most two decimals without padding or
        // digit grouping.
        Assert.Same(row, row.UpdateValue(8.666f));
        Assert.Equal("8.67", row.labelValue!.text);
        row.UpdateValue(12.5f);
        Assert.Equal("12.5", row.labelValue.text);
        row.UpdateValue(-1234).UpdateMoreText("+3/s");
        Assert.Equal("-1234", row.labelValue.text);
        Assert.Equal("+3/s", row.moreText!.text);
        Assert.Equal("Range", row.labelName!.text);
    }

    [Fact]
    public void The_counters_follow_the_game_state()
    {
        var ui = UIRoot.Create();
        var display = new SceneObject("Counters", ui.transform).AddComponent<ValueDisplay>();
        display.GP_valueLabel = UILabel.Add(display.transform, "GP", "");
        display.MP_valueLabel = UILabel.Add(display.transform, "MP", "");
        var state = GameStateManager.share;
        state.gp = 100;
        state.mp = 7;
        // Initial writes the current state straight into the labels; no frame has run when the
        // first text is read.
        display.Initial();
        Assert.Equal("100", display.GP_valueLabel.text);

        // GP has 100 to go and needs five frames, whereas MP is only 5 away and therefore snaps in
        // the first one.
        state.gp = 200;
        state.mp = 12;
        var shown = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Steps.Step();
            shown.Add(display.GP_valueLabel.text);
        }
        Assert.Equal(new[] { "150", "175", "187", "193", "200" }, shown);
        Assert.Equal("12", display.MP_valueLabel.text);
    }

    [Fact]
    public void Screen_insets_use_the_larger_side_of_a_landscape_screen()
    {
        Start(new HeadlessHost(2400, 1080));
        // The left inset is 80 and the right one 2400 - 80 - 2260 = 60, so 80 is the larger.
        // Scaled to a UI width of 1200 it becomes 80 / 2400 × 1200 = 40.
        Screen.safeAreaOverride = new ScreenRect(80f, 0f, 2260f, 1080f);

        UIScreenSize.Calculate(1200f, 540f);

        Assert.Equal(80f, UIScreenSize.pixelOffset);
        Assert.Equal(40f, UIScreenSize.uiOffset, 4);
        Assert.Equal(new Vector2(1200f, 540f), UIScreenSize.uiSize);
        Assert.Equal("UI : (1200 x 540) --> Offset : 40.00", UIScreenSize.GetData());

        UIScreenSize.CalculateWithHeight(2400f / 1080f, 720f);
        Assert.Equal(new Vector2(1600f, 720f), UIScreenSize.uiSize);
        // An aspect of 2 halves 1001 to 500.5, and the height must come out as the whole number
        // 500.
        UIScreenSize.CalculateWithWidth(2f, 1001f);
        Assert.Equal(new Vector2(1001f, 500f), UIScreenSize.uiSize);
    }

    [Fact]
    public void Screen_insets_of_a_portrait_screen_come_from_top_and_bottom()
    {
        Start(new HeadlessHost(1080, 2400));
        // The insets along the long side are 30 and 2400 - 30 - 2300 = 70, so 70 wins whichever
        // end it lies on.
        Screen.safeAreaOverride = new ScreenRect(0f, 30f, 1080f, 2300f);
        UIScreenSize.Calculate(720f, 1600f);
        Assert.Equal(70f, UIScreenSize.pixelOffset);
        Assert.Equal(70f / 2400f * 1600f, UIScreenSize.uiOffset, 3);
    }

    [Theory]
    [InlineData(Adjust.TOP, 0f, -50f)]
    [InlineData(Adjust.BOTTOM, 0f, 50f)]
    [InlineData(Adjust.RIGHT, -50f, 0f)]
    [InlineData(Adjust.LEFT, 50f, 0f)]
    public void Safe_area_anchors_move_away_from_their_edge(Adjust adjust, float x, float y)
    {
        // The inset is set by hand instead of calculated, so this case depends only on the sign
        // each edge gives it.
        UIScreenSize.pixelOffset = 50f;
        var ui = UIRoot.Create();
        var o = new SceneObject("Anchored", ui.transform);
        var anchor = o.AddComponent<UIAnchor>();
        o.AddComponent<UISafeAreaAdjust>().adjust = adjust;
        Steps.Step();
        Assert.Equal(new Vector2(x, y), anchor.pixelOffset);
    }

    [Theory]
    [InlineData(2, false, 1)]
    [InlineData(1, true, 0)]
    [InlineData(0, false, 1)]
    public void The_sound_switch_reads_only_1_as_muted(int stored, bool muted, int storedAfterSwitch)
    {
        // The stored value has to be in place before the component's first frame reads it. Only 1
        // mutes; a 2 plays sound, and switching then writes 1, so odd values do not survive a
        // click.
        Settings.SetInt(SoundControl.soundStateKey, stored);
        var ban = new SceneObject("Ban");
        var sound = new SceneObject("Sound").AddComponent<SoundControl>();
        sound.banImage = ban;
        Steps.Step();
        Assert.Equal(muted, sound.isMute);
        Assert.Equal(muted, ban.activeSelf);
        Assert.Equal(muted ? 0f : 1f, AudioSource.globalVolume);

        sound.OnClickChange();

        Assert.Equal(storedAfterSwitch, Settings.GetInt(SoundControl.soundStateKey));
        // Resetting the settings on the same data folder and reading again checks that the switch
        // was saved, not just held in memory.
        Settings.Reset(_rig.folder);
        Assert.Equal(storedAfterSwitch, Settings.GetInt(SoundControl.soundStateKey));
        Assert.Equal(!muted, ban.activeSelf);
        Assert.Equal(muted ? 1f : 0f, AudioSource.globalVolume);
    }

    /// <summary>
    /// Target for the relays, which find Pick by its name; the list keeps the order of arrival, so
    /// a lost or doubled click shows.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<int> got = new();
        public void Pick(int index) => got.Add(index);
    }

    [Fact]
    public void Click_relays_send_their_index_and_a_locked_button_sends_nothing()
    {
        var ui = UIRoot.Create();
        var receiver = new SceneObject("Receiver").AddComponent<Receiver>();
        var plain = UIButton.Create(ui.transform, "Plain", 80f, 40f, "A");
        // Buttons are 80 wide and their centres 200 apart, so each click can hit only one of them.
        plain.transform.localPosition = new Vector3(-200f, 0f, 0f);
        OnClickAction.Attach(plain, receiver.sceneObject, "Pick", 4);
        var lockable = UIButton.Create(ui.transform, "Lockable", 80f, 40f, "B");
        var caption = lockable.sceneObject.Find("Label")!.GetComponent<UILabel>()!;
        var lockImage = new SceneObject("Lock", lockable.transform);
        var relay = OnClickButtonAction.Attach(lockable, receiver.sceneObject, "Pick", 9, caption, lockImage);
        // A method nobody has is no error.
        var stray = UIButton.Create(ui.transform, "Stray", 80f, 40f, "C");
        stray.transform.localPosition = new Vector3(200f, 0f, 0f);
        OnClickAction.Attach(stray, receiver.sceneObject, "NoSuchMethod", 1);
        Steps.Step();

        var cam = ui.uiCamera!;
        Vector2 At(UIButton b) { var s = cam.WorldToScreenPoint(b.transform.position); return new Vector2(s.X, s.Y); }
        Steps.input.Click(At(plain));
        Steps.Step(3);
        Steps.input.Click(At(lockable));
        Steps.Step(3);
        Steps.input.Click(At(stray));
        Steps.Step(3);
        Assert.Equal(new[] { 4, 9 }, receiver.got);

        // Disabling shows the lock and drops the caption by 18; enabling must undo both, or the
        // caption would stay out of place.
        relay.ButtonDisable();
        Assert.True(lockImage.activeSelf);
        Assert.Equal(new Vector3(0f, -18f, 0f), caption.transform.localPosition);
        Steps.input.Click(At(lockable));
        Steps.Step(3);
        Assert.Equal(new[] { 4, 9 }, receiver.got);

        relay.ButtonEnable();
        Assert.False(lockImage.activeSelf);
        Assert.Equal(Vector3.Zero, caption.transform.localPosition);
        Steps.input.Click(At(lockable));
        Steps.Step(3);
        Assert.Equal(new[] { 4, 9, 9 }, receiver.got);
    }

    [Fact]
    public void Frame_rate_label_updates_twice_a_second()
    {
        var label = UILabel.Add(UIRoot.Create().transform, "FPS", "");
        new SceneObject("FPS").AddComponent<ShowFPS>().fpsLabel = label;
        // The first 0.4 seconds stay short of the half-second update; the next 0.2 bring the total
        // to 0.6 and pass it.
        Steps.Seconds(0.4f);
        Assert.Equal("", label.text);
        Steps.Seconds(0.2f);
        Assert.Equal("FPS : 30.00", label.text);
    }
}
