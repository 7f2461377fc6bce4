/*
 * Checks the purchase of a new body and takes its price. A click on a card reaches TryCreate,
 * which tests for a system, then a free slot, then enough MP; the first failure ends the attempt,
 * the last two with a warning text and a refusal sound. On success the price goes through
 * PendingBody and control passes to the MenuUIControl, which loads the detail menu for the chosen
 * type. BuildPanel wires the cards, but they do nothing until ShowMenu has supplied the solar
 * system.
 */
using System.Globalization;
using System.Numerics;
using GameDefine;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>Buys a new star, gas planet or rock planet with MP, when the system has a free slot for it.</summary>
public sealed class CreatePlanetMenu : Component
{
    public static string noOrbitForPlanetText => L.T("create.noOrbitPlanet");
    public static string noOrbitForStarText => L.T("create.noOrbitStar");
    public static string notEnoughMPText => L.T("warn.notEnoughMP");

    public MenuUIControl? menu;
    public UILabel? warningMessage;
    public SolarSystem? solar;

    public void ShowMenu(SolarSystem solar)
    {
        // Kept for the card clicks that follow, whose handlers carry only a type; the text is
        // cleared so that a refusal from an earlier visit does not show again.
        this.solar = solar;
        if (warningMessage != null) warningMessage.text = "";
    }

    public void OnClickCreateRockPlanet() => TryCreate(PlanetType.rock);
    public void OnClickCreateGasPlanet() => TryCreate(PlanetType.gas);
    public void OnClickCreateStarPlanet() => TryCreate(PlanetType.sun);

    private void TryCreate(PlanetType type)
    {
        if (solar == null) return;
        // A star may take a slot on any orbit, but a planet is searched for from orbit 1, so a
        // free slot on orbit 0 alone does not let a planet be bought.
        if (!HasFreeSlot(solar, type == PlanetType.sun ? 0 : 1))
        {
            Warn(type == PlanetType.sun ? noOrbitForStarText : noOrbitForPlanetText);
            return;
        }
        int price = PlanetLevel.shareOrTables.getCreateMP(type);
        var state = GameStateManager.share;
        // MP equal to the price are enough. This comes after the slot test, so a full system
        // reports the missing orbit even when MP are short too.
        if (state.mp < price)
        {
            Warn(notEnoughMPText);
            return;
        }
        // Paid here, before the body is generated; held until the body is placed, refunded if it never is.
        PendingBody.Pay(state, price);
        GameSounds.Play(SoundId.Create);
        menu?.LoadCreatePlanetDetailMenu(type);
    }

    /// <summary>Some orbit from <paramref name="firstOrbit"/> on holds fewer bodies than slots.</summary>
    public static bool HasFreeSlot(SolarSystem solar, int firstOrbit)
    {
        // With 3 orbits and firstOrbit 1, orbits 1 and 2 are checked. When firstOrbit reaches
        // numberOfOrbit the loop never runs and the answer is false. The test is for inequality,
        // so it relies on no orbit holding more bodies than slots.
        for (int n = firstOrbit; n < solar.numberOfOrbit; n++)
            if (solar.numberOfPlanetOnOrbit(n) != solar.numberOfSlotOnOrbit(n)) return true;
        return false;
    }

    private void Warn(string text)
    {
        if (warningMessage != null) warningMessage.text = text;
        GameSounds.Play(SoundId.Refusal);
    }

    /// <summary>The panel: a card per kind of body with its MP price, the warning line and a close button.</summary>
    public static CreatePlanetMenu BuildPanel(Transform uiParent, MenuUIControl control)
    {
        var style = BuilderStyle.standard;
        var root = new SceneObject("CreatePlanetMenu", uiParent);
        var menu = root.AddComponent<CreatePlanetMenu>();
        menu.menu = control;
        style.Backdrop(root.transform);
        var panel = style.TitledPanel(root.transform, "Panel", "create.title", 780f, 400f, out _);
        // Prices on the cards are read once, while the panel is built; TryCreate reads the table
        // again at the click, and that value is the one charged.
        var level = PlanetLevel.shareOrTables;
        // Cards are 220 wide and 245 apart, which leaves gaps of 25 and puts the outer edges at
        // 355, inside the panel's half width of 390.
        Card(panel.transform, "RockButton", "body.rock", level.getCreateMP(PlanetType.rock), -245f,
            new Color(0.72f, 0.55f, 0.42f), menu.OnClickCreateRockPlanet);
        Card(panel.transform, "GasButton", "body.gas", level.getCreateMP(PlanetType.gas), 0f,
            new Color(0.95f, 0.66f, 0.38f), menu.OnClickCreateGasPlanet);
        Card(panel.transform, "StarButton", "body.star", level.getCreateMP(PlanetType.sun), 245f,
            new Color(1f, 0.9f, 0.45f), menu.OnClickCreateStarPlanet);
        menu.warningMessage = style.Warning(panel.transform, "Warning");
        menu.warningMessage.transform.localPosition = new Vector3(0f, -112f, 0f);
        var close = style.Button(panel.transform, "CloseButton", "common.close", 160f, 44f, BuilderStyle.ButtonKind.Neutral);
        close.transform.localPosition = new Vector3(0f, -162f, 0f);
        BuilderStyle.OnClick(close, control.ExitCreatePlanetMenu);
        KeyButton.Mark(close, KeyRole.Back);
        // Hidden once everything is wired. ShowMenu does not activate the panel, so whoever opens
        // it must do that as well.
        root.SetActive(false);
        return menu;
    }

    // A card: the body's name, a disc in its typical colour, and its price.
    private static void Card(Transform panel, string name, string caption, int price, float x,
        Color bodyColor, Action click)
    {
        var style = BuilderStyle.standard;
        var card = style.Button(panel, name, caption, 220f, 180f, BuilderStyle.ButtonKind.Primary);
        card.transform.localPosition = new Vector3(x, 30f, 0f);
        // The caption moves below the middle to make room for the disc, which spans 3 to 65 in
        // height; the price goes lower still, at -64.
        var label = BuilderStyle.CaptionOf(card);
        if (label != null) label.transform.localPosition = new Vector3(0f, -34f, 0f);
        var glow = UISprite.Add(card.transform, "Glow", UIAtlas.Glow, 110f, 110f, bodyColor.WithAlpha(0.35f));
        glow.depth = BuilderStyle.DepthCaption;
        glow.transform.localPosition = new Vector3(0f, 34f, 0f);
        var disc = UISprite.Add(card.transform, "Body", UIAtlas.Circle, 62f, 62f, bodyColor);
        disc.depth = BuilderStyle.DepthCaption;
        disc.transform.localPosition = new Vector3(0f, 34f, 0f);
        var cost = style.Label(card.transform, "Price", price.ToString(CultureInfo.InvariantCulture) + " MP",
            style.smallSize, style.mpColor);
        cost.depth = BuilderStyle.DepthCaption;
        cost.transform.localPosition = new Vector3(0f, -64f, 0f);
        BuilderStyle.OnClick(card, click);
    }
}
