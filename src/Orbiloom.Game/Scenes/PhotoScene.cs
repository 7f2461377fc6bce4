/*
 * Assembles the photo-taking scene in code: two cameras, the light and solar creators, the photo
 * components, and the UI. Build is the entry point, handed to the engine under Name by Register,
 * and it wires everything through fields and click handlers instead of keeping state here.
 * TakePhotoControl sits at the centre: it is created before the menus because their buttons bind
 * to its methods, and it receives each finished menu afterwards. The gallery, share panel and
 * black cover are built inactive, so the scene opens on the capture view. Small helpers at the end
 * place objects on screen edges and keep button depths consistent.
 */
using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Photo;
using Orbiloom.Solar;
using Orbiloom.Style;

namespace Orbiloom.Scenes;

/// <summary>
/// "CaptureScene": the player's solar system alone under a top-down camera, with a capture
/// button, the gallery of pictures taken, the share panel and a way back to the builder.
/// Setting ORBILOOM_CAPTURE_TOOLS=1 adds the developer capture tools (keys "s", "c", "q").
/// </summary>
public static class PhotoScene
{
    public const string Name = "CaptureScene";
    public const string CaptureToolsVariable = "ORBILOOM_CAPTURE_TOOLS";

    /// <summary>Rows of the gallery's two-by-two page, in UI units from the centre.</summary>
    public const float GalleryRowY = 140f;

    /// <summary>Layer of the star backdrop, drawn by its own camera so the main camera sees the system alone.</summary>
    public const int BackdropLayer = 8;

    /// <summary>
    /// The quad turns under a fixed camera, so it must cover the view at every angle. An
    /// orthographic size of 24 is half the view's height, so at 16:9 the view's corner lies about
    /// 49 units from the centre, well inside the quad's half side of 80. Raising BackdropViewSize
    /// or shrinking this brings the quad's edges closer to the screen.
    /// </summary>
    private const float BackdropSize = 160f;
    private const float BackdropViewSize = 24f;

    // Wider than any screen is, so covers reach both sides whatever the window's shape.
    private const float CoverWidth = 10000f;
    // Covers reach past the top and bottom of a portrait window's taller UI too.
    private const float CoverHeight = 10000f;

    private static BuilderStyle style => BuilderStyle.standard;
    // The game's look, with the opaque fills a full-screen picture needs.
    private static Color PanelColor => style.panelFill with { a = 1f };
    /// <summary>
    /// Edge colour shared by the gallery's picture frames, the delete question's outline and the
    /// frame of a large picture, so a change here shows in all three places.
    /// </summary>
    private static Color FrameColor => style.panelEdge with { a = 0.9f };
    private static Color SelectColor => style.gpColor;

    /// <summary>True when the developer capture tools are asked for in the environment.</summary>
    public static bool captureToolsWanted => Environment.GetEnvironmentVariable(CaptureToolsVariable) == "1";

    /// <summary>
    /// The full name is needed because inside this namespace plain Scenes means the namespace
    /// Orbiloom.Scenes, not the engine's class.
    /// </summary>
    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    /// <summary>
    /// Order matters here: the camera and control come first, then the UI root, then the menus that
    /// bind to them. The view-control callbacks read control.solar and control.wholeMenu each time
    /// they run, so they cope with a system that is set later: until then the framing uses a radius
    /// of 0 and no orbit is redrawn. Zoom and pan are allowed only while no capture is running and
    /// the whole menu is active.
    /// </summary>
    public static void Build()
    {
        GameSounds.PlayMusic();
        var cam = BuildCamera();
        BuildBackdrop();
        // Nothing but a placed transform is made here; it is passed to the creators, which take it
        // as their light's position.
        var light = new SceneObject("StarlessLight");
        light.transform.position = new Vector3(-20f, 40f, 20f);
        SolarTemplates.CreateCreators(null, light.transform);

        var control = new SceneObject("TakePhotoControl").AddComponent<TakePhotoControl>();
        control.mainCam = cam;
        new SceneObject("TakePhotoAction").AddComponent<TakePhotoAction>();

        var ui = UIRoot.Create();
        // Laid out like the builder: a portrait window gets a taller UI rather than a squeezed one.
        ui.minimumWidth = MainScene.minimumUIWidth;
        control.wholeMenu = BuildWholeMenu(ui.transform, control);
        // Built before the gallery, which keeps a reference to it and so needs it to exist.
        control.shareMenu = BuildShareMenu(ui.transform);
        control.galleryMenu = BuildGallery(ui.transform, control, control.shareMenu);
        control.blackBoard = BuildBlackBoard(ui.transform);

        // The hint promises framing: the wheel zooms, a right or middle drag pans, Home resets.
        SolarCamera.AddViewControl(cam, ui.uiCamera,
            () => TakePhotoControl.FramingSize(control.solar != null ? control.solar.parameter.radius : 0f, cam.aspect),
            () => !control.isCapturing && control.wholeMenu != null && control.wholeMenu.activeSelf,
            () => control.solar?.RedrawOrbit());

        // Without the environment variable neither component is created, so the developer keys do
        // nothing in an ordinary run.
        if (captureToolsWanted)
        {
            cam.sceneObject.AddComponent<CameraSnapshot>();
            new SceneObject("ScreenCapture").AddComponent<ScreenCapture>();
        }
    }

    private static Camera BuildCamera()
    {
        var cam = SolarCamera.Create(10f, MainScene.spaceColor);
        // Clearing depth alone keeps the colours the backdrop camera has already drawn. A clear to
        // the background colour would wipe out the stars.
        cam.clearFlags = CameraClearFlags.Depth;
        // Every layer except the backdrop's, so a picture taken through this camera can leave the
        // stars out.
        cam.cullingMask = ~Layers.Mask(BackdropLayer);
        return cam;
    }

    private static void BuildBackdrop()
    {
        // Passing a name other than SolarCamera.mainName keeps this camera from being tagged as
        // the scene's main one.
        var cam = SolarCamera.Create(BackdropViewSize, MainScene.spaceColor, "Backdrop Camera");
        cam.cullingMask = Layers.Mask(BackdropLayer);
        // Lower than the main camera's untouched depth, so the stars are drawn first and the
        // system goes over them.
        cam.depth = -1f;

        // Far below the system, turning slowly.
        var nebula = new SceneObject("Nebula") { layer = BackdropLayer };
        // The camera hangs at height 100, so the quad is 160 units away, between its near plane of
        // 1 and far plane of 400.
        nebula.transform.position = new Vector3(0f, -60f, 0f);
        nebula.AddComponent<NebulaScript>().speed = 0.6f;
        // A child of the turning object, so it is carried round while keeping its own tilt. The
        // layer is set on both objects; the quad's own layer decides which camera draws it.
        var backdrop = new SceneObject("Backdrop", nebula.transform) { layer = BackdropLayer };
        // Tips the upright quad flat to face the camera, which looks straight down with the same
        // rotation.
        backdrop.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var quad = backdrop.AddComponent<MeshRenderer>();
        quad.mesh = Mesh.CreateQuad(BackdropSize, BackdropSize);
        quad.material = new Material(Material.UnlitShader) { mainTexture = SpaceBackdrop.texture };
    }

    /// <summary>
    /// Builds the controls seen while framing a picture, all under one group so that they can be
    /// shown or hidden together. The group's active state also decides whether the wheel and drag
    /// may move the view.
    /// </summary>
    private static SceneObject BuildWholeMenu(Transform ui, TakePhotoControl control)
    {
        var menu = Group(ui, "WholeMenu");

        var back = MakeButton(menu.transform, "QuitButton", 150f, 54f, "common.back");
        BuilderStyle.OnClick(back, control.OnClickQuitButton);
        AnchorInset(back.sceneObject, UIAnchorSide.TopLeft, new Vector2(0.07f, -0.07f));

        var hint = style.Muted(menu.transform, "Hint", "photo.hint", style.bodySize);
        Anchor(hint.sceneObject, UIAnchorSide.Top, new Vector2(0f, -0.07f));

        // An empty parent for the shutter's parts, so that one anchor moves them all. Depths 1 to
        // 3 stack rim, disc and lens in that order; otherwise the disc could cover the lens ring.
        var shutter = new SceneObject("CaptureButton", menu.transform) { layer = Layers.UI };
        AnchorInset(shutter, UIAnchorSide.Right, new Vector2(-0.08f, 0.06f));
        var rim = UISprite.Add(shutter.transform, "Rim", UIAtlas.Ring, 128f, 128f, style.text with { a = 0.95f });
        rim.depth = 1;
        var disc = UISprite.Add(shutter.transform, "Disc", UIAtlas.Circle, 104f, 104f, style.text);
        disc.depth = 2;
        // The button goes on the disc, since the parent has no sprite to tint on hover or press.
        // Its ring neighbours are decoration without handlers.
        var shutterButton = disc.sceneObject.AddComponent<UIButton>();
        shutterButton.hoverColor = style.titleText;
        shutterButton.pressedColor = style.mutedText;
        BuilderStyle.AddSounds(shutterButton);
        BuilderStyle.OnClick(shutterButton, control.OnClickCaptureButton);
        var lens = UISprite.Add(shutter.transform, "Lens", UIAtlas.Ring, 56f, 56f, style.ButtonColors(BuilderStyle.ButtonKind.Primary).normal);
        lens.depth = 3;
        var shutterLabel = style.Text(shutter.transform, "Label", "photo.capture");
        // The rim reaches 64 units from the centre, which leaves 24 units between it and the
        // caption's position.
        shutterLabel.transform.localPosition = new Vector3(0f, -88f, 0f);

        var gallery = MakeButton(menu.transform, "GalleryButton", 150f, 54f, "photo.gallery");
        BuilderStyle.OnClick(gallery, control.OnClickGalleryButton);
        AnchorInset(gallery.sceneObject, UIAnchorSide.Right, new Vector2(-0.08f, -0.2f));
        return menu;
    }

    /// <summary>
    /// Builds the gallery and fills the fields of its component. Main page and enlarged view are
    /// siblings under the root, so either can be hidden without the other, while the delete
    /// question belongs to the main page and disappears with it.
    /// </summary>
    private static TakePhotoGallery BuildGallery(Transform ui, TakePhotoControl control, TakePhotoShare share)
    {
        var root = Group(ui, "GalleryMenu");
        // Gallery 100, share panel 200 and black cover 1000: the share panel can open over the
        // gallery, and the cover lies over both.
        root.AddComponent<UIPanel>().depth = 100;
        var gallery = root.AddComponent<TakePhotoGallery>();
        gallery.control = control;
        gallery.shareMenu = share;

        var main = Group(root.transform, "MainMenu");
        gallery.mainMenu = main;
        var backdrop = UISprite.Add(main.transform, "Backdrop", UIAtlas.White, CoverWidth, CoverHeight, PanelColor);
        backdrop.depth = 0;
        var title = style.Title(main.transform, "Title", "photo.gallery");
        Anchor(title.sceneObject, UIAnchorSide.Top, new Vector2(0f, -0.055f));

        var buttons = new TakePhotoGalleryButton[TakePhotoGallery.amount];
        for (int j = 0; j < buttons.Length; j++)
        {
            // Reading order: the sign of the first x picks the column.
            float x = j % 2 == 0 ? -1f : 1f, y = j < 2 ? GalleryRowY : -GalleryRowY;
            // Indices 0 to 3 give (-1, 140), (1, 140), (-1, -140) and (1, -140). The layout holds
            // four: an index of 4 would land on the place of 2. The x values carry only the
            // column's side, not its real distance from the centre.
            buttons[j] = BuildGalleryButton(main.transform, "Picture" + j, new Vector3(x, y, 0f), gallery);
        }
        gallery.buttons = buttons;

        // Behind the pictures, so only its edge shows around the chosen one.
        var select = UISprite.Add(main.transform, "SelectSquare", UIAtlas.White, 256f, 256f, SelectColor);
        select.depth = 1;
        gallery.selectSquare = select;

        var close = MakeButton(main.transform, "CloseButton", 130f, 50f, "common.close", BuilderStyle.ButtonKind.Neutral);
        BuilderStyle.OnClick(close, gallery.OnClickBackButton);
        AnchorInset(close.sceneObject, UIAnchorSide.TopRight, new Vector2(-0.065f, -0.055f));
        gallery.closeButton = close.sceneObject;

        // The paging, share and delete buttons share this group, so the gallery can switch them
        // all at once; each is also handed over singly to be switched alone.
        var bottom = Group(main.transform, "BottomButtons");
        gallery.bottomButtons = bottom;
        var prev = MakeButton(bottom.transform, "PrevButton", 76f, 76f, "<", BuilderStyle.ButtonKind.Neutral, UIAtlas.Circle, fontSize: 34);
        BuilderStyle.OnClick(prev, gallery.PrevPage);
        Anchor(prev.sceneObject, UIAnchorSide.Left, new Vector2(0.05f, 0f));
        gallery.prevButton = prev.sceneObject;
        var next = MakeButton(bottom.transform, "NextButton", 76f, 76f, ">", BuilderStyle.ButtonKind.Neutral, UIAtlas.Circle, fontSize: 34);
        BuilderStyle.OnClick(next, gallery.NextPage);
        Anchor(next.sceneObject, UIAnchorSide.Right, new Vector2(-0.05f, 0f));
        gallery.nextButton = next.sceneObject;
        var shareButton = MakeButton(bottom.transform, "ShareButton", 150f, 50f, "photo.share");
        // Share and delete are 150 wide and centred at -95 and 95, so a gap of 40 units separates
        // them.
        shareButton.transform.localPosition = new Vector3(-95f, -316f, 0f);
        BuilderStyle.OnClick(shareButton, gallery.OnClickShareButton);
        gallery.shareButton = shareButton.sceneObject;
        var deleteButton = MakeButton(bottom.transform, "DeleteButton", 150f, 50f, "photo.delete", BuilderStyle.ButtonKind.Danger);
        deleteButton.transform.localPosition = new Vector3(95f, -316f, 0f);
        BuilderStyle.OnClick(deleteButton, gallery.OnClickDeleteButton);
        gallery.deleteButton = deleteButton.sceneObject;

        gallery.deleteMenu = BuildDeleteMenu(main.transform, gallery);
        gallery.enlargeMenu = BuildEnlargeMenu(root.transform, gallery);

        // Comes after the buttons, selection square and menus are assigned, so that whatever it
        // reaches is in place. Keep it below any new field.
        gallery.ClearSelect();
        root.SetActive(false);
        return gallery;
    }

    private static TakePhotoGalleryButton BuildGalleryButton(Transform parent, string name, Vector3 position, TakePhotoGallery gallery)
    {
        // The plate is the clickable base of one gallery place and stays visible while there is no
        // picture. Frame, picture and number are its children, but depth, not parentage, sets
        // their drawing order: frame 2, plate 3, picture 4, number 5.
        var plate = UISprite.Add(parent, name, UIAtlas.White, TakePhotoGallery.picHeight, TakePhotoGallery.picHeight, style.panelStrip with { a = 1f });
        plate.transform.localPosition = position;
        plate.depth = 3;
        var button = plate.sceneObject.AddComponent<TakePhotoGalleryButton>();
        button.control = gallery;

        // A light rectangle just larger than the picture, drawn behind it: a thin sharp frame.
        var square = UISprite.Add(plate.transform, "Square", UIAtlas.White, TakePhotoGallery.picHeight + 2, TakePhotoGallery.picHeight + 2, FrameColor);
        square.depth = 2;
        button.square = square;

        var image = UISprite.Add(plate.transform, "Image", null, TakePhotoGallery.picHeight, TakePhotoGallery.picHeight);
        image.depth = 4;
        // Disabled because it has no sprite yet; it must be enabled when a picture is assigned.
        image.enabled = false;
        button.image = image;

        var label = style.Label(plate.transform, "Index", "", style.bodySize, style.text, UIPivot.TopRight);
        label.depth = 5;
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = new Color(0f, 0f, 0f, 0.85f);
        button.indexlabel = label;

        var click = plate.sceneObject.AddComponent<UIButton>();
        // Hover and press recolour the frame instead of the plate. The default colour repeats the
        // one the frame was made with, so it returns to the same look afterwards.
        click.tweenTarget = square.sceneObject;
        click.defaultColor = FrameColor;
        click.hoverColor = style.text;
        click.pressedColor = SelectColor;
        BuilderStyle.AddSounds(click);
        BuilderStyle.OnClick(click, button.OnClickButton);
        return button;
    }

    /// <summary>
    /// Builds the question asked before deleting. It shares the gallery's panel, so its depths of
    /// 10 and up, with captions at 13, must stay above the pictures' highest depth of 5.
    /// </summary>
    private static SceneObject BuildDeleteMenu(Transform parent, TakePhotoGallery gallery)
    {
        var menu = Group(parent, "DeleteMenu");
        var panel = UISprite.Add(menu.transform, "Panel", UIAtlas.Panel, 520f, 220f, style.panelFill);
        panel.depth = 10;
        var outline = UISprite.Add(menu.transform, "Outline", UIAtlas.PanelOutline, 520f, 220f, FrameColor);
        outline.depth = 11;
        var question = style.Label(menu.transform, "Question", "photo.deleteQuestion", style.headingSize + 4, style.titleText);
        question.transform.localPosition = new Vector3(0f, 45f, 0f);
        question.depth = 12;
        var yes = MakeButton(menu.transform, "ConfirmDeleteButton", 170f, 54f, "photo.delete", BuilderStyle.ButtonKind.Danger, depth: 12);
        yes.transform.localPosition = new Vector3(-100f, -45f, 0f);
        BuilderStyle.OnClick(yes, gallery.OnClickConfirmDeleteButton);
        var no = MakeButton(menu.transform, "CancelDeleteButton", 170f, 54f, "photo.keep", BuilderStyle.ButtonKind.Neutral, depth: 12);
        no.transform.localPosition = new Vector3(100f, -45f, 0f);
        BuilderStyle.OnClick(no, gallery.ReturnFromDeleteMenu);
        menu.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Reuses the large picture layout and gives its parts to the component. The title is left
    /// empty here, unlike the share panel's, which gets its question while being built.
    /// </summary>
    private static TakePhotoEnlarge BuildEnlargeMenu(Transform parent, TakePhotoGallery gallery)
    {
        var menu = LargePicturePanel(parent, "EnlargeMenu", 20, out var picture, out var frame, out var title);
        var enlarge = menu.AddComponent<TakePhotoEnlarge>();
        enlarge.control = gallery;
        enlarge.shareImage = picture;
        enlarge.square = frame;
        enlarge.shareTitle = title;
        var ok = MakeButton(menu.transform, "OkButton", 150f, 48f, "common.ok", BuilderStyle.ButtonKind.Accept, depth: 5);
        // Mirrors the title's height of 331. The button is 48 high, so its top is at -307, just 5
        // units below the frame's edge at -302.
        ok.transform.localPosition = new Vector3(0f, -331f, 0f);
        BuilderStyle.OnClick(ok, enlarge.OnClickOkButton);
        menu.SetActive(false);
        return enlarge;
    }

    private static TakePhotoShare BuildShareMenu(Transform ui)
    {
        var menu = LargePicturePanel(ui, "ShareMenu", 200, out var picture, out var frame, out var title);
        var share = menu.AddComponent<TakePhotoShare>();
        share.shareImage = picture;
        share.square = frame;
        share.shareTitle = title;
        L.Show(title, "photo.shareQuestion");
        var yes = MakeButton(menu.transform, "ShareButton", 170f, 48f, "photo.share", BuilderStyle.ButtonKind.Accept, depth: 5);
        yes.transform.localPosition = new Vector3(-100f, -331f, 0f);
        BuilderStyle.OnClick(yes, share.OnClickShareButton);
        // The caption labels are kept as well as the buttons' handlers, so the share component can
        // reach the text on both buttons.
        share.shareLabel = yes.sceneObject.GetComponentInChildren<UILabel>();
        var no = MakeButton(menu.transform, "NotShareButton", 170f, 48f, "common.cancel", BuilderStyle.ButtonKind.Neutral, depth: 5);
        no.transform.localPosition = new Vector3(100f, -331f, 0f);
        BuilderStyle.OnClick(no, share.OnClickNotShareButton);
        share.notShareLabel = no.sceneObject.GetComponentInChildren<UILabel>();
        menu.SetActive(false);
        return share;
    }

    /// <summary>A full-screen panel for one large picture: a dark cover, the picture in a frame and a title above it.</summary>
    private static SceneObject LargePicturePanel(Transform parent, string name, int panelDepth, out UISprite picture, out UISprite frame, out UILabel title)
    {
        var menu = Group(parent, name);
        menu.AddComponent<UIPanel>().depth = panelDepth;
        var cover = UISprite.Add(menu.transform, "Cover", UIAtlas.White, CoverWidth, CoverHeight, style.backdrop with { a = 0.97f });
        cover.depth = 0;
        // Four units larger than the picture and one depth behind it, which leaves a border 2
        // units wide on each side.
        frame = UISprite.Add(menu.transform, "Square", UIAtlas.White, 604f, 604f, FrameColor);
        frame.depth = 1;
        picture = UISprite.Add(menu.transform, "Image", null, 600f, 600f);
        picture.depth = 2;
        // Stays off until the owner supplies a picture, so the frame's colour fills the square in
        // the meantime.
        picture.enabled = false;
        title = style.Label(menu.transform, "Title", "", style.headingSize + 2, style.titleText);
        title.transform.localPosition = new Vector3(0f, 331f, 0f);
        title.depth = 3;
        return menu;
    }

    /// <summary>
    /// A plain black cover above the other panels, built inactive and handed to the control, which
    /// decides when it shows.
    /// </summary>
    private static SceneObject BuildBlackBoard(Transform ui)
    {
        var board = Group(ui, "BlackBoard");
        board.AddComponent<UIPanel>().depth = 1000;
        UISprite.Add(board.transform, "Cover", UIAtlas.White, CoverWidth, CoverHeight, Color.black);
        board.SetActive(false);
        return board;
    }

    /// <summary>
    /// Sets the UI layer on the group itself; the anchors' holders and the shutter's parent do the
    /// same.
    /// </summary>
    private static SceneObject Group(Transform parent, string name) => new(name, parent) { layer = Layers.UI };

    private static void Anchor(SceneObject obj, UIAnchorSide side, Vector2 relativeOffset)
    {
        var anchor = obj.AddComponent<UIAnchor>();
        anchor.side = side;
        anchor.relativeOffset = relativeOffset;
        // Placed now too: panels shown for the first time are drawn before their anchors' next pass.
        anchor.Reposition();
    }

    /// <summary>
    /// Like <see cref="Anchor"/>, but the sideways offset is a fraction of a 16:9 screen's width,
    /// kept in UI units: on a narrower screen a fraction of its own width would push the control
    /// past the edge.
    /// </summary>
    private static void AnchorInset(SceneObject obj, UIAnchorSide side, Vector2 relativeOffset)
    {
        // The anchor moves the holder, not the control. On the control itself, the next anchor
        // pass would overwrite the sideways inset.
        var holder = new SceneObject(obj.name + "Anchor", obj.transform.parent) { layer = Layers.UI };
        Anchor(holder, side, new Vector2(0f, relativeOffset.Y));
        obj.transform.SetParent(holder.transform, false);
        // With an active height of 720, an offset of -0.08 becomes -102.4 units, whatever the
        // window's width. It is computed once, when the scene is built, and replaces any local
        // position the control had.
        obj.transform.localPosition = new Vector3(relativeOffset.X * UIRoot.ActiveHeight * 16f / 9f, 0f, 0f);
    }

    /// <summary>A button in the game's look at the photo scene's depths: its background at <paramref name="depth"/>, its caption just above.</summary>
    private static UIButton MakeButton(Transform parent, string name, float width, float height, string text,
        BuilderStyle.ButtonKind kind = BuilderStyle.ButtonKind.Primary, string? spriteName = null, int depth = 2, int fontSize = 0)
    {
        var button = style.Button(parent, name, text, width, height, kind, fontSize);
        // Relies on style.Button putting a UISprite on the button's own object; the null check is
        // waived here.
        var background = button.GetComponent<UISprite>()!;
        background.depth = depth;
        if (spriteName != null) background.spriteName = spriteName;
        var label = BuilderStyle.CaptionOf(button);
        // One above the background, so that the caption is not hidden by it. Callers must leave
        // depth + 1 free: a button at 12 also uses 13.
        if (label != null) label.depth = depth + 1;
        return button;
    }
}
