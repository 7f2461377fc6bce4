/*
 * Opens the more panel through its button on the main menu, as a player does, and checks that the
 * label named Version is active and shows AppVersion.number.
 */
using Orbiloom.Builder;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Builder.Menus;

[Collection("Engine")]
public class MorePanelTests
{
    [Fact]
    public void The_more_panel_shows_the_release_number()
    {
        using var rig = new BuilderRig();
        rig.Click(rig.control.mainMenu.sceneObject, nameof(MenuUIControl.LoadMoreMenu));
        var label = rig.control.moreMenu.GetComponentsInChildren<UILabel>().Single(l => l.sceneObject.name == "Version");
        Assert.True(label.sceneObject.activeInHierarchy);
        Assert.Equal("Version " + AppVersion.number, label.text);
    }
}
