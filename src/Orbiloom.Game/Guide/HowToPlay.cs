using System.Numerics;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Style;

namespace Orbiloom.Guide;

using Kind = BuilderStyle.ButtonKind;

/// <summary>The "How to play" page of the builder's More panel: the two currencies and the keys, in the builder and in battle.</summary>
public static class HowToPlay
{
    public const string title = "How to Play";

    public const string currencies =
        "GP and MP are your currencies. Orbits, planets and their upgrades cost them, and Exchange trades one for the other. " +
        "Battles earn both: MP from the rocks your system takes in, GP for every enemy planet and star destroyed. " +
        "With more than 2000 GP a battle gives you a shield, 25 GP a use.";

    /// <summary>Keys, each with what it does.</summary>
    public static readonly (string keys, string action)[] builderKeys =
    {
        ("Click a planet", "its figures, upgrades and repairs"),
        ("Wheel  ·  right drag", "zoom  ·  move the view"),
        ("Home  ·  double click", "the whole system again"),
        ("Esc", "back, or leave the game"),
    };

    public static readonly (string keys, string action)[] battleKeys =
    {
        ("Click", "fly there"),
        ("Wheel", "zoom"),
        ("Hold 1", "collect rocks (MP)"),
        ("Hold 2", "plasma"),
        ("3  ·  4", "laser 1  ·  laser 2"),
        ("5 or Space", "shield"),
        ("Hold H", "every planet's HP"),
        ("P  ·  Esc", "pause  ·  options"),
    };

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

        Column(p, "Builder", builderKeys, -width / 4f, height / 2f - 190f);
        Column(p, "Battle", battleKeys, width / 4f, height / 2f - 190f);

        var backButton = style.Button(p, "BackButton", "Back", 200f, 50f, Kind.Neutral);
        backButton.transform.localPosition = new Vector3(0f, -height / 2f + 44f, 0f);
        BuilderStyle.OnClick(backButton, back);
        KeyButton.Mark(backButton, KeyRole.Back);
        root.SetActive(false);
        return root;
    }

    // A heading, then one row per key: the keys on the left in gold, what they do on the right.
    private static void Column(Transform panel, string heading, (string keys, string action)[] rows, float x, float y)
    {
        var style = BuilderStyle.standard;
        var head = style.Label(panel, heading + "Heading", heading, style.headingSize, style.titleText);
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
