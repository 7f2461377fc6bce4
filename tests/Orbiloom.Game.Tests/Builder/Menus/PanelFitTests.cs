using System.Numerics;
using GameDefine;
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
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1000, 600), (800, 600), (720, 1280), (3840, 2160) })
            foreach (var panel in Panels.Keys) data.Add(w, h, panel);
        return data;
    }

    // How each panel is reached, as a player reaches it.
    private static readonly Dictionary<string, Action<MenuRig>> Panels = new()
    {
        ["main"] = _ => { },
        ["orbits"] = r => r.control.LoadOrbitMenu(),
        ["create"] = r => r.control.LoadCreatePlanetMenu(),
        ["preview"] = r => { r.control.LoadCreatePlanetMenu(); r.control.createPlanetMenu.OnClickCreateGasPlanet(); },
        ["placement"] = r =>
        {
            r.control.LoadCreatePlanetMenu();
            r.control.createPlanetMenu.OnClickCreateRockPlanet();
            r.control.createPlanetMenuZoomed.AcceptPlanet();
        },
        ["detail"] = r => r.control.ShowPlanetDetail(r.PlanetOn(1)),
        ["configure"] = r => { r.control.ShowPlanetDetail(r.PlanetOn(1)); r.control.planetDetailMenu.OnClickConfigPlanetButton(); },
        ["offer"] = r =>
        {
            r.control.ShowPlanetDetail(r.PlanetOn(1));
            r.control.planetDetailMenu.OnClickConfigPlanetButton();
            r.control.planetDetailMenu.OnClickUpGradeButton();
        },
        ["repair-all"] = r => r.control.LoadRepairAllMenu(),
        ["exchange"] = r => r.control.LoadExchangeMenu(),
        ["buy"] = r => { r.control.LoadExchangeMenu(); r.control.LoadBuyMenu(); },
        ["levels"] = r => r.control.LoadStartGameMenu(),
        ["more"] = r => r.control.LoadMoreMenu(),
        ["privacy"] = r => { r.control.LoadMoreMenu(); r.control.OpenPrivacyLink(); },
        ["message"] = r => r.control.LoadMessageMenu("Planets are repaired"),
        ["exit"] = r => r.control.SwitchMenu(r.control.gameExitMenu),
    };

    // A damaged gas planet at a high level with satellites and a ring: the fullest figures.
    private static MenuRig Rig() => new((s, p) =>
    {
        s.CreateNewOrbit();
        s.AddSun(p.CreateHomeSunDetail(1.6f), 0);
        s.CreateNewOrbit();
        var gas = s.AddGasPlanet(p.CreateGasPlanetDetail(1.36f), 1);
        gas.GetDetail.parameter.level = 12;
        s.AddSubPlanet(p.CreateSubPlanetDetail(1f), gas);
        gas.AddNewRing();
        gas.GetDetail.parameter.HP_Reduce = 300;
    });

    private readonly record struct Box(string name, float x0, float y0, float x1, float y1)
    {
        public bool Overlaps(Box o, float inset) =>
            x0 + inset < o.x1 - inset && o.x0 + inset < x1 - inset && y0 + inset < o.y1 - inset && o.y0 + inset < y1 - inset;
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.transform; t != null && names.Count < 4; t = t.parent) names.Add(t.sceneObject.name);
        names.Reverse();
        return string.Join("/", names);
    }

    // The box the text itself takes inside the label's rectangle (a caption is as wide as its button).
    private static Vector3[] TextCorners(UILabel label)
    {
        var (min, size) = label.localRect;
        var printed = label.printedSize;
        float x0 = label.effectiveAlignment switch
        {
            UITextAlignment.Left => min.X,
            UITextAlignment.Right => min.X + size.X - printed.X,
            _ => min.X + (size.X - printed.X) / 2f,
        };
        bool fromTop = label.pivot is UIPivot.Top or UIPivot.TopLeft or UIPivot.TopRight;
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
        Panels[panel](rig);
        Steps.Seconds(1.5f);

        var cam = rig.ui.uiCamera!;
        var boxes = new List<Box>();
        foreach (var label in rig.ui.sceneObject.GetComponentsInChildren<UILabel>())
        {
            if (!label.isVisible || string.IsNullOrWhiteSpace(label.text)) continue;
            var corners = TextCorners(label).Select(c => cam.WorldToScreenPoint(label.transform.TransformPoint(c))).ToArray();
            var box = new Box(PathOf(label.sceneObject) + " \"" + label.text.Split('\n')[0] + "\"",
                corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
            Assert.True(box.x0 >= -2f && box.y0 >= -2f && box.x1 <= width + 2f && box.y1 <= height + 2f,
                $"{panel} at {width}x{height}: {box.name} reaches off the screen ({box.x0:0},{box.y0:0})-({box.x1:0},{box.y1:0})");
            boxes.Add(box);
        }
        Assert.NotEmpty(boxes);
        var overlaps = new List<string>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (boxes[i].Overlaps(boxes[j], 1f)) overlaps.Add($"{boxes[i].name} × {boxes[j].name}");
        Assert.True(overlaps.Count == 0, $"{panel} at {width}x{height}: " + string.Join("; ", overlaps));
    }
}
