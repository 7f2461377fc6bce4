using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Battle;

/// <summary>Routes one-finger taps to the steering, and two-finger pinches and the mouse wheel to the level's zoom.</summary>
public sealed class TouchManager : Component
{
    public GameHumanControl? humanControl;
    public GameControl? control;

    private Action<GestureTap>? _onTap;
    private Action<GestureInfo>? _onGesture;

    protected override void Awake()
    {
        _onTap = OnTap;
        _onGesture = OnGesture;
    }

    protected override void OnEnable()
    {
        Gestures.tapped += _onTap;
        Gestures.gestured += _onGesture;
    }

    protected override void OnDisable()
    {
        Gestures.tapped -= _onTap;
        Gestures.gestured -= _onGesture;
    }

    private void OnTap(GestureTap tap)
    {
        if (Gestures.fingersDown == 1) humanControl?.TouchedScreen(tap.position);
    }

    private void OnGesture(GestureInfo info)
    {
        if (Gestures.fingersDown != 2) return;
        float pinch = info.pinchScale;
        if (pinch != 1f) control?.level?.ZoomCamera(pinch, false);
    }

    protected override void Update()
    {
        // Every notch counts: a desktop wheel gives one a turn, not a phone's pinch past 1.
        float wheel = InputSystemBridge.mouseScrollDelta.Y;
        if (wheel != 0f && !Time.paused) control?.level?.ZoomCamera(wheel, true);
    }
}
