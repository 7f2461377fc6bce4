using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Game.Tests.Battle;
using Orbiloom.Game.Tests.Builder;
using Orbiloom.Guide;

namespace Orbiloom.Game.Tests.Guide;

/// <summary>The first-time hints (each once, remembered on disk) and the "How to play" page.</summary>
[Collection("Engine")]
public class GuideTests
{
    private static HintCard Card() => GameRig.Find<HintCard>("HintCard");

    [Fact]
    public void The_builder_explains_the_currencies_once_and_remembers_it_in_the_settings_file()
    {
        using var rig = new BuilderRig();
        var hints = Card();
        Assert.Equal(Hint.Currencies, hints.shown);
        Assert.True(hints.card!.activeSelf);
        Assert.Equal(Hints.TextOf(Hint.Currencies), hints.textLabel!.text);
        Assert.Contains("GP and MP", hints.textLabel.text);
        // On disk the moment it shows, so no later start shows it again, whatever ends this one.
        Assert.Contains($"\"{Hints.KeyOf(Hint.Currencies)}\": 1", File.ReadAllText(rig.rig.PathOf("settings.json")));

        rig.Click(rig.ScreenPoint(hints.card.Find("OkButton")!));
        Assert.Null(hints.shown);
        Assert.False(hints.card.activeSelf);

        rig.Restart();
        Steps.Seconds(3f);
        Assert.Null(Card().shown);
    }

    [Fact]
    public void The_first_purchase_gets_its_word_and_a_panel_puts_the_card_aside()
    {
        using var rig = new BuilderRig();
        var hints = Card();
        hints.Dismiss();
        rig.state.gp = 60;
        Steps.Step(2);
        Assert.Null(hints.shown);
        rig.control.LoadExchangeMenu();
        // The smallest GP trade goes through on one click; larger ones ask first.
        rig.control.exchangeMenu.OnClickExchangeGPtoMP0();
        Steps.Seconds(1.5f);
        // Bought with the exchange panel open: the word waits until the builder shows its main panel.
        Assert.False(hints.card!.activeSelf);
        rig.control.BackfromExchangeMenu();
        Assert.True(Steps.RunUntil(() => hints.shown == Hint.FirstPurchase && hints.card.activeSelf, 3f));
        Assert.True(Hints.Seen(Hint.FirstPurchase));
    }

    [Fact]
    public void The_first_battle_says_how_to_fly_then_how_to_collect_and_a_later_one_says_nothing()
    {
        using (var rig = new BattleRig(level: 0).Opened())
        {
            var hints = Card();
            Assert.True(Steps.RunUntil(() => hints.shown == Hint.Fly, 2f));
            Assert.Contains("Enemies appear as you travel", hints.textLabel!.text);
            hints.Dismiss();
            Assert.True(Steps.RunUntil(() => hints.shown == Hint.Collect, 2f));
            Assert.Contains("Hold 1", hints.textLabel.text);
            // Aside while the option panel is over the battle.
            rig.control.controlUI!.OnClickOptionButton();
            Steps.Step(2);
            Assert.False(hints.card!.activeSelf);
            rig.control.controlUI.OnClickOptionReturn();
            Steps.Step(2);
            Assert.True(hints.card.activeSelf);
            // It goes by itself after a while too.
            Assert.True(Steps.RunUntil(() => hints.shown == null, HintCard.showSeconds + 1f));
        }
        using (var again = new BattleRig(level: 0))
        {
            // A later battle finds both marked in its settings (a new rig has a data folder of its own).
            Hints.MarkSeen(Hint.Fly);
            Hints.MarkSeen(Hint.Collect);
            again.Opened();
            Steps.Seconds(3f);
            Assert.Null(Card().shown);
        }
    }

    [Fact]
    public void With_the_computer_pilot_flying_no_hint_comes()
    {
        using var rig = new BattleRig(level: 0, autoplay: true).Opened();
        Steps.Seconds(3f);
        Assert.Null(Card().shown);
        Assert.False(Hints.Seen(Hint.Fly));
    }

    [Fact]
    public void How_to_play_is_a_page_of_the_more_panel_with_the_keys_and_the_currencies()
    {
        using var rig = new BuilderRig();
        var c = rig.control;
        c.LoadMoreMenu();
        Steps.Step(2);
        rig.Click(c.moreMenu, nameof(MoreMenu.OnClickHowToPlay));
        var page = c.currentMenu;
        Assert.Equal("HowToPlayMenu", page.name);
        var texts = page.GetComponentsInChildren<UILabel>().Select(l => l.text).ToList();
        Assert.Contains(HowToPlay.currencies, texts);
        foreach (var (keys, action) in HowToPlay.battleKeys.Concat(HowToPlay.builderKeys))
        {
            Assert.Contains(keys, texts);
            Assert.Contains(action, texts);
        }
        Assert.Contains(texts, t => t.Contains("Hold 1", StringComparison.Ordinal));
        // Back, by its button or by Escape, is the more panel again.
        rig.Key(Orbiloom.Engine.Input.Key.Escape);
        Assert.Equal(c.moreMenu, c.currentMenu);
        rig.Click(c.moreMenu, nameof(MoreMenu.OnClickHowToPlay));
        rig.Click(rig.ScreenPoint(c.currentMenu.Find("Card")!.Find("Panel")!.Find("BackButton")!));
        Assert.Equal(c.moreMenu, c.currentMenu);
    }
}
