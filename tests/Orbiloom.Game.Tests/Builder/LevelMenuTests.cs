/*
 * Drives the builder's level choice panel through clicks, pointer moves and keys, and checks which
 * levels it opens, marks, describes and starts. Each test first lets BuilderRig run a seeding
 * action that stores the stage and page, because the panel takes both from what was saved. The
 * Open helper then clicks through from the main panel and hands back the StartMenu, whose buttons,
 * labels and page index are compared with the seeded stage. Ten buttons serve four pages, so a
 * level index is the page times ten plus the button's position, and the stage number on screen is
 * one higher.
 */
using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Style;
using Orbiloom.Scenes;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder;

[Collection("Engine")]
public class LevelMenuTests
{
    /// <summary>A stage stored with its integrity code, and a stored page, before the builder opens.</summary>
    private static Action Stored(int stage, int? page) => () =>
    {
        // The stage goes through the shared state manager because SaveStageData writes whatever
        // that object holds at the time. It is therefore set first, saved, and only then zeroed; a
        // test that later sees stage 12 knows it was loaded back.
        var state = GameStateManager.share;
        state.stage = stage;
        state.SaveStageData();
        // What the player last saw is read from the settings, not from memory.
        state.stage = 0;
        // A null page leaves the key unwritten, which lets a row cover a player with no remembered
        // page.
        if (page is int p) Settings.SetInt(StartMenu.pageIndexKey, p);
        Settings.Save();
    };

    /// <summary>
    /// Clicks the main panel's start button and checks both effects the tests rely on: the level
    /// choice is showing and touch on the system behind it is locked.
    /// </summary>
    private static StartMenu Open(BuilderRig rig)
    {
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadStartGameMenu));
        Assert.True(rig.control.startMenu.sceneObject.activeSelf);
        Assert.True(rig.control.isDisableTouch);
        return rig.control.startMenu;
    }

    /// <summary>
    /// Picks buttons by lock state and returns their level indexes, not their positions. With open
    /// true it keeps those whose isLocked is false, so stage 12 on page 1 gives 10, 11, 12.
    /// </summary>
    private static int[] Open(StartMenu menu, bool open) =>
        menu.buttons.Where(b => b!.isLocked != open).Select(b => b!.index).ToArray();

    /// <summary>
    /// A level is open when its index is at most the stored stage: stage 35 on page 3 opens 30 to
    /// 35 and leaves 36 to 39 locked. Stage 40 lies past the last level, 39, so the whole page
    /// opens. A stored page of 7 is outside 0 to 3 and falls back to page 0, as does a missing one.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 1, new[] { 10, 11, 12 })]
    [InlineData(0, null, 0, new[] { 0 })]
    [InlineData(12, 7, 0, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(40, 3, 3, new[] { 30, 31, 32, 33, 34, 35, 36, 37, 38, 39 })]
    [InlineData(35, 3, 3, new[] { 30, 31, 32, 33, 34, 35 })]
    public void Pages_open_the_levels_up_to_the_stored_stage(int stage, int? page, int shownPage, int[] open)
    {
        using var rig = new BuilderRig(Stored(stage, page));
        var menu = Open(rig);

        Assert.Equal(shownPage, menu.pageIndex);
        Assert.Equal(stage, rig.state.stage);
        Assert.Equal(Enumerable.Range(shownPage * 10, 10).ToArray(), menu.buttons.Select(b => b!.index).ToArray());
        // Labels count from one while indexes count from zero, so page 1 holds indexes 10 to 19
        // but reads 11 to 20.
        Assert.Equal(Enumerable.Range(shownPage * 10 + 1, 10).Select(i => i.ToString()).ToArray(),
            menu.buttons.Select(b => b!.label!.text).ToArray());
        Assert.Equal(open, Open(menu, true));
        foreach (var b in menu.buttons)
        {
            Assert.Equal(b!.isLocked, b.lockImage!.activeSelf);
            Assert.Equal(b.isLocked ? new Vector3(0f, -18f, 0f) : Vector3.Zero, b.label!.transform.localPosition);
        }
        // Each turn button is hidden at its own end of the range: previous on page 0, next on page
        // 3.
        Assert.Equal(shownPage != 0, menu.PrevButton!.activeSelf);
        Assert.Equal(shownPage != 3, menu.NextButton!.activeSelf);
    }

    [Fact]
    public void The_page_buttons_turn_pages_within_the_four()
    {
        using var rig = new BuilderRig(Stored(12, 0));
        var menu = Open(rig);

        rig.Click(menu.sceneObject, nameof(StartMenu.OnClickNextButton));
        Assert.Equal(1, menu.pageIndex);
        Assert.Equal(new[] { 10, 11, 12 }, Open(menu, true));
        Assert.Equal("Levels 11–20", menu.pageLabel!.text);
        rig.Click(menu.sceneObject, nameof(StartMenu.OnClickNextButton));
        rig.Click(menu.sceneObject, nameof(StartMenu.OnClickNextButton));
        Assert.Equal(3, menu.pageIndex);
        Assert.False(menu.NextButton!.activeSelf);
        // The next button is hidden on the last page, so the handler is called directly to show
        // that it holds the limit itself and does not rely on the button being gone.
        menu.OnClickNextButton();
        Assert.Equal(3, menu.pageIndex);
        // Page 3 starts at level 30, well above stage 12, so nothing on it is open.
        Assert.Empty(Open(menu, true));

        rig.Click(menu.sceneObject, nameof(StartMenu.OnClickPreviosuButton));
        Assert.Equal(2, menu.pageIndex);
        // Jumps straight to the first page to try the lower limit the same way, again by calling
        // the handler.
        menu.pageIndex = 0;
        menu.OnClickPreviosuButton();
        Assert.Equal(0, menu.pageIndex);
    }

    [Fact]
    public void A_locked_level_ignores_taps_and_an_open_one_starts_the_battle()
    {
        // Stage 1 opens levels 0 and 1 only, so button 5 is locked and button 1 is the highest
        // level that can be started.
        using var rig = new BuilderRig(Stored(1, 0));
        var menu = Open(rig);
        var locked = menu.buttons[5]!;
        Assert.True(locked.isLocked);

        // Clicking a screen point sends the tap to whatever lies there, lock image included, where
        // calling the level's handler would bypass it.
        rig.Click(rig.ScreenPoint(locked.sceneObject));
        Assert.False(rig.control.isLeaving);
        Assert.True(menu.sceneObject.activeSelf);

        rig.Click(rig.ScreenPoint(menu.buttons[1]!.sceneObject));
        Assert.True(rig.control.isLeaving);
        Assert.Equal(1, rig.state.playingLevel);
        // Leaving the builder takes some time, so the test steps until the battle scene is active
        // and fails after 5 seconds.
        Assert.True(Steps.RunUntil(() => Orbiloom.Engine.Scenes.activeSceneName == BattleScene.Name, 5f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_locked_level_says_which_stage_to_win_first_with_a_refusal_and_starts_nothing(bool keys)
    {
        using var rig = new BuilderRig(Stored(1, 0));
        var menu = Open(rig);
        var locked = menu.buttons[5]!;
        Assert.True(locked.isLocked);
        if (keys)
        {
            // The lock image has a button of its own, which is what keyboard focus must land on
            // for a locked level.
            var why = locked.lockImage!.GetComponentInChildren<UIButton>()!;
            // Tabs forward until that button has focus. The limit of 20 keeps a button that focus
            // cannot reach from looping forever; the check after the loop then fails.
            for (int i = 0; i < 20 && UIFocus.focused != why; i++)
            {
                Steps.input.TapKey(Orbiloom.Engine.Input.Key.Tab);
                Steps.Step(2);
            }
            Assert.Same(why, UIFocus.focused);
            Steps.input.TapKey(Orbiloom.Engine.Input.Key.Enter);
            Steps.Step(3);
        }
        else rig.Click(rig.ScreenPoint(locked.sceneObject));
        // Level index 5 is titled Stage 6. The stage to win first is 2, the stored stage 1 counted
        // from one.
        Assert.Equal("Stage 6  ·  " + string.Format(StartMenu.lockedText, 2), menu.briefTitle!.text);
        Assert.Contains(SoundMixer.recentRequests, r => r.clipName == Orbiloom.Assets.SoundId.Refusal.ToString());
        Assert.False(rig.control.isLeaving);
        Assert.True(menu.sceneObject.activeSelf);
        Assert.True(locked.lockImage!.activeSelf, "it stays locked");

        // Another level looked at is shown as ever.
        menu.ShowLevel(1);
        // Looking at an open level must replace the refusal text and also bring back the normal
        // title colour, or the refusal's look would stick to the next level.
        Assert.Equal("Stage 2  ·  next", menu.briefTitle.text);
        Assert.Equal(Orbiloom.Style.BuilderStyle.standard.titleText, menu.briefTitle.color);
    }

    [Fact]
    public void Won_levels_carry_a_tick_and_the_next_one_stands_out()
    {
        // With stage 12 on page 1, buttons 0 and 1 are levels 10 and 11, already won; button 2 is
        // level 12, the next one; button 3 is level 13, still locked. Locked levels carry neither
        // mark.
        using var rig = new BuilderRig(Stored(12, 1));
        var menu = Open(rig);
        bool Mark(int i, string name) => menu.buttons[i]!.sceneObject.Find(name)!.activeSelf;
        Assert.Equal(new[] { true, true, false, false }, new[] { 0, 1, 2, 3 }.Select(i => Mark(i, StartMenu.doneMarkName)));
        Assert.Equal(new[] { false, false, true, false }, new[] { 0, 1, 2, 3 }.Select(i => Mark(i, StartMenu.nextMarkName)));
        var gold = BuilderStyle.standard.ButtonColors(BuilderStyle.ButtonKind.Gold).normal;
        Assert.Equal(gold, menu.buttons[2]!.GetComponent<UIButton>()!.defaultColor);
        Assert.NotEqual(gold, menu.buttons[1]!.GetComponent<UIButton>()!.defaultColor);
        // The next level is the one shown when the panel opens.
        Assert.Equal(12, menu.shownLevel);
        Assert.Equal("Stage 13  ·  next", menu.briefTitle!.text);

        // Page 0: every level won, none next.
        menu.OnClickPreviosuButton();
        Assert.All(menu.buttons, b => Assert.True(b!.sceneObject.Find(StartMenu.doneMarkName)!.activeSelf));
        Assert.All(menu.buttons, b => Assert.False(b!.sceneObject.Find(StartMenu.nextMarkName)!.activeSelf));
        // The next level is not on this page, so the brief moves to level 0 instead of staying on
        // 12.
        Assert.Equal(0, menu.shownLevel);
    }

    // level index, the lines shown
    [Theory]
    [InlineData(0, "Collect 300 MP   no time limit")]
    [InlineData(4, "Neutralize target   within 06:00\nReceive 20 GP   within 06:00")]
    [InlineData(7, "Collect 2000 MP   within 07:30\nReceive 25 GP   within 05:00\nNeutralize all targets   no time limit")]
    [InlineData(29, "Neutralize target   no time limit\nDefence 2 wave attack   no time limit")]
    public void The_level_under_the_pointer_shows_its_own_tasks_and_time_limits(int level, string lines)
    {
        // Stage 40 makes every level from 0 to 39 count as won, so the title is the same for each
        // row. Level 29 is found on page 2 at button 9.
        using var rig = new BuilderRig(Stored(40, level / 10));
        var menu = Open(rig);
        // Only the pointer moves, with no click; the steps that follow give the panel frames in
        // which to notice it.
        rig.rig.input.MoveMouse(rig.ScreenPoint(menu.buttons[level % 10]!.sceneObject));
        rig.rig.Step(3);
        Assert.Equal(level, menu.shownLevel);
        Assert.Equal($"Stage {level + 1}  ·  won", menu.briefTitle!.text);
        Assert.Equal(lines, menu.briefText!.text);

        // The roaming button is no numbered level, yet pointing at it must replace the last
        // level's tasks with its own text.
        rig.rig.input.MoveMouse(rig.ScreenPoint(menu.sceneObject.Find("RoamingButton")!));
        rig.rig.Step(3);
        Assert.Equal(StartMenu.roamingLevel, menu.shownLevel);
        Assert.Equal(Orbiloom.Levels.RoamingLevel.missionText, menu.briefText.text);
    }

    [Fact]
    public void A_system_below_half_its_HP_is_warned_of_and_the_repair_returns_to_the_choice()
    {
        using var rig = new BuilderRig(Stored(3, 0));
        rig.AddBody(GameDefine.PlanetType.rock, 1, 1f, 90f);
        var menu = Open(rig);
        Assert.False(menu.warningLabel!.sceneObject.activeSelf, "a whole system is not warned of");
        rig.control.BackfromStartMenu();

        // Read before the damage, so the later comparison uses the full HP of the undamaged
        // system.
        int max = rig.solar.parameter.totalMaxHP;
        // Every body down to a few HP, as after a hard battle.
        foreach (var orbit in rig.solar.Orbits)
            foreach (var p in orbit.planetsDetail)
            {
                // Takes away four fifths, leaving about one fifth: a body with 100 HP keeps 20.
                // Multiplying before dividing keeps the integer division from turning the fraction
                // into zero.
                p.info.parameter.HP_Reduce = p.status.HP_Max * 4 / 5;
                p.ConfigPlayerPlanet();
            }
        // The warning compares system totals, so they are worked out again once every body has
        // been changed and before the panel is reopened.
        rig.solar.CalaulateSolorParameter();
        Assert.True(StartMenu.IsBadlyDamaged(rig.solar.totalHP, max), $"{rig.solar.totalHP} of {max}");
        menu = Open(rig);
        Assert.True(menu.warningLabel!.sceneObject.activeSelf);
        Assert.Equal($"Your system has {rig.solar.totalHP} of {max} HP: repair it before the battle", menu.warningLabel.text);
        Assert.True(menu.repairButton!.activeSelf);

        // Enough MP that the price of the repair cannot be what stops it.
        rig.state.mp = 100000;
        rig.Click(rig.ScreenPoint(menu.repairButton));
        Assert.True(rig.control.repairMenu.sceneObject.activeSelf);
        rig.Click(rig.control.repairMenu.sceneObject, nameof(RepairAllPlanetMenu.OnClickAcceptButton));
        Assert.True(menu.sceneObject.activeSelf, "back on the level choice");
        Assert.False(menu.warningLabel.sceneObject.activeSelf);
        Assert.False(menu.repairButton.activeSelf);
        // The level choice is showing again, so touch has to stay locked; closing the repair panel
        // must not release it.
        Assert.True(rig.control.isDisableTouch);
    }

    /// <summary>
    /// The limit is strict: 3749 of 7500 is warned of, exactly half at 3750 is not. With 0 of 0
    /// there is no system to repair and no warning.
    /// </summary>
    [Theory]
    [InlineData(1500, 7500, true)]
    [InlineData(3749, 7500, true)]
    [InlineData(3750, 7500, false)]
    [InlineData(7500, 7500, false)]
    [InlineData(0, 0, false)]
    public void Below_half_is_badly_damaged(int hp, int max, bool warned) => Assert.Equal(warned, StartMenu.IsBadlyDamaged(hp, max));

    [Fact]
    public void The_page_is_remembered_when_the_scene_ends()
    {
        using var rig = new BuilderRig(Stored(30, 0));
        var menu = Open(rig);
        menu.OnClickNextButton();
        menu.OnClickNextButton();

        // Ends the scene and opens the builder again, so the page can only come back through the
        // settings.
        rig.Restart();

        Assert.Equal(2, Settings.GetInt(StartMenu.pageIndexKey));
        Assert.Equal(2, Open(rig).pageIndex);
    }

    [Fact]
    public void A_level_choice_never_opened_leaves_the_stored_page_alone()
    {
        // The stored page differs from 0, so a panel that wrote its untouched starting page on the
        // way out would be caught.
        using var rig = new BuilderRig(Stored(30, 2));
        rig.Restart();
        Assert.Equal(2, Settings.GetInt(StartMenu.pageIndexKey));
    }

    [Fact]
    public void Back_returns_to_the_main_panel_and_unlocks_touch()
    {
        using var rig = new BuilderRig();
        var menu = Open(rig);
        rig.Click(menu.sceneObject, nameof(StartMenu.OnClickExitButton));
        Assert.True(rig.control.mainMenu.sceneObject.activeSelf);
        Assert.False(rig.control.isDisableTouch);
    }
}
