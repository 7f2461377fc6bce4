using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Solar;

namespace Orbiloom.Scenes;

/// <summary>
/// Mouse framing of a top-down solar view: the wheel zooms towards the point under the pointer,
/// a right or middle drag pans, and Home or a double click returns to the scene's own framing.
/// The pointer over a control belongs to the UI, and nothing moves while <see cref="allowed"/> says no.
/// </summary>
public sealed class SolarViewControl : Component
{
    /// <summary>Orthographic size kept by one notch of the wheel (a notch forward zooms in).</summary>
    public const float WheelStep = 0.85f;
    /// <summary>Closest view, as an orthographic size in world units.</summary>
    public const float MinSize = 1.5f;
    /// <summary>Widest view, as a multiple of the framing size.</summary>
    public const float MaxZoomOut = 1.5f;
    public const float DoubleClickSeconds = 0.35f;
    public const float DoubleClickPixels = 6f;

    public Camera? cam;
    public Camera? uiCam;
    /// <summary>The orthographic size that frames the whole system.</summary>
    public Func<float>? framingSize;
    /// <summary>Whether the view may be moved now (not during a scene's own camera moves or a modal panel).</summary>
    public Func<bool>? allowed;
    /// <summary>Called after every change of size, so lines whose width follows the view can follow it.</summary>
    public Action? zoomed;

    private bool _dragging;
    private Vector2 _last;
    private float _lastClickTime = float.NegativeInfinity;
    private Vector2 _lastClickPoint;

    public float framing => MathF.Max(MinSize, framingSize?.Invoke() ?? cam?.orthographicSize ?? MinSize);

    /// <summary>Where the camera looks, on the plane of the systems (x, z).</summary>
    public Vector2 center => cam == null ? Vector2.Zero : new Vector2(cam.transform.position.X, cam.transform.position.Z);

    /// <summary>True when the view is not the framing (zoomed or panned).</summary>
    public bool isMoved => cam != null && (center != Vector2.Zero || MathF.Abs(cam.orthographicSize - framing) > 1e-4f);

    protected override void Update()
    {
        if (cam == null) return;
        if (allowed != null && !allowed())
        {
            _dragging = false;
            return;
        }
        var m = InputSystemBridge.mousePosition;
        var pointer = new Vector2(m.X, m.Y);
        bool overUI = uiCam != null && Physics.Raycast(uiCam.ScreenPointToRay(pointer));

        float wheel = InputSystemBridge.mouseScrollDelta.Y;
        if (wheel != 0f && !overUI) ZoomAt(pointer, MathF.Pow(WheelStep, wheel));

        if (!_dragging && !overUI && (InputSystemBridge.GetMouseButtonDown(1) || InputSystemBridge.GetMouseButtonDown(2)))
        {
            _dragging = true;
            _last = pointer;
        }
        else if (_dragging)
        {
            if (!InputSystemBridge.GetMouseButton(1) && !InputSystemBridge.GetMouseButton(2)) _dragging = false;
            else
            {
                PanByPixels(pointer - _last);
                _last = pointer;
            }
        }

        if (InputSystemBridge.GetActionDown(GameAction.ResetView)) ResetView();
        if (InputSystemBridge.GetMouseButtonDown(0) && !overUI) NoteClick(pointer);
    }

    private void NoteClick(Vector2 pointer)
    {
        float now = Time.unscaledTime;
        if (now - _lastClickTime <= DoubleClickSeconds && Vector2.Distance(pointer, _lastClickPoint) <= DoubleClickPixels)
        {
            ResetView();
            _lastClickTime = float.NegativeInfinity;
            return;
        }
        _lastClickTime = now;
        _lastClickPoint = pointer;
    }

    /// <summary>Back to the scene's framing, centred on the system.</summary>
    public void ResetView()
    {
        if (cam == null) return;
        SolarFraming.Apply(cam, framing);
        zoomed?.Invoke();
    }

    /// <summary>Scales the view by <paramref name="factor"/> (below 1 zooms in), keeping the world point under <paramref name="screenPoint"/> where it is.</summary>
    public void ZoomAt(Vector2 screenPoint, float factor)
    {
        if (cam == null || !(factor > 0f)) return;
        float old = cam.orthographicSize;
        float next = Math.Clamp(old * factor, MinSize, MathF.Max(MinSize, framing * MaxZoomOut));
        if (next == old) return;
        var under = Ground(screenPoint);
        var c = center;
        var moved = under + (c - under) * (next / old);
        cam.orthographicSize = next;
        MoveTo(moved);
        zoomed?.Invoke();
    }

    /// <summary>Drags the system by a pointer move in pixels: the world follows the pointer.</summary>
    public void PanByPixels(Vector2 deltaPixels)
    {
        if (cam == null || cam.pixelHeight <= 0f) return;
        float worldPerPixel = 2f * cam.orthographicSize / cam.pixelHeight;
        // Screen right is +x and screen up is +z in the top-down view.
        MoveTo(center - deltaPixels * worldPerPixel);
    }

    // The point on the plane of the systems under a screen point.
    private Vector2 Ground(Vector2 screenPoint)
    {
        var w = cam!.ScreenToWorldPoint(new Vector3(screenPoint, cam.transform.position.Y));
        return new Vector2(w.X, w.Z);
    }

    // The view never leaves the system altogether: its centre stays within the framed area.
    private void MoveTo(Vector2 c)
    {
        float limit = framing;
        if (c.Length() > limit) c = Vector2.Normalize(c) * limit;
        var p = cam!.transform.position;
        cam.transform.position = new Vector3(c.X, p.Y, c.Y);
    }
}
