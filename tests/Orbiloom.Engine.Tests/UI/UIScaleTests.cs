using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.UI.UITestRig;

namespace Orbiloom.Engine.Tests.UI;

/// <summary>The UI scale: every UI draws larger or smaller by it, down to the height a root's layout needs.</summary>
public class UIScaleTests : EngineTestBase
{
    [Theory]
    [InlineData(1f, 0f, 0f, 720)]
    [InlineData(1.5f, 0f, 0f, 480)]
    [InlineData(0.8f, 0f, 0f, 900)]
    [InlineData(1.5f, 720f, 0f, 720)]      // a layout that needs the full height keeps it
    [InlineData(1.25f, 600f, 0f, 600)]
    [InlineData(1.5f, 0f, 960f, 540)]      // 16:9: 480 units would be only 853 wide
    [InlineData(3f, 0f, 0f, 480)]          // held to 150 %
    [InlineData(0.1f, 0f, 0f, 900)]        // and to 80 %
    public void The_UI_is_720_units_high_divided_by_the_scale_unless_its_layout_needs_more(float scale, float minimumHeight, float minimumWidth, int height)
    {
        var root = Root();
        root.minimumHeight = minimumHeight;
        root.minimumWidth = minimumWidth;
        UIRoot.scale = scale;
        Steps.Step();
        Assert.Equal(height, root.activeHeight);
        Assert.Equal(height / 2f, root.uiCamera!.orthographicSize);
        Assert.Equal(height * 1280f / 720f, root.size.X, 1);
    }

    [Fact]
    public void A_widget_and_a_label_over_a_world_point_draw_larger_by_the_scale()
    {
        var root = Root();
        var box = UISprite.Add(root.transform, "Box", UIAtlas.White, 100f, 50f);
        box.transform.localPosition = new Vector3(100f, 0f, 0f);
        Steps.Step();
        var before = ItemOf(root, box);
        UIRoot.scale = 1.5f;
        Steps.Step();
        var after = ItemOf(root, box);
        Assert.Equal(before.scale.X * 1.5f, after.scale.X, 2);
        // A point of the UI given in UI units moves out from the centre with the scale.
        AssertNear(new Vector2(before.origin.X - 640f, 0f) * 1.5f, new Vector2(after.origin.X - 640f, 0f), 0.5f);
    }
}
