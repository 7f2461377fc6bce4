/*
 * Opens every builder panel at several window sizes and measures where its texts land on the
 * screen. Panels maps a name to the calls that open that panel, Rig describes a system with a gas
 * planet rich in figures, and both also serve the keyboard tests. Problems turns each visible
 * label into a screen box by way of TextCorners, then reports boxes that leave the screen or cover
 * one another. The window size is set before the panel is opened, and measuring waits until the
 * panel has settled.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Solar;
using Orbiloom.Builder;
using Orbiloom.Engine;

namespace Orbiloom.Game.Tests.Builder.Menus;

/// <summary>
/// Every builder panel, in windows from 800x600 to 3840x2160 and in portrait: each text lies on
/// the screen and no two texts cover each other.
/// </summary>
[Collection("Engine")]
public sealed class PanelFitTests
{
    /// <summary>
    /// Every size is crossed with every key of Panels, so a new panel is measured at all sizes once
    /// it is added there.
    /// </summary>
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1000, 600), (800, 600), (720, 1280), (3840, 2160) })
            foreach (var panel in Panels.Keys) data.Add(w, h, panel);
        return data;
    }

    // How each panel is reached, as a player reaches it; the builder's second orbit holds a gas planet.
    internal static readonly Dictionary<string, Action<MenuUIControl>> Panels = new()
    {
        ["main"] = _ => { },
        ["orbits"] = c => c.LoadOrbitMenu(),
        ["create"] = c => c.LoadCreatePlanetMenu(),
        ["preview"] = c => { c.LoadCreatePlanetMenu(); c.createPlanetMenu.OnClickCreateGasPlanet(); },
        ["placement"] = c =>
        {
            // The order matters: the preview has to exist before AcceptPlanet can lead on to the
            // placement panel.
            c.LoadCreatePlanetMenu();
            c.createPlanetMenu.OnClickCreateRockPlanet();
            c.createPlanetMenuZoomed.AcceptPlanet();
        },
        ["detail"] = c => c.ShowPlanetDetail(Gas(c)),
        ["configure"] = c => { c.ShowPlanetDetail(Gas(c)); c.planetDetailMenu.OnClickConfigPlanetButton(); },
        ["offer"] = c =>
        {
            c.ShowPlanetDetail(Gas(c));
            c.planetDetailMenu.OnClickConfigPlanetButton();
            c.planetDetailMenu.OnClickUpGradeButton();
        },
        ["repair-all"] = c => c.LoadRepairAllMenu(),
        ["exchange"] = c => c.LoadExchangeMenu(),
        ["trade"] = c => { c.LoadExchangeMenu(); c.exchangeMenu.OnClickExchangeMPtoGP2(); },
        ["buy"] = c => { c.LoadExchangeMenu(); c.LoadBuyMenu(); },
        ["levels"] = c => c.LoadStartGameMenu(),
        ["more"] = c => c.LoadMoreMenu(),
        ["privacy"] = c => { c.LoadMoreMenu(); c.OpenPrivacyLink(); },
        ["message"] = c => c.LoadMessageMenu("Planets are repaired"),
        ["exit"] = c => c.SwitchMenu(c.gameExitMenu),
        ["options"] = c => Options(c, OptionsMenu.Page.Sound),
        ["options-display"] = c => Options(c, OptionsMenu.Page.Display),
        ["options-controls"] = c => Options(c, OptionsMenu.Page.Controls),
        ["how-to-play"] = c => { c.LoadMoreMenu(); c.moreMenu.GetComponent<MoreMenu>()!.OnClickHowToPlay(); },
        ["replays"] = c => Records(c, "ReplaysPage"),
        ["statistics"] = c => Records(c, "StatisticsPage"),
        ["achievements"] = c => Records(c, "AchievementsPage"),
    };

    // The records pages open from the more panel, beside which they are built.
    private static void Records(MenuUIControl c, string page)
    {
        // The page is looked up by name under the more panel's parent; a wrong name ends in a null
        // reference here, not in a silent pass.
        c.LoadMoreMenu();
        c.SwitchMenu(c.moreMenu.transform.parent!.Find(page)!.sceneObject);
    }

    private static void Options(MenuUIControl c, OptionsMenu.Page page)
    {
        c.LoadMoreMenu();
        var more = c.moreMenu.GetComponent<MoreMenu>()!;
        more.OnClickOptions();
        more.optionsMenu!.ShowPage(page);
    }

    /// <summary>
    /// Orbit 1, index 0 is where Rig puts its gas planet, so the entries that use this need a
    /// system laid out that way.
    /// </summary>
    private static PlanetSystem Gas(MenuUIControl c) => c.solar!.Orbits[1].planetsDetail[0];

    // A damaged gas planet at a high level with satellites and a ring: the fullest figures.
    internal static MenuRig Rig() => new((s, p) =>
    {
        s.CreateNewOrbit();
        s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
        s.CreateNewOrbit();
        var gas = s.AddGasPlanet(p.CreateGasPlanetDetail(1.36f), 1);
        // Level and damage are plain writes; MenuRig configures every planet after this callback,
        // which brings the derived figures up to date.
        gas.GetDetail.parameter.level = 12;
        s.AddSubPlanet(p.CreateSubPlanetDetail(1f), gas);
        gas.AddNewRing();
        gas.GetDetail.parameter.HP_Reduce = 300;
        // Room for a new body beside it.
        s.AddSlotToOrbit(1);
    });

    private readonly record struct Box(string name, float x0, float y0, float x1, float y1)
    {
        /// <summary>
        /// Both boxes shrink by the inset on each side, so a slight touch is allowed. With inset 1,
        /// x ranges 0 to 100 and 98 to 200 do not overlap (99 &lt; 99 is false), but 97 to 200 does
        /// (98 &lt; 99). Both axes must overlap.
        /// </summary>
        public bool Overlaps(Box o, float inset) =>
            x0 + inset < o.x1 - inset && o.x0 + inset < x1 - inset && y0 + inset < o.y1 - inset && o.y0 + inset < y1 - inset;
    }

    private static string PathOf(SceneObject o)
    {
        // At most four names, gathered from the object upwards and then reversed, so the path
        // reads from ancestor to label.
        var names = new List<string>();
        for (var t = o.transform; t != null && names.Count < 4; t = t.parent) names.Add(t.sceneObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    // The box the text itself takes inside the label's rectangle (a caption is as wide as its button).
    internal static Vector3[] TextCorners(UILabel label)
    {
        var (min, size) = label.localRect;
        var printed = label.printedSize;
        // With a rectangle from -50 to 50 and a text 40 wide, the left edge is -50 when aligned
        // left, 10 when aligned right and -20 otherwise.
        float x0 = label.effectiveAlignment switch
        {
            UITextAlignment.Left => min.X,
            UITextAlignment.Right => min.X + size.X - printed.X,
            _ => min.X + (size.X - printed.X) / 2f,
        };
        bool fromTop = label.pivot is UIPivot.Top or UIPivot.TopLeft or UIPivot.TopRight;
        // y grows upwards and y1 is the top of the text. For min.Y -20, height 40 and text height
        // 10, a top pivot gives 20; any other centres the text, giving 5, so it spans -5 to 5.
        float y1 = fromTop ? min.Y + size.Y : min.Y + (size.Y + printed.Y) / 2f;
        return new[] { new Vector3(x0, y1 - printed.Y, 0f), new Vector3(x0 + printed.X, y1, 0f) };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_lie_on_the_screen_and_do_not_cover_each_other(int width, int height, string panel)
    {
        using var rig = Rig();
        rig.SetMoney(5000, 90000);
        // The player's own window size: the first-start correction must leave it.
        Orbiloom.Device.DeviceCallManager.MarkWindowSized();
        ((HeadlessHost)Engine.Engine.host).SetWindowSize(width, height);
        Steps.Step(3);
        Panels[panel](rig.control);
        Steps.Seconds(1.5f);

        var problems = Problems(rig.ui, width, height);
        Assert.True(problems.Count == 0, $"{panel} at {width}x{height}: " + string.Join("; ", problems));
    }

    /// <summary>Texts of the UI that reach off the screen or cover another text.</summary>
    internal static List<string> Problems(UIRoot ui, int width, int height)
    {
        var cam = ui.uiCamera!;
        var problems = new List<string>();
        var boxes = new List<Box>();
        foreach (var label in ui.sceneObject.GetComponentsInChildren<UILabel>())
        {
            // Hidden and blank labels print nothing, so their boxes would only raise false
            // overlaps.
            if (!label.isVisible || string.IsNullOrWhiteSpace(label.text)) continue;
            var corners = TextCorners(label).Select(c => cam.WorldToScreenPoint(label.transform.TransformPoint(c))).ToArray();
            // Minimum and maximum are taken again after the projection, so the box is right
            // whichever corner comes first on the screen. Only the first line of the text goes
            // into the name, to keep the report readable.
            var box = new Box(PathOf(label.sceneObject) + " \"" + label.text.Split('\n')[0] + "\"",
                corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
            // Written as a negated "inside" test so that a NaN coordinate, for which every
            // comparison is false, is reported too. Two pixels of overhang are tolerated.
            if (!(box.x0 >= -2f && box.y0 >= -2f && box.x1 <= width + 2f && box.y1 <= height + 2f))
                problems.Add($"{box.name} reaches off the screen ({box.x0:0},{box.y0:0})-({box.x1:0},{box.y1:0})");
            boxes.Add(box);
        }
        // Without this a panel that failed to appear would pass, having no text to complain about.
        if (boxes.Count == 0) problems.Add("no text shown");
        // Starting j after i compares each pair once and no box with itself.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (boxes[i].Overlaps(boxes[j], 1f)) problems.Add($"{boxes[i].name} × {boxes[j].name}");
        return problems;
    }
}
