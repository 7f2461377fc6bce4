/*
 * Checks where the money goes when a body has been bought but not yet placed. The tests build a
 * rig with a free orbit, and three of them buy a rock through the menus, then quit, reload the
 * scene or place the body. They compare the live balance, the saved setting and the held amount,
 * because the price leaves the saved balance at purchase and is held until placement. Settings and
 * PendingBody are static, so a held amount outlives the scene that created it.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>A body paid for but not placed when the game ends is refunded, whichever way it ends.</summary>
[Collection("Engine")]
public sealed class PendingBodyTests
{
    private static MenuRig WithEmptyOrbitOne() => new((s, p) =>
    {
        s.CreateNewOrbit();
        s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
        s.CreateNewOrbit();
    });

    /// <summary>
    /// Takes 500 MP from the balance and stops at the preview, so callers choose whether the body
    /// is accepted, placed or abandoned.
    /// </summary>
    private static void BuyRock(MenuRig rig)
    {
        rig.control.LoadCreatePlanetMenu();
        Steps.Step();
        rig.Click(MenuRig.Find(rig.control.createPlanetMenu, "RockButton"));
    }

    [Fact]
    public void Quitting_during_the_preview_refunds_the_body_in_the_saved_balance()
    {
        using var rig = WithEmptyOrbitOne();
        rig.SetMoney(0, 700);
        BuyRock(rig);
        // The price is already gone from the saved balance (700 − 500 = 200), so the refund has to
        // come from the held amount.
        Assert.Equal(200, Settings.GetInt(GameStateManager.mpKey));

        Engine.Engine.Quit();

        Assert.Equal(700, rig.state.mp);
        Assert.Equal(700, Settings.GetInt(GameStateManager.mpKey));
        Assert.Equal(0, PendingBody.heldMP);
    }

    [Fact]
    public void A_game_killed_during_the_placement_refunds_on_the_next_start()
    {
        using var rig = WithEmptyOrbitOne();
        rig.SetMoney(0, 700);
        BuyRock(rig);
        rig.Click(MenuRig.Find(rig.control.createPlanetMenuZoomed, "AcceptButton"));
        // What is on disk at this moment is what a kill leaves.
        Assert.Equal(200, Settings.GetInt(GameStateManager.mpKey));
        Assert.Equal(500, PendingBody.heldMP);

        // The next start of the builder, with the balance the disk holds.
        Orbiloom.Engine.Scenes.Load(Orbiloom.Scenes.MainScene.Name);
        Steps.Step(3);
        Assert.Equal(700, rig.state.mp);
        Assert.Equal(700, Settings.GetInt(GameStateManager.mpKey));
        Assert.Equal(0, PendingBody.heldMP);
    }

    [Fact]
    public void A_placed_body_is_kept_and_nothing_is_refunded()
    {
        using var rig = WithEmptyOrbitOne();
        rig.SetMoney(0, 700);
        BuyRock(rig);
        rig.Click(MenuRig.Find(rig.control.createPlanetMenuZoomed, "AcceptButton"));
        // Row 1 stands for orbit 1, the orbit that the rig leaves empty.
        rig.Click(MenuRig.AddButtonOf(MenuRig.Row(rig.control.addPlanetToOrbitMenu, 1)));

        Assert.Equal(0, PendingBody.heldMP);
        Assert.True(File.Exists(global::SolarData.FilePath(PlayerLoader.playerfilename, global::SolarData.dataExtension)),
            "the placed body is saved at once");
        Engine.Engine.Quit();
        // The balance stays at 200, since a refund here would give the player both the body and
        // its 500 MP.
        Assert.Equal(200, rig.state.mp);
        Assert.Equal(1, rig.solar.numberOfPlanetOnOrbit(1));
    }

    [Fact]
    public void A_forged_pending_amount_is_not_believed()
    {
        using var rig = WithEmptyOrbitOne();
        Settings.SetInt(PendingBody.mpKey, 100000);
        // The code is written directly and does not match the amount, so the held amount reads as
        // 0.
        Settings.SetInt(PendingBody.codeKey, 12345);
        Assert.Equal(0, PendingBody.heldMP);
    }
}
