using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.Photo;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Scenes;

/// <summary>
/// The builder scene "MainScene": the player's solar system seen from above by an orthographic
/// camera, the far-away side-view stage for close-ups, the selection light, and every panel of
/// the builder wired to its controller.
/// </summary>
public static class MainScene
{
    /// <summary>The narrowest the builder's UI gets, in UI units (a 4:3 screen's width).</summary>
    public const float minimumUIWidth = 960f;

    public const string Name = "MainScene";

    /// <summary>Larger than any framing size, so the view zooms in when the scene opens.</summary>
    public const float startZoom = 60f;

    public static readonly Color spaceColor = new(0.006f, 0.01f, 0.028f);

    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    public static void Build()
    {
        TempSetting.Create();
        GameSounds.PlayMusic();
        var mainCam = SolarCamera.Create(startZoom, spaceColor);
        var light = new SceneObject("StarlessLight");
        light.transform.position = new Vector3(-20f, 40f, 20f);
        SolarTemplates.CreateCreators(null, light.transform);
        Sky(mainCam);

        var markerObject = new SceneObject("SelectedMarker");
        var pointLight = markerObject.AddComponent<PointLight>();
        pointLight.enabled = false;
        pointLight.range = 0f;
        pointLight.intensity = 1.5f;
        var marker = markerObject.AddComponent<SelectedMarker>();
        Halo(markerObject.transform, pointLight);

        var ui = UIRoot.Create();
        // The panels are laid out for at least a 4:3 width; a portrait window gets a taller UI instead.
        ui.minimumWidth = minimumUIWidth;
        // Its panels fill the screen's height at a UI scale of 100%: a larger scale grows the
        // battle and the photos, and the builder (like the title) keeps its room.
        ui.minimumHeight = UIRoot.ActiveHeight;
        var uiCam = ui.uiCamera!;
        var controlObject = new SceneObject("MenuUIControl");
        var control = controlObject.AddComponent<MenuUIControl>();
        controlObject.AddComponent<CommonInvite>();
        control.root = ui;
        control.cam = uiCam;
        control.mainCam = mainCam;
        control.marker = marker;

        var u = ui.transform;
        var main = BuilderPanels.BuildMainMenu(u, control);
        control.mainMenu = main.menu;
        control.captureCamButton = main.photoButton;
        control.inviteButton = main.inviteButton;

        control.createOrbitMenu = CreateOrbitMenu.BuildPanel(u, control);
        control.createPlanetMenu = CreatePlanetMenu.BuildPanel(u, control);
        control.createPlanetMenuZoomed = CreatePlanetMenuZoomed.BuildPanel(u, control);
        control.addPlanetToOrbitMenu = AddPlanetToOrbitMenu.BuildPanel(u, control);
        control.planetDetailMenu = PlanetDetailMenu.BuildPanel(u, control);
        control.repairMenu = RepairAllPlanetMenu.BuildPanel(u, control);

        control.exchangeMenu = BuilderPanels.BuildExchange(u, control);
        control.buyMenu = BuilderPanels.BuildBuy(u, control);
        control.sponsorMenu = BuilderPanels.BuildSponsor(u, control).sceneObject;
        control.startMenu = BuilderPanels.BuildStart(u, control);
        control.messageMenu = BuilderPanels.BuildMessage(u, control);
        var view = SolarCamera.AddViewControl(mainCam, uiCam, () => control.framingSize,
            () => !control.isSideView && !control.isLeaving && !control.isStartZooming && !control.isDisableTouch,
            () => control.solar?.RedrawOrbit());
        // Its Back button steps back as Escape does, to the more panel it was opened from.
        var options = OptionsMenu.BuildPanel(u, control.Back, view.ResetView);
        var howToPlay = Orbiloom.Guide.HowToPlay.BuildPanel(u, control.Back);
        control.moreMenu = BuilderPanels.BuildMore(u, control, options, howToPlay);
        var restore = RestoreSaveMenu.BuildPanel(u, control.SavePlayer, () => control.SwitchMenu(options.sceneObject), static () => Orbiloom.Engine.Scenes.Load(Name));
        options.onRestoreSave = () => control.SwitchMenu(restore.sceneObject);
        control.gameExitMenu = BuilderPanels.BuildExit(u, control);
        control.privacyMenu = BuilderPanels.BuildPrivacy(u, control);

        // The first-time hints, above the action bar (rising with it), out of the way while a panel is open.
        var hints = BuilderPanels.BuildHintCard(u);
        hints.canShow = () => Orbiloom.Guide.BuilderGuide.Ready(control);
        hints.suppressed = BattleScene.autoplay;
        var guide = hints.sceneObject.AddComponent<Orbiloom.Guide.BuilderGuide>();
        guide.control = control;
        guide.hints = hints;

        // Made last among the UI, so the counters draw over every panel built before them.
        control.displayValue = BuilderPanels.BuildCounters(u, out var counters);
        NoticeBanner.Attach(u, showsCrashReport: true);

        var shift = controlObject.AddComponent<MenuShiftControl>();
        shift.group_UI = new[] { new ShiftGroup(main.leftAnchors, new Vector2(60f, 0f)) };

        var input = new SceneObject("MenuInputManager").AddComponent<MenuInputManager>();
        input.control = control;
        input.cam = mainCam;
        input.uiCam = uiCam;
        control.planetDetailMenu.menuTouch = input;
    }

    /// <summary>The starry sky behind whatever the camera looks at.</summary>
    public static void Sky(Camera cam)
    {
        // Headless runs draw nothing; the sky's texture is only made where it is seen.
        SkyBackdrop.Create(cam, Engine.Engine.isHeadless ? null : SpaceBackdrop.texture);
    }

    private static void Halo(Transform marker, PointLight light)
    {
        var o = new SceneObject("Halo", marker);
        var halo = o.AddComponent<MarkerHalo>();
        halo.light = light;

        var ring = new SceneObject("Ring", o.transform).AddComponent<MeshRenderer>();
        ring.mesh = Mesh.CreateRing(1f, 1.12f, 96);
        ring.material = new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive, mainTexture = Band(0.5f, 0.5f) };
        halo.ring = ring;

        var glow = new SceneObject("Glow", o.transform);
        glow.transform.localPosition = new Vector3(0f, -0.05f, 0f);
        var g = glow.AddComponent<MeshRenderer>();
        g.mesh = Mesh.CreateRing(0.55f, 1.6f, 96);
        g.material = new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive, mainTexture = Band(0.28f, 0.72f) };
        halo.glow = g;
    }

    /// <summary>A band across a ring (u from its inner to its outer edge) brightest at <paramref name="peak"/>, fading to both edges.</summary>
    private static Texture Band(float peak, float width)
    {
        const int n = 64;
        var t = new Texture(n, 1) { name = "HaloBand", wrapMode = TextureWrapMode.Clamp };
        for (int i = 0; i < n; i++)
        {
            float u = (i + 0.5f) / n;
            float d = MathF.Abs(u - peak) / width;
            float a = MathF.Max(0f, 1f - d * d);
            t.SetPixel(i, 0, new Color(1f, 1f, 1f, a));
        }
        t.Apply();
        return t;
    }
}
