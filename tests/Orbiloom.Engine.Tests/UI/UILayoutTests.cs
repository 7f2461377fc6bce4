/*
 * Checks the way from UI units to pixels: root size, anchors, alpha, draw order, clipping, bars
 * and sprites. Tests build widgets under a root made without a mouse, then read the draw items
 * through Draw and ItemOf, which collect them on demand, so most need no step; anchors do, as they
 * place their object during one. Local positions and the Screen helper count y upwards, while draw
 * items and clip rectangles count it down from the top of the window.
 */
using System.Numerics;
using Orbiloom.Engine.Tests.Core;
using static Orbiloom.Engine.Tests.UI.UITestRig;

namespace Orbiloom.Engine.Tests.UI;

public class UILayoutTests : EngineTestBase
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1080, 1920)]
    public void The_UI_is_720_units_high_and_as_wide_as_the_aspect_with_its_origin_at_the_screen_centre(int w, int h)
    {
        host.SetWindowSize(w, h);
        var root = Root(mouse: false);
        // The float comes first, so the whole product is computed in floats and no integer
        // division cuts it. For 1080 × 1920 it gives 405.
        float uiWidth = 720f * w / h;
        AssertNear(new Vector2(uiWidth, 720f), root.size);
        Assert.Equal(720f / h, root.pixelSizeAdjustment, 5);

        var full = UISprite.Add(root.transform, "full", UIAtlas.White, 10f, 720f);
        var edge = UISprite.Add(root.transform, "edge", UIAtlas.White, 10f, 10f);
        edge.transform.localPosition = new Vector3(uiWidth * 0.5f, -360f, 0f);

        // The sprite is centred and as high as the UI, so its origin is the middle of the window
        // and its 720 units times the scale give h pixels.
        var a = ItemOf(root, full);
        AssertNear(new Vector2(w * 0.5f, h * 0.5f), a.origin, 0.05f);
        Assert.Equal(h, a.scale.Y * 720f, 1);
        Assert.Equal(a.scale.X, a.scale.Y, 3);
        // The right edge of the UI is the right edge of the screen; its bottom the screen's bottom (y down: h).
        AssertNear(new Vector2(w, h), ItemOf(root, edge).origin, 0.05f);
        // The same corner through the other path: Screen counts y from the bottom, so it gives 0
        // where the draw item gives h.
        AssertNear(new Vector2(w, 0f), Screen(root, uiWidth * 0.5f, -360f), 0.05f);
    }

    [Fact]
    public void A_root_comes_with_an_orthographic_UI_camera_above_the_world_that_sees_only_the_UI_layer()
    {
        // Made before the root, so that the order of Camera.allCameras can be checked with the
        // world's camera first and the UI's last.
        var world = new SceneObject("world cam").AddComponent<Camera>();
        var root = Root(mouse: false);
        var cam = root.uiCamera!;
        Assert.True(cam.isUICamera && cam.orthographic);
        // An orthographic size is half the visible height: 720 / 2.
        Assert.Equal(360f, cam.orthographicSize);
        Assert.Equal(Layers.Mask(Layers.UI), cam.cullingMask);
        Assert.Equal(CameraClearFlags.Depth, cam.clearFlags);
        Assert.Same(cam, Camera.allCameras[^1]);
        Assert.Same(world, Camera.allCameras[0]);
        Assert.Equal(Layers.UI, root.sceneObject.layer);
        Assert.Same(root, UIRoot.Of(cam.sceneObject));
        Assert.Contains(root, UIRoot.list);

        // The window's centre is (640, 360) and a unit is a pixel here: 1000 - 640 = 360 and 100 -
        // 360 = -260. Converting back must give the starting point.
        var ui = root.ScreenToUI(new Vector2(1000f, 100f));
        AssertNear(new Vector2(360f, -260f), ui);
        AssertNear(new Vector2(1000f, 100f), root.UIToScreen(ui));
    }

    [Fact]
    public void An_anchor_keeps_its_pixel_offset_from_its_corner_when_the_window_changes_size()
    {
        var root = Root(mouse: false);
        var obj = new SceneObject("corner", root.transform);
        var anchor = obj.AddComponent<UIAnchor>();
        anchor.side = UIAnchorSide.TopRight;
        anchor.pixelOffset = new Vector2(-10f, -20f);

        Steps.Step();
        // 1280 × 720: one UI unit per pixel, corner at (640, 360).
        AssertNear(new Vector3(630f, 340f, 0f), obj.transform.localPosition);

        host.SetWindowSize(800, 600);
        // The anchor follows the new size during a step; resizing alone does not move the object.
        Steps.Step();
        // 800 × 600: 1.2 UI units per pixel; the corner pixel (790, 580) is 390, 280 pixels from the centre.
        AssertNear(new Vector3(390f * 1.2f, 280f * 1.2f, 0f), obj.transform.localPosition);
        AssertNear(new Vector2(790f, 580f), Screen(root, obj.transform.localPosition.X, obj.transform.localPosition.Y), 0.05f);
    }

    /// <summary>
    /// The edges lie at ±640 and ±360. The offset is added as it stands, right and up being
    /// positive, so BottomLeft with (5, 5) gives -640 + 5 and -360 + 5.
    /// </summary>
    [Theory]
    [InlineData(UIAnchorSide.BottomLeft, 5f, 5f, -635f, -355f)]
    [InlineData(UIAnchorSide.Bottom, 0f, 30f, 0f, -330f)]
    [InlineData(UIAnchorSide.Left, 80f, 0f, -560f, 0f)]
    [InlineData(UIAnchorSide.Center, 0f, 0f, 0f, 0f)]
    public void Anchors_hold_each_side_of_the_screen(UIAnchorSide side, float dx, float dy, float x, float y)
    {
        var root = Root(mouse: false);
        var obj = new SceneObject("a", root.transform);
        var anchor = obj.AddComponent<UIAnchor>();
        anchor.side = side;
        anchor.pixelOffset = new Vector2(dx, dy);
        Steps.Step();
        AssertNear(new Vector3(x, y, 0f), obj.transform.localPosition);
    }

    [Fact]
    public void Alpha_multiplies_down_through_panels_and_parent_widgets_and_hides_at_zero()
    {
        var root = Root(mouse: false);
        var panelObj = new SceneObject("panel", root.transform);
        var panel = panelObj.AddComponent<UIPanel>();
        panel.alpha = 0.5f;
        var group = UIWidget.Add<UIWidget>(panelObj.transform, "group");
        group.alpha = 0.5f;
        var sprite = UISprite.Add(group.transform, "sprite", UIAtlas.Panel, 50f, 50f, new Color(1f, 0f, 0f, 0.8f));

        // Panel, parent widget and the sprite's own colour multiply: 0.5 × 0.5 × 0.8 = 0.2. The
        // draw colour below keeps its red at full and carries the product in its alpha.
        Assert.Equal(0.2f, sprite.finalAlpha, 5);
        var item = ItemOf(root, sprite);
        AssertNear(new Color(1f, 0f, 0f, 0.2f), item.color);

        // At zero the sprite leaves the draw list altogether instead of being drawn transparent.
        panel.alpha = 0f;
        Assert.False(sprite.isVisible);
        Assert.DoesNotContain(Draw(root), i => i.widget == sprite);
    }

    [Fact]
    public void Draw_order_follows_depth_plus_panel_depth_then_the_tree()
    {
        var root = Root(mouse: false);
        var high = UISprite.Add(root.transform, "high", UIAtlas.White, 10f, 10f);
        high.depth = 5;
        var panelObj = new SceneObject("panel", root.transform);
        panelObj.AddComponent<UIPanel>().depth = 10;
        var inPanel = UISprite.Add(panelObj.transform, "inPanel", UIAtlas.White, 10f, 10f);
        var first = UISprite.Add(root.transform, "first", UIAtlas.White, 10f, 10f);
        var caption = UILabel.Add(first.transform, "caption", "Go");

        // The sums are 0 for first and caption, 5 for high and 0 + 10 for inPanel. The tie at 0
        // goes by the tree, parent before child. The sprite high was added earliest but its depth
        // puts it third.
        var order = Draw(root).Select(i => i.widget.name).ToList();
        Assert.Equal(new[] { "first", "caption", "high", "inPanel" }, order);
        Assert.Equal(10, inPanel.raycastDepth);
        Assert.Equal(0, caption.raycastDepth);
    }

    [Fact]
    public void A_clipping_panel_gives_its_widgets_a_scissor_rectangle_in_pixels()
    {
        host.SetWindowSize(1280, 720);
        var root = Root(mouse: false);
        var panelObj = new SceneObject("list", root.transform);
        panelObj.transform.localPosition = new Vector3(100f, 50f, 0f);
        var panel = panelObj.AddComponent<UIPanel>();
        panel.clipping = true;
        // Centre x and y, then width and height, in the panel's own space. The row is 400 wide, so
        // it sticks out on both sides.
        panel.baseClipRegion = new Vector4(0f, 0f, 200f, 100f);
        var row = UISprite.Add(panelObj.transform, "row", UIAtlas.White, 400f, 20f);

        var clip = ItemOf(root, row).clip;
        Assert.NotNull(clip);
        // Centre (740, 310) from the top left; 200 × 100 pixels.
        Assert.Equal(640f, clip!.Value.x, 2);
        // Half the size is taken off the centre: 740 - 100 = 640 for the left edge and 310 - 50 =
        // 260 for the top.
        Assert.Equal(260f, clip.Value.y, 2);
        Assert.Equal(200f, clip.Value.width, 2);
        Assert.Equal(100f, clip.Value.height, 2);
        // IsVisible takes a world point, hence TransformPoint. The region reaches 100 sideways and
        // 50 up and down from its centre, so (90, 40) is inside and (150, 0) is outside.
        Assert.True(panel.IsVisible(panelObj.transform.TransformPoint(new Vector3(90f, 40f, 0f))));
        Assert.False(panel.IsVisible(panelObj.transform.TransformPoint(new Vector3(150f, 0f, 0f))));
    }

    [Fact]
    public void Rotated_and_scaled_widgets_carry_their_turn_and_size_to_the_screen()
    {
        var root = Root(mouse: false);
        var arrow = UISprite.Add(root.transform, "arrow", UIAtlas.White, 20f, 10f);
        arrow.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        arrow.transform.localScale = new Vector3(2f, 2f, 1f);
        var item = ItemOf(root, arrow);
        // The window gives one pixel per unit, so what remains in the draw scale is the widget's
        // own factor of 2.
        Assert.Equal(2f, item.scale.X, 3);
        Assert.Equal(2f, item.scale.Y, 3);
        // A quarter turn anticlockwise in the UI (y up) is a quarter turn anticlockwise on screen: -90° with y down.
        Assert.Equal(-90f, item.rotation, 2);
    }

    [Fact]
    public void A_progress_bar_narrows_its_foreground_from_the_left_or_sets_a_filled_sprite()
    {
        var root = Root(mouse: false);
        var bg = UISprite.Add(root.transform, "bar", UIAtlas.Panel, 200f, 20f);
        var fg = UISprite.Add(bg.transform, "fg", UIAtlas.Panel, 200f, 20f);
        var bar = bg.sceneObject.AddComponent<UIProgressBar>();
        // No foreground was assigned: the bar found the widget below it by itself.
        Assert.Same(fg, bar.foregroundWidget);

        bar.value = 0.25f;
        Assert.Equal(50f, fg.width, 3);
        Assert.Equal(-100f, fg.worldCorners[0].X - root.transform.position.X, 3); // left edge unmoved
        bar.value = 3f;
        Assert.Equal(1f, bar.value);
        // Back to 200 from 50: the bar works from the full width it started with, not from the
        // current one. Values outside 0 to 1 are held to the nearer end.
        Assert.Equal(200f, fg.width, 3);
        bar.value = -1f;
        Assert.Equal(0f, fg.width);
        Assert.DoesNotContain(Draw(root), i => i.widget == fg);

        var filled = UISprite.Add(root.transform, "radial", UIAtlas.Circle, 64f, 64f);
        filled.type = UISpriteType.Filled;
        var radial = filled.sceneObject.AddComponent<UIProgressBar>();
        radial.fillDirection = UIFillDirection.Radial360;
        // The bar sits on the filled sprite itself, so the foreground is named here. For such a
        // sprite the value goes to fillAmount and the width stays at 64.
        radial.foregroundWidget = filled;
        radial.value = 0.4f;
        Assert.Equal(0.4f, filled.fillAmount);
        Assert.Equal(64f, filled.width);
    }

    /// <summary>
    /// The numbers are x, y pairs in a unit square with y up: the centre, the top middle (0.5, 1),
    /// the corner (1, 1), then the right middle (1, 0.5) for a quarter. Inverting mirrors x, and a
    /// half goes on through (1, 0) to (0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, new[] { 0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 1f, 0.5f })]
    [InlineData(0.25f, true, new[] { 0.5f, 0.5f, 0.5f, 1f, 0f, 1f, 0f, 0.5f })]
    [InlineData(0.5f, false, new[] { 0.5f, 0.5f, 0.5f, 1f, 1f, 1f, 1f, 0f, 0.5f, 0f })]
    public void A_radial_fill_sweeps_clockwise_from_the_top(float fill, bool invert, float[] expected)
    {
        var pts = new List<Vector2>();
        UISprite.RadialFillPolygon(fill, invert, pts);
        var flat = pts.SelectMany(p => new[] { p.X, p.Y }).ToArray();
        Assert.Equal(expected.Length, flat.Length);
        for (int i = 0; i < flat.Length; i++) Assert.Equal(expected[i], flat[i], 4);
    }

    [Fact]
    public void Sprites_resolve_names_in_their_atlas_then_the_built_in_one()
    {
        var icons = new UIAtlas("icons");
        icons.Add(new UISpriteData("square", null, new ScreenRect(0, 0, 32, 32)));
        var root = Root(mouse: false);
        var s = UISprite.Add(root.transform, "s", "square", 32f, 32f);
        // A name that the atlas lacks gives null, not an exception.
        Assert.Null(s.sprite);
        s.atlas = icons;
        Assert.Equal("square", s.sprite!.name);
        // The icons atlas has no such name, so the search goes on to the built-in one, whose
        // sprites are generated.
        s.spriteName = UIAtlas.Panel;
        Assert.True(s.sprite!.isGenerated);
        Assert.True(s.sprite.hasBorder);
        Assert.Throws<InvalidOperationException>(() => UIAtlas.builtIn.Add(new UISpriteData("x", null)));
    }
}
