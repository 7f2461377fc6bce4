using System.Numerics;
using Orbiloom.Assets;
using Orbiloom.Engine;
using Orbiloom.Solar;
using Orbiloom.State;

namespace Orbiloom.Scenes;

/// <summary>
/// The "StartScene": a ringed gas giant in front of a starfield and a slowly turning nebula,
/// lit by a distant star, with the title lettering and the prompt over it.
/// </summary>
public static class StartScene
{
    public const string Name = "StartScene";
    public static string Prompt => L.T("title.prompt");
    public static string Subtitle => L.T("title.subtitle");
    public const float StartFieldOfView = 60f;

    private static readonly Vector3 CameraPosition = new(0f, 0f, -12f);
    private static readonly Vector3 PlanetPosition = new(0f, -0.75f, 0f);
    private static readonly Vector3 StarPosition = new(-38f, 22f, 40f);
    // Where the planet's light comes from: towards the star, but in front of the planet, so the
    // camera sees its day side as a broad crescent.
    private static readonly Vector3 SunlightFrom = new(-30f, 16f, -18f);
    private const float PlanetRadius = 2.1f;

    public static void Register() => Orbiloom.Engine.Scenes.Register(Name, Build);

    public static void Build()
    {
        TempSetting.Create();
        GameSounds.PlayMusic();

        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        camObj.transform.position = CameraPosition;
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = StartFieldOfView;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 500f;
        cam.backgroundColor = new Color(0f, 0f, 0.01f);

        // The pictures are made once per process (and kept in the picture cache) off the main
        // thread; the scene shows each as it arrives. A headless run draws nothing, so it makes none.
        var pictures = Orbiloom.Engine.Engine.isHeadless ? null : new SceneObject("TitlePictures").AddComponent<PictureFadeIn>();
        var body = new SceneObject("Body");
        BuildSky(body.transform, pictures);
        BuildPlanet(body.transform, pictures);

        var ui = UIRoot.Create();
        // The title and its prompt span the whole height: a larger UI scale would push them off screen.
        ui.minimumHeight = UIRoot.ActiveHeight;
        // The lettering's own fade is the script's; the holder above it fades it in once its
        // picture is there, so a picture that comes late does not appear all at once.
        var holder = UIWidget.Add<UIWidget>(ui.transform, "TitlePicture", 900f, 281f);
        var title = UISprite.Add(holder.transform, "Title", null, 900f, 281f);
        pictures?.Add(TitlePictures.title, t => title.mainTexture = t, level =>
        {
            title.enabled = level > 0f;
            holder.alpha = level;
        });
        title.transform.localPosition = new Vector3(0f, 210f, 0f);
        // Keyed, so they follow the language the stored options set as the scene starts.
        var subtitle = UILabel.Add(title.transform, "Subtitle", "", 30);
        L.Show(subtitle, "title.subtitle");
        subtitle.transform.localPosition = new Vector3(0f, -118f, 0f);
        subtitle.color = new Color(0.80f, 0.88f, 1f);
        subtitle.effectStyle = UILabelEffect.Shadow;
        subtitle.effectColor = new Color(0.02f, 0.03f, 0.12f, 0.9f);
        subtitle.effectDistance = new Vector2(2f, 2f);

        var message = UILabel.Add(ui.transform, "Message", "", 32);
        L.Show(message, "title.prompt");
        message.transform.localPosition = new Vector3(0f, -280f, 0f);
        message.color = new Color(1f, 0.93f, 0.75f);
        message.effectStyle = UILabelEffect.Outline;
        message.effectColor = new Color(0.08f, 0.05f, 0.02f, 0.85f);
        message.effectDistance = new Vector2(2f, 2f);

        var script = new SceneObject("StartSceneScript").AddComponent<StartSceneScript>();
        script.mainCam = cam;
        script.title = title;
        script.message = message;
        script.body = body;
        var quit = Orbiloom.Builder.QuitDialog.Build(ui.transform);
        Orbiloom.Builder.NoticeBanner.Attach(ui.transform, showsCrashReport: true);
        script.inputHeld = () => quit.holdsInput;
    }

    private static void BuildSky(Transform parent, PictureFadeIn? pictures)
    {
        var stars = new SceneObject("Starfield", parent);
        stars.transform.position = new Vector3(0f, 0f, 300f);
        var sky = Unlit(BlendMode.Opaque);
        FadeIn(pictures, TitlePictures.starfield, sky, Quad(stars, 720f, 405f, sky), Color.white, byAlpha: false);

        // The nebula spins about the line of sight: its pivot's up axis points at the camera.
        var pivot = new SceneObject("Nebula", parent);
        pivot.transform.position = new Vector3(100f, 35f, 200f);
        pivot.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        pivot.AddComponent<NebulaScript>().speed = 1.5f;
        var cloud = new SceneObject("Cloud", pivot.transform);
        cloud.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var nebula = Unlit(BlendMode.Additive);
        nebula.shader = Material.AdditiveShader;
        // Additive light scales with alpha, so the cloud fades in by its alpha.
        FadeIn(pictures, TitlePictures.nebula, nebula, Quad(cloud, 280f, 280f, nebula), new Color(1f, 1f, 1f, 0.9f), byAlpha: true);

        var star = new SceneObject("Star", parent);
        star.transform.position = StarPosition;
        var glow = new Material(Material.AdditiveShader) { blendMode = BlendMode.Additive };
        var sprite = star.AddComponent<SpriteRenderer>();
        sprite.sharedMaterial = glow;
        sprite.size = new Vector2(14f, 14f);
        sprite.billboard = true;
        FadeIn(pictures, TitlePictures.starGlow, glow, sprite, new Color(1f, 0.9f, 0.7f), byAlpha: true, t => sprite.texture = t);
    }

    private static void BuildPlanet(Transform parent, PictureFadeIn? pictures)
    {
        var tilt = new SceneObject("Planet", parent);
        tilt.transform.position = PlanetPosition;
        tilt.transform.localEulerAngles = new Vector3(-14f, 0f, 16f);

        var sphere = new SceneObject("Surface", tilt.transform);
        sphere.AddComponent<NebulaScript>().speed = -4f;
        var surface = new Material(Material.LitShader);
        surface.SetVector("_Sun", new Vector4(SunlightFrom, 1f));
        surface.SetColor("_SunColor", new Color(1.15f, 1.05f, 0.95f));
        surface.SetFloat("_Ambient", 0.06f);
        var mr = sphere.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.CreateSphere(PlanetRadius, 64, 32);
        mr.sharedMaterial = surface;
        // An opaque body fades in from black, the colour of the space behind it.
        FadeIn(pictures, TitlePictures.planet, surface, mr, Color.white, byAlpha: false);

        var ring = new SceneObject("Ring", tilt.transform);
        var bands = new Material(Material.LitShader) { blendMode = BlendMode.Alpha };
        bands.SetVector("_Sun", new Vector4(SunlightFrom, 1f));
        bands.SetFloat("_Ambient", 0.55f);
        var rr = ring.AddComponent<MeshRenderer>();
        rr.mesh = Mesh.CreateRing(PlanetRadius * 1.35f, PlanetRadius * 2.3f, 128);
        rr.sharedMaterial = bands;
        FadeIn(pictures, TitlePictures.ring, bands, rr, Color.white, byAlpha: true);
    }

    /// <summary>
    /// The part takes its picture when it is made and fades in to <paramref name="colour"/>: by
    /// alpha when blended, from black when opaque; it is not drawn before. Headless, it keeps the
    /// colour and draws without a picture, as nothing is drawn.
    /// </summary>
    private static void FadeIn(PictureFadeIn? pictures, Task<Texture> picture, Material material, Component renderer, Color colour,
        bool byAlpha, Action<Texture>? alsoTake = null)
    {
        material.color = colour;
        pictures?.Add(picture, t => { material.mainTexture = t; alsoTake?.Invoke(t); }, level =>
        {
            renderer.enabled = level > 0f;
            material.color = byAlpha ? new Color(colour.r, colour.g, colour.b, colour.a * level)
                : new Color(colour.r * level, colour.g * level, colour.b * level, colour.a);
        });
    }

    private static MeshRenderer Quad(SceneObject obj, float width, float height, Material material)
    {
        var mr = obj.AddComponent<MeshRenderer>();
        mr.mesh = Mesh.CreateQuad(width, height);
        mr.sharedMaterial = material;
        return mr;
    }

    private static Material Unlit(BlendMode blend) => new(Material.UnlitShader) { blendMode = blend };
}
