using System.Collections;
using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Style;

/// <summary>
/// The frame rate in a corner of every scene, when the player asks for it in the options: its
/// own small UI kept across scenes, drawn over everything and never in the way of a click.
/// </summary>
public sealed class FrameRateOverlay : Component
{
    private static readonly WaitSeconds HalfSecond = Wait.Seconds(0.5f);
    private static readonly Service<FrameRateOverlay?> Shared = Services.Process<FrameRateOverlay?>("FrameRateOverlay.share");

    public UILabel? label;
    private int _frames;
    private float _since;

    public static bool isShown => Shared.value != null && !Shared.value.isDestroyed && Shared.value.sceneObject.activeSelf;

    /// <summary>Shows or hides the display, making it the first time it is shown.</summary>
    public static void Show(bool show)
    {
        if (!show)
        {
            if (Shared.value != null && !Shared.value.isDestroyed) Shared.value.sceneObject.SetActive(false);
            return;
        }
        if (Shared.value == null || Shared.value.isDestroyed) Shared.value = Create();
        Shared.value.sceneObject.SetActive(true);
    }

    private static FrameRateOverlay Create()
    {
        var root = UIRoot.Create("FrameRateOverlay", cameraDepth: 90f);
        SceneObject.KeepAcrossScenes(root.sceneObject);
        root.sceneObject.AddComponent<LeftOutOfPictures>();
        // Nothing here takes clicks; its camera must not compete for the pointer either.
        if (root.uiCamera?.GetComponent<UICamera>() is { } events) events.enabled = false;
        var corner = new SceneObject("Corner", root.transform);
        // Below the currency counters, where no scene puts a control.
        corner.AddComponent<UIAnchor>().side = UIAnchorSide.TopRight;
        var style = BuilderStyle.standard;
        var text = style.Label(corner.transform, "FPS", "", style.smallSize, style.gpColor, UIPivot.TopRight);
        text.transform.localPosition = new Vector3(-20f, -70f, 0f);
        var overlay = root.sceneObject.AddComponent<FrameRateOverlay>();
        overlay.label = text;
        return overlay;
    }

    protected override void OnEnable()
    {
        _frames = 0;
        _since = Time.unscaledTime;
        StartSequence(Refresh());
    }

    protected override void OnDestroy()
    {
        if (Shared.value == this) Shared.value = null;
    }

    /// <summary>Frames a second over the last stretch: counted, not one frame's length, so it does not jitter.</summary>
    public static string Format(int frames, float seconds) =>
        seconds > 0f ? string.Format(CultureInfo.InvariantCulture, "{0:0} FPS", frames / seconds) : "";

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return HalfSecond;
            float now = Time.unscaledTime;
            if (label != null) label.text = Format(_frames, now - _since);
            _frames = 0;
            _since = now;
        }
    }

    protected override void Update() => _frames++;
}
