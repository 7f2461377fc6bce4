/*
 * Generates a body of the bought type, shows it on a preview stage and passes its detail to the
 * MenuUIControl on acceptance. CreatePlanet records the data in detail and the shown object in
 * planetPosition; ReGenerate charges GP, destroys the object and calls CreatePlanet again, while
 * Discard drops both. AcceptPlanet hands over the type and detail, not the preview object.
 * BuildPanel connects the stage and the buttons and leaves the panel inactive.
 */
using System.Numerics;
using GameDefine;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;
using Orbiloom.Style;

namespace Orbiloom.Builder;

/// <summary>
/// The close-up preview of a newly bought body in the side view; the player may re-roll it for
/// GP until it pleases, then accept it for placement.
/// </summary>
public sealed class CreatePlanetMenuZoomed : Component
{
    /// <summary>
    /// In GP. The button's caption, the check and the charge all read this constant, so they stay
    /// in step.
    /// </summary>
    public const int regenerateCost = 10;

    public MenuUIControl? menu;
    public PlanetCreator? planet;
    /// <summary>The preview stage; it answers "ResetPosition".</summary>
    public SceneObject? targetPostion;
    public Transform? virtualSun;
    public Transform? virtualPlanet;
    public SceneObject? RegenerateButton;
    /// <summary>Shown where the re-roll button would be when GP are short.</summary>
    public UILabel? regenerateNote;
    public PlanetType currentType;
    /// <summary>
    /// Data of the body in the preview, null when there is nothing to accept. It outlives the old
    /// object during a re-roll, because a star's previous colour is read from it.
    /// </summary>
    public MainPlanetDetail? detail;
    public Transform? planetPosition;
    /// <summary>Names the kind of body shown.</summary>
    public UILabel? kindLabel;

    /// <summary>
    /// Overwrites planetPosition without destroying what it held, so a caller must remove an
    /// earlier body first, as ReGenerate does.
    /// </summary>
    public void CreatePlanet(PlanetType type)
    {
        currentType = type;
        // A creator assigned beforehand is kept; otherwise the shared one is stored on first use.
        // If neither exists no body is made, but the re-roll button and note are still updated
        // below.
        var creator = planet ??= PlanetCreator.share;
        if (creator != null && type is PlanetType.sun or PlanetType.gas or PlanetType.rock)
        {
            targetPostion?.SendMessage(NamedMessages.ResetPosition);
            var level = PlanetLevel.shareOrTables;
            Transform body;
            switch (type)
            {
                case PlanetType.gas:
                {
                    var d = creator.CreateGasPlanetDetail(level.getPlanetRadius(PlanetType.gas, 1));
                    detail = d;
                    body = creator.CreateGasPlanet(d);
                    body.sceneObject.GetComponent<PlanetSystem>()?.ConfigSunPosition(virtualSun);
                    break;
                }
                case PlanetType.rock:
                {
                    var d = creator.CreateRockPlanetDetail(level.getPlanetRadius(PlanetType.rock, 1));
                    detail = d;
                    body = creator.CreateRockPlanet(d);
                    body.sceneObject.GetComponent<PlanetSystem>()?.ConfigSunPosition(virtualSun);
                    break;
                }
                default:
                {
                    float size = level.getPlanetRadius(PlanetType.sun, 1);
                    // A re-rolled star always changes colour.
                    var d = creator.CreateSunDetail(size);
                    // Only a star that follows a star is compared; after a planet, an acceptance
                    // or a discard the first result stands. The loop draws until the colour
                    // differs, so CreateSunDetail must be able to return more than one colour.
                    if (detail is SunDetail previous)
                        while (d.color == previous.color) d = creator.CreateSunDetail(size);
                    detail = d;
                    body = creator.CreateSun(d);
                    break;
                }
            }
            planetPosition = body;
            if (virtualPlanet != null) body.SetParent(virtualPlanet, false);
            // Set after the parenting, so that zero means the origin of virtualPlanet.
            body.localPosition = Vector3.Zero;
            PreviewStage.Fit(virtualPlanet, type);
            if (kindLabel != null) kindLabel.text = L.F("create.newKind", PlanetDetailMenu.KindName(type));
        }
        // In whole GP this is the same test as in ReGenerate: 10 shows the button, 9 the note. It
        // runs on each call, so a player with 19 GP gets one re-roll and then sees the note.
        bool canRegenerate = GameStateManager.share.gp > regenerateCost - 1;
        RegenerateButton?.SetActive(canRegenerate);
        regenerateNote?.sceneObject.SetActive(!canRegenerate);
    }

    public void ReGenerate()
    {
        var state = GameStateManager.share;
        // The button's visibility dates from the last CreatePlanet, so the balance is tested again
        // here to keep the charge from taking GP below zero.
        if (state.gp < regenerateCost) return;
        // Charged before CreatePlanet runs, because that method reads the remaining GP to choose
        // between button and note.
        state.gp -= regenerateCost;
        GameSounds.Play(SoundId.Create);
        // Only the object goes; detail stays for the colour comparison in CreatePlanet.
        if (planetPosition != null) Destroy(planetPosition.sceneObject);
        planetPosition = null;
        CreatePlanet(currentType);
    }

    /// <summary>Drops the body in the preview (the purchase was stepped back from).</summary>
    public void Discard()
    {
        if (planetPosition != null) Destroy(planetPosition.sceneObject);
        planetPosition = null;
        // With no detail left, a later AcceptPlanet does nothing, and the next star may have any
        // colour. Returning the MP is not done here.
        detail = null;
    }

    public void AcceptPlanet()
    {
        // Also stops a second click: the first one clears detail, so the same body is handed over
        // once.
        if (detail == null) return;
        menu?.AcceptGeneratedPlanet(currentType, detail);
        // The next star starts without a colour to avoid.
        detail = null;
    }

    /// <summary>The panel: a bar along the bottom of the side view with re-roll and accept.</summary>
    public static CreatePlanetMenuZoomed BuildPanel(Transform uiParent, MenuUIControl control)
    {
        var style = BuilderStyle.standard;
        var menu = BuildPanels.PreviewPanel<CreatePlanetMenuZoomed>(uiParent, "CreatePlanetMenuZoomed", out var stage);
        var root = menu.sceneObject;
        menu.menu = control;
        menu.targetPostion = stage.sceneObject;
        (menu.virtualPlanet, menu.virtualSun) = stage.anchors;

        var bar = style.Panel(root.transform, "Panel", 640f, 150f);
        bar.transform.localPosition = new Vector3(0f, -262f, 0f);
        menu.kindLabel = style.Title(bar.transform, "Kind", "create.newPlanet");
        menu.kindLabel.transform.localPosition = new Vector3(0f, 42f, 0f);

        // Back gives the MP of the body back (the controller's way out of a purchase).
        var back = style.Button(bar.transform, "BackButton", "common.back", 170f, 52f, BuilderStyle.ButtonKind.Neutral);
        // The three buttons, 170, 200 and 200 wide, span -305 to 305 within the bar's half width
        // of 320, with gaps of 25 and 15 between them.
        back.transform.localPosition = new Vector3(-220f, -22f, 0f);
        BuilderStyle.OnClick(back, control.CancelNewBody);
        KeyButton.Mark(back, KeyRole.Back);

        var regenerate = style.Button(bar.transform, "RegenerateButton", L.F("create.reroll", regenerateCost), 200f, 52f,
            BuilderStyle.ButtonKind.Gold);
        regenerate.transform.localPosition = new Vector3(-10f, -22f, 0f);
        BuilderStyle.OnClick(regenerate, menu.ReGenerate);
        menu.RegenerateButton = regenerate.sceneObject;
        menu.regenerateNote = style.Warning(bar.transform, "RegenerateNote", "warn.notEnoughGP");
        menu.regenerateNote.transform.localPosition = new Vector3(-10f, -22f, 0f);

        var accept = style.Button(bar.transform, "AcceptButton", "common.accept", 200f, 52f, BuilderStyle.ButtonKind.Accept);
        accept.transform.localPosition = new Vector3(205f, -22f, 0f);
        BuilderStyle.OnClick(accept, menu.AcceptPlanet);
        KeyButton.Mark(accept, KeyRole.Confirm);
        root.SetActive(false);
        return menu;
    }
}
