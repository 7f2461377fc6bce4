using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Style;

namespace Orbiloom.Guide;

using Kind = BuilderStyle.ButtonKind;

/// <summary>The "How to play" page of the builder's More panel: the two currencies and the keys, in the builder and in battle.</summary>
public static class HowToPlay
{
    public static string title => L.T("howto.title");

    public static string currencies => L.T("howto.currencies");

    // A key as bound now, with "Hold" before it for the actions that are held.
    private static string Keys(GameAction action) => ActionMap.KeyName(ActionMap.Get(action).key);

    private static string Hold(GameAction action) => L.F("howto.hold", Keys(action));

    /// <summary>Keys, each with what it does: the keys bound now, in the player's language.</summary>
    public static (string keys, string action)[] builderKeys =>
    [
        (L.T("howto.clickPlanet"), L.T("howto.clickPlanetDoes")),
        (L.T("howto.wheelDrag"), L.T("howto.wheelDragDoes")),
        (L.F("howto.home", Keys(GameAction.ResetView)), L.T("howto.homeDoes")),
        (Keys(GameAction.Menu), L.T("howto.escDoes")),
    ];

    public static (string keys, string action)[] battleKeys =>
    [
        (L.T("howto.click"), L.T("howto.clickDoes")),
        (L.T("howto.wheel"), L.T("howto.wheelDoes")),
        (Hold(GameAction.Collect), L.T("howto.collectDoes")),
        (Hold(GameAction.Plasma), L.T("howto.plasmaDoes")),
        (Keys(GameAction.Laser1) + "  ·  " + Keys(GameAction.Laser2), L.T("howto.lasersDoes")),
        (L.F("howto.or", Keys(GameAction.Shield), ActionMap.KeyName(ActionMap.Get(GameAction.Shield).secondKey)), L.T("howto.shieldDoes")),
        (Hold(GameAction.ShowHP), L.T("howto.hpDoes")),
        (Keys(GameAction.Pause) + "  ·  " + Keys(GameAction.Menu), L.T("howto.pauseDoes")),
    ];

    public const float width = 820f, height = 600f;

    /// <summary>The page, inactive, under <paramref name="uiParent"/>; its Back button does <paramref name="back"/>.</summary>
    public static SceneObject BuildPanel(Transform uiParent, Action back)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("HowToPlayMenu", uiParent);
        style.Backdrop(root.transform);
        var holder = new SceneObject("Card", root.transform);
        // Narrow windows shrink the page rather than cut it.
        holder.AddComponent<UIFitWidth>().naturalWidth = width + 20f;
        holder.transform.localPosition = new Vector3(0f, -24f, 0f);
        var panel = style.TitledPanel(holder.transform, "Panel", title, width, height, out _);
        var p = panel.transform;

        var money = style.Paragraph(p, "Currencies", currencies, width - 80f, 17, style.text);
        money.transform.localPosition = new Vector3(0f, height / 2f - 72f, 0f);

        Column(p, "Builder", "howto.builder", builderKeys, -width / 4f, height / 2f - 190f);
        Column(p, "Battle", "howto.battle", battleKeys, width / 4f, height / 2f - 190f);

        var backButton = style.Button(p, "BackButton", "common.back", 200f, 50f, Kind.Neutral);
        backButton.transform.localPosition = new Vector3(0f, -height / 2f + 44f, 0f);
        BuilderStyle.OnClick(backButton, back);
        KeyButton.Mark(backButton, KeyRole.Back);
        root.SetActive(false);
        return root;
    }

    // A heading, then one row per key: the keys on the left in gold, what they do on the right.
    private static void Column(Transform panel, string heading, string headingKey, (string keys, string action)[] rows, float x, float y)
    {
        var style = BuilderStyle.standard;
        var head = style.Label(panel, heading + "Heading", headingKey, style.headingSize, style.titleText);
        head.transform.localPosition = new Vector3(x, y, 0f);
        for (int i = 0; i < rows.Length; i++)
        {
            float rowY = y - 40f - i * 30f;
            var keys = style.Label(panel, heading + "Keys" + i, rows[i].keys, 16, style.gpColor, UIPivot.Right);
            keys.transform.localPosition = new Vector3(x - 20f, rowY, 0f);
            var action = style.Label(panel, heading + "Action" + i, rows[i].action, 16, style.text, UIPivot.Left);
            action.transform.localPosition = new Vector3(x - 8f, rowY, 0f);
        }
    }
}
