using System.Numerics;
using GameDefine;
using Orbiloom.Engine;

namespace Orbiloom.Builder;

/// <summary>
/// The far-away stage the side view looks at: the anchor the previewed or configured body sits
/// on, and the point it is lit from (up, left and in front of it, so the lit side faces the viewer).
/// </summary>
public sealed class PreviewStage : Component
{
    /// <summary>Where the side view's camera stands; it looks along +z.</summary>
    public static readonly Vector3 viewPosition = new(10000f, 0f, -50f);
    /// <summary>Where the previewed body sits, in front of the camera.</summary>
    public static readonly Vector3 stagePosition = new(10000f, 0f, 0f);
    public static readonly Vector3 sunOffset = new(-30f, 16f, -18f);

    /// <summary>Planets look small at the side view's zoom; stars fill it at their own size.</summary>
    public const float planetScale = 2.2f;
    public const float starScale = 1f;

    public Transform? virtualPlanet;
    public Transform? virtualSun;

    /// <summary>The anchor the body sits on and the point it is lit from.</summary>
    public (Transform? planet, Transform? sun) anchors => (virtualPlanet, virtualSun);

    private static readonly Service<PreviewStage?> Share = Services.Scene<PreviewStage?>("PreviewStage.share");
    public static PreviewStage? share { get => Share.value; private set => Share.value = value; }

    protected override void Awake() => share = this;

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>The scene's stage, made at the side-view place when there is none yet.</summary>
    public static PreviewStage Ensure()
    {
        if (share != null && !share.isDestroyed) return share;
        var o = new SceneObject("PreviewStage");
        o.transform.position = stagePosition;
        var stage = o.AddComponent<PreviewStage>();
        stage.virtualPlanet = new SceneObject("VirtualPlanet", o.transform).transform;
        stage.virtualSun = new SceneObject("VirtualSun", o.transform).transform;
        stage.virtualSun.localPosition = sunOffset;
        share = stage;
        return stage;
    }

    /// <summary>Back to the rest pose before a new body is shown.</summary>
    public void ResetPosition()
    {
        transform.position = stagePosition;
        transform.localEulerAngles = Vector3.Zero;
        if (virtualPlanet != null)
        {
            virtualPlanet.localPosition = Vector3.Zero;
            virtualPlanet.localEulerAngles = Vector3.Zero;
        }
    }

    /// <summary>Scales the anchor so a body of this kind shows at a comfortable size.</summary>
    public static void Fit(Transform? anchor, PlanetType type)
    {
        if (anchor == null) return;
        float s = type == PlanetType.sun ? starScale : planetScale;
        anchor.localScale = new Vector3(s, s, s);
    }
}
