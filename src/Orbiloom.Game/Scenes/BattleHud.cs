using System.Numerics;
using Orbiloom.Battle;
using Orbiloom.Builder;
using Orbiloom.Engine;

namespace Orbiloom.Scenes;

/// <summary>
/// The battle's heads-up display in the builder's look: the centre message, the mission line,
/// the radar with its dots, rim arrows and target markers, the task list and the rising labels.
/// </summary>
internal static class BattleHud
{
    private static BuilderStyle style => BuilderStyle.standard;

    public const float radarInset = 98f;
    public static readonly Color radarFill = new(0.03f, 0.06f, 0.12f, 0.82f);
    public static readonly Color radarLine = new(0.38f, 0.64f, 1f, 0.28f);

    public sealed record Parts(GameUIControl ui, RadarDisplay radar, TargetMark marks, TaskLabelControl tasks, FlyingLabelControl labels);

    public static Parts Build(UIRoot root, GameControl control, Camera mainCam)
    {
        var ui = root.transform;
        var uiCam = root.uiCamera!;

        var hudObject = new SceneObject("GameUIControl", ui);
        var hud = hudObject.AddComponent<GameUIControl>();
        hud.control = control;
        control.controlUI = hud;

        // Markers sit under everything else of the HUD.
        var marksObject = new SceneObject("TargetMark", ui);
        var marks = marksObject.AddComponent<TargetMark>();
        marks.mainCamera = mainCam;
        marks.cam = uiCam;
        marks.PointerTemplate = TargetMarker;

        var messageLabel = style.Label(ui, "Message", "", 34, style.titleText);
        messageLabel.transform.localPosition = new Vector3(0f, 130f, 0f);
        messageLabel.effectStyle = UILabelEffect.Outline;
        messageLabel.effectColor = new Color(0.25f, 0.12f, 0f, 0.7f);
        messageLabel.depth = 20;
        var message = messageLabel.sceneObject.AddComponent<MessageDisplay>();
        message.label = messageLabel;
        hud.message = message;

        var top = BuilderPanels.Anchor(ui, "Top", UIAnchorSide.Top);
        var mission = style.Label(top.transform, "Mission", "", style.smallSize, style.mutedText);
        mission.transform.localPosition = new Vector3(0f, -26f, 0f);
        hud.missionMessage = mission;

        var radar = BuildRadar(ui, marks);
        control.radar = radar;

        var topLeft = BuilderPanels.Anchor(ui, "TaskAnchor", UIAnchorSide.TopLeft);
        var tasksObject = new SceneObject("TaskLabelControl", topLeft.transform);
        tasksObject.transform.localPosition = new Vector3(22f, -318f, 0f);
        var tasks = tasksObject.AddComponent<TaskLabelControl>();
        tasks.LabelTemplate = TaskLine;

        var labelsObject = new SceneObject("FlyingLabelControl", ui);
        var labels = labelsObject.AddComponent<FlyingLabelControl>();
        labels.FlyingLabelTemplate = FlyingLabelTemplate;
        labels.mainCamera = mainCam;
        labels.cam = uiCam;

        return new Parts(hud, radar, marks, tasks, labels);
    }

    private static RadarDisplay BuildRadar(Transform ui, TargetMark marks)
    {
        var corner = BuilderPanels.Anchor(ui, "RadarAnchor", UIAnchorSide.TopRight);
        var radarObject = new SceneObject("RadarDisplay", corner.transform);
        radarObject.transform.localPosition = new Vector3(-radarInset, -radarInset, 0f);
        float r = RadarDisplay.displayRadius;

        var glow = UISprite.Add(radarObject.transform, "Glow", UIAtlas.Glow, r * 2.9f, r * 2.9f, style.panelEdge.WithAlpha(0.18f));
        glow.depth = 0;
        var disc = UISprite.Add(radarObject.transform, "Disc", UIAtlas.Circle, r * 2f + 10f, r * 2f + 10f, radarFill);
        disc.depth = 1;
        BuilderStyle.BlockTaps(disc);
        var inner = UISprite.Add(radarObject.transform, "HalfRange", UIAtlas.Ring, r, r, radarLine);
        inner.depth = 2;
        var across = UISprite.Add(radarObject.transform, "Across", UIAtlas.White, r * 2f, 1f, radarLine);
        across.depth = 2;
        var down = UISprite.Add(radarObject.transform, "Down", UIAtlas.White, 1f, r * 2f, radarLine);
        down.depth = 2;
        var rim = UISprite.Add(radarObject.transform, "Rim", UIAtlas.Ring, r * 2f + 10f, r * 2f + 10f, style.panelEdge);
        rim.depth = 5;
        var player = UISprite.Add(radarObject.transform, "Player", UIAtlas.Circle, 8f, 8f, style.mpColor);
        player.depth = 6;
        var caption = style.Muted(radarObject.transform, "Caption", "RADAR", 13);
        caption.transform.localPosition = new Vector3(0f, -r - 16f, 0f);

        var centre = new SceneObject("DisplayCenter", radarObject.transform);
        var radar = radarObject.AddComponent<RadarDisplay>();
        radar.displayCenter = centre.transform;
        radar.PointerTemplate = RadarDot;
        radar.DirectionPointerTemplate = RadarArrow;
        radar.targetMark = marks;
        return radar;
    }

    // ---- templates

    public static readonly Template RadarDot = new("RadarDot", () =>
    {
        var dot = UISprite.Add(null!, "RadarDot", UIAtlas.Circle, 7f, 7f, RadarDisplay.otherColor);
        dot.depth = 3;
        return dot.sceneObject;
    });

    public static readonly Template RadarArrow = new("RadarArrow", () =>
    {
        var o = new SceneObject("RadarArrow");
        var head = UISprite.Add(o.transform, "Head", null, 14f, 14f, RadarDisplay.targetColor);
        head.mainTexture = BattleHudArt.arrow;
        head.depth = 7;
        head.transform.localPosition = new Vector3(RadarDisplay.displayRadius + 11f, 0f, 0f);
        return o;
    });

    public static readonly Template TargetMarker = new("TargetMarker", () =>
    {
        var mark = UISprite.Add(null!, "TargetMarker", null, 58f, 58f, new Color(1f, 0.3f, 0.25f, 0.9f));
        mark.mainTexture = BattleHudArt.brackets;
        var dot = UISprite.Add(mark.transform, "Dot", UIAtlas.Glow, 20f, 20f, new Color(1f, 0.3f, 0.25f, 0.5f));
        dot.depth = 1;
        var label = style.Label(mark.transform, "Caption", "TARGET", 12, new Color(1f, 0.55f, 0.5f));
        label.transform.localPosition = new Vector3(0f, 40f, 0f);
        return mark.sceneObject;
    });

    public static readonly Template TaskLine = new("TaskLine", () =>
    {
        var o = new SceneObject("TaskLine");
        var back = UISprite.Add(o.transform, "Back", UIAtlas.Panel, 330f, 23f, style.panelFill.WithAlpha(0.6f));
        back.pivot = UIPivot.Left;
        back.depth = 0;
        var text = style.Label(o.transform, "Text", "", 16, style.text, UIPivot.Left);
        text.transform.localPosition = new Vector3(30f, 0f, 0f);
        var time = style.Label(o.transform, "Time", "", 16, style.gpColor, UIPivot.Right);
        time.transform.localPosition = new Vector3(322f, 0f, 0f);
        var yes = UISprite.Add(o.transform, "Yes", null, 20f, 20f, new Color(0.3f, 1f, 0.45f));
        yes.mainTexture = BattleHudArt.tick;
        yes.depth = 3;
        yes.transform.localPosition = new Vector3(14f, 0f, 0f);
        var no = UISprite.Add(o.transform, "No", null, 20f, 20f, new Color(1f, 0.35f, 0.3f));
        no.mainTexture = BattleHudArt.cross;
        no.depth = 3;
        no.transform.localPosition = new Vector3(14f, 0f, 0f);
        var bullet = UISprite.Add(o.transform, "Bullet", UIAtlas.Ring, 12f, 12f, style.panelEdge);
        bullet.depth = 2;
        bullet.transform.localPosition = new Vector3(14f, 0f, 0f);
        var line = o.AddComponent<TaskLabel>();
        line.ImageYes = yes.sceneObject;
        line.ImageNo = no.sceneObject;
        line.label = text;
        line.timeLabel = time;
        yes.sceneObject.SetActive(false);
        no.sceneObject.SetActive(false);
        return o;
    });

    public static readonly Template FlyingLabelTemplate = new("FlyingLabel", () =>
    {
        var label = style.Label(null!, "FlyingLabel", "", 20, Color.white);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = new Color(0f, 0f, 0.04f, 0.8f);
        label.depth = 30;
        label.sceneObject.AddComponent<FlyingLabel>().label = label;
        return label.sceneObject;
    });
}
