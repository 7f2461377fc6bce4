/*
 * Guards the builder's layout in two ways. The first class opens the main screen at several
 * display sizes, turns named widgets into boxes through Named and Box, and uses Overlap to check
 * that they do not cover each other. It then opens an upgrade offer and checks it against the
 * figures beside it. The second class lets a builder settle and checks that its layout components
 * stop writing to the transforms they manage.
 */
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Builder;

/// <summary>The builder's main screen in full screen on displays that are not 16:9.</summary>
[Collection("Engine")]
public sealed class BuilderLayoutTests
{
    /// <summary>
    /// The static helpers look up the hint and the card through this field, so a test must set it
    /// from its own rig before calling them.
    /// </summary>
    private static SceneObject _main = null!;

    /// <summary>
    /// Card, Figures, Hint and Offer are resolved by a path from a known parent; any other name is
    /// searched for across the scene.
    /// </summary>
    private static SceneObject Named(string name) => name switch
    {
        "Hint" => _main.Find("Hint")!.Find("Text")!,
        "Card" => _main.Find("Card")!,
        "Figures" => SceneObject.FindByName("PlanetDetailMenu")!.Find("Column")!.Find("Panel")!,
        "Offer" => SceneObject.FindByName("UpgradeMenu")!.Find("Panel")!,
        _ => SceneObject.FindByName(name)!,
    };

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, the lowest and highest X and Y, so two of the four
    /// are enough for a box.
    /// </summary>
    private static (Vector2 min, Vector2 max) Box(string name)
    {
        var widget = Named(name).GetComponent<UIWidget>()!;
        var c = widget.worldCorners;
        return (new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: with one ending at 10
    /// and the next starting at 10, 10 &lt; 10 fails.
    /// </summary>
    private static bool Overlap(string a, string b)
    {
        var (amin, amax) = Box(a);
        var (bmin, bmax) = Box(b);
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1680, 1050)]
    [InlineData(1600, 1200)]
    [InlineData(1280, 1024)]
    public void Builder_controls_keep_clear_of_each_other_on_any_display_shape(int width, int height)
    {
        // Full screen: the window watch only reshapes windows.
        var host = new HeadlessHost(width, height) { displayWidth = width, displayHeight = height };
        host.SetFullScreen(true);
        // With a home page, so the invite button is there to keep clear of.
        using var rig = new BuilderRig(beforeScene: static () => Settings.SetString(Orbiloom.State.DeviceAccountSettings.projectHomePageKey, "https://orbiloom.test/home"), host: host);
        _main = rig.control.mainMenu.sceneObject;
        // If the button were hidden, the overlap checks on it would prove nothing about the
        // visible layout.
        Assert.True(rig.control.inviteButton!.activeSelf);

        string[] bar = { "LoadOrbitMenu", "LoadCreatePlanetMenu", "LoadExchangeMenu", "LoadStartGameMenu" };
        foreach (var corner in new[] { "MoreButton", "InviteButton", "PhotoButton" })
            foreach (var action in bar)
                Assert.False(Overlap(corner, action), $"{corner} runs into {action} at {width}×{height}");
        foreach (var counter in new[] { "GPCounter", "MPCounter" })
            Assert.False(Overlap("Hint", counter), $"the hint runs into {counter} at {width}×{height}");
        Assert.False(Overlap("Hint", "Card"), $"the hint runs into the totals card at {width}×{height}");

        // Still on the screen and still big enough to read.
        var ui = UIRoot.Of(_main)!;
        // The first and last buttons of the bar stand for its left and right ends. Measuring from
        // the root's centre makes half the UI width the limit on either side.
        var (min, _) = Box("LoadOrbitMenu");
        var (_, max) = Box("LoadStartGameMenu");
        var centre = ui.transform.position;
        Assert.InRange(min.X - centre.X, -ui.size.X / 2f, 0f);
        Assert.InRange(max.X - centre.X, 0f, ui.size.X / 2f);
        Assert.True(Box("LoadOrbitMenu").max.X - min.X > 120f);

        // An offer for the selected star opens beside its figures, not over them.
        var star = rig.solar.Orbits[0].planetsDetail[0];
        // The order matters: the star is selected first, then its configuration opened, and the
        // upgrade offer comes from there.
        rig.control.ShowPlanetDetail(star);
        rig.control.planetDetailMenu.OnClickConfigPlanetButton();
        rig.control.planetDetailMenu.OnClickUpGradeButton();
        Steps.Step(2);
        Assert.False(Overlap("Offer", "Figures"), $"the offer covers the figures at {width}×{height}");
        var (_, offerMax) = Box("Offer");
        Assert.InRange(offerMax.X - centre.X, 0f, ui.size.X / 2f);
    }
}

/// <summary>Layout that runs every frame must leave settled transforms alone.</summary>
[Collection("Engine")]
public sealed class SteadyLayoutTests
{
    [Fact]
    public void Rows_and_fitted_groups_of_a_settled_builder_change_no_transform()
    {
        using var rig = new BuilderRig();
        rig.rig.Step(5);
        var laidOut = new List<Transform>();
        foreach (var root in SceneObject.roots)
        {
            foreach (var row in root.GetComponentsInChildren<Orbiloom.Style.UIRowLayout>())
                for (int i = 0; i < row.transform.childCount; i++) laidOut.Add(row.transform.GetChild(i));
            foreach (var fit in root.GetComponentsInChildren<Orbiloom.Builder.UIFitWidth>()) laidOut.Add(fit.transform);
        }
        // An empty list would let the comparison below pass without checking anything.
        Assert.NotEmpty(laidOut);
        // ToArray fixes the versions now; a lazy query would read them after the ten frames and
        // find no difference. A changed version counts even if the position ends up the same.
        var before = laidOut.Select(t => t.version).ToArray();
        rig.rig.Step(10);
        var moved = laidOut.Where((t, i) => t.version != before[i]).Select(t => t.name).ToList();
        Assert.True(moved.Count == 0, "rewritten though nothing changed: " + string.Join(", ", moved));
    }
}
