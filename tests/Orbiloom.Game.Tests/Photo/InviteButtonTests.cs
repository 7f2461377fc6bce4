/*
 * Checks that the invite buttons of the builder menu and the battle hud follow the stored home
 * page address. The address is written before the scenes load, and then builder and battle are
 * entered in turn within one rig.
 */
using Orbiloom.State;
using Orbiloom.Engine;
using Orbiloom.Scenes;

namespace Orbiloom.Game.Tests.Photo;

/// <summary>The invite buttons are offered only where an invitation has a link to carry.</summary>
[Collection("Engine")]
public sealed class InviteButtonTests
{
    /// <summary>
    /// Text that is not a web address hides the buttons just as an empty setting does, so a filled
    /// setting alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("not a web address", false)]
    [InlineData("https://orbiloom.test/home", true)]
    public void Invite_shows_in_the_builder_and_the_battle_only_with_a_home_page(string homePage, bool shown)
    {
        using var rig = new GameRig();
        Settings.SetString(DeviceAccountSettings.projectHomePageKey, homePage);

        rig.Load(MainScene.Name);
        var builder = GameRig.Find<Orbiloom.Builder.MenuUIControl>("MenuUIControl");
        Assert.Equal(shown, builder.inviteButton!.activeSelf);

        rig.StartBattle(0);
        var hud = BattleScene.current!.hud;
        Assert.Equal((shown, shown), (hud.inviteMenu1!.activeSelf, hud.inviteMenu2!.activeSelf));
    }

    [Fact]
    public void The_build_has_no_home_page_unless_a_release_gives_it_one() =>
        // The test build is made without -p:OrbiloomHomePage.
        Assert.Equal("", DeviceAccountSettings.defaultProjectHomePage);
}
