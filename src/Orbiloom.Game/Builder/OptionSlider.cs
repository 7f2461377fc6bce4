using System.Globalization;
using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Builder;

/// <summary>
/// A horizontal slider from 0 to 1: press anywhere on the track to jump there, drag to follow
/// the pointer. <see cref="changed"/> reports every move, <see cref="committed"/> the value
/// once the pointer lets go (the moment to store it).
/// </summary>
public sealed class OptionSlider : Component
{
    public UIButton? track;
    public UIProgressBar? bar;
    public UISprite? knob;
    public UILabel? valueLabel;

    private float _value;

    public event Action<float>? changed;
    public event Action<float>? committed;

    public float value
    {
        get => _value;
        set => Show(Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f));
    }

    /// <summary>Width of the track in UI units.</summary>
    public float width => track?.GetComponent<UIWidget>()?.width ?? 0f;

    protected override void Start()
    {
        if (track == null) return;
        track.released += _ => committed?.Invoke(_value);
    }

    protected override void Update()
    {
        if (track == null || !track.isPressed) return;
        var p = InputSystemBridge.mousePosition;
        SetFromScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>Moves to the value under a screen point (pixels, bottom-left origin).</summary>
    public void SetFromScreen(Vector2 screenPoint)
    {
        var cam = track != null ? UIRoot.Of(track.sceneObject)?.uiCamera : null;
        if (cam == null || width <= 0f) return;
        var world = cam.ScreenToWorldPoint(new Vector3(screenPoint, UIRoot.CameraDistance));
        float x = track!.transform.InverseTransformPoint(world).X;
        float v = Math.Clamp(x / width + 0.5f, 0f, 1f);
        if (v == _value) return;
        Show(v);
        changed?.Invoke(v);
    }

    /// <summary>A share of the track one key press moves the slider.</summary>
    public const float keyStep = 0.05f;

    /// <summary>Moves one step left (−1) or right (1) and stores the value as a let-go would; false at that end already.</summary>
    public bool Step(int direction)
    {
        float v = Math.Clamp(MathF.Round((_value + direction * keyStep) / keyStep) * keyStep, 0f, 1f);
        if (v == _value) return false;
        Show(v);
        changed?.Invoke(v);
        committed?.Invoke(v);
        return true;
    }

    private void Show(float v)
    {
        _value = v;
        if (bar != null) bar.value = v;
        if (knob != null) knob.transform.localPosition = new Vector3((v - 0.5f) * width, 0f, 0f);
        if (valueLabel != null) valueLabel.text = Percent(v);
    }

    public static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
