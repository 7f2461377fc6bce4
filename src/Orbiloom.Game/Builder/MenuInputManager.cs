using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Solar;

namespace Orbiloom.Builder;

/// <summary>
/// Turns a tap into the selection of a planet: taps on the UI or while a lock is set are
/// dropped; otherwise spheres of growing radius are cast along the tap's ray and the first
/// planet body met is selected, or nothing is, which returns to the main panel. The radii hold
/// for a view up to <see cref="ReferenceViewSize"/> high and grow with a wider one, so a small
/// planet of a large system is as easy to catch, zoomed in or not, as one of a small system.
/// </summary>
public sealed class MenuInputManager : Component
{
    public const float CastDistance = 200f;
    public const int CastCount = 10;
    public const float FirstRadius = 0.01f, RadiusStep = 0.1f;
    /// <summary>Orthographic size up to which the casts keep their radii in world units.</summary>
    public const float ReferenceViewSize = 10f;

    public MenuUIControl? control;
    public Camera? cam;
    public Camera? uiCam;
    public Ray touchedRay;
    /// <summary>Set by the planet detail panel while it works on a planet.</summary>
    public bool disableTouch;

    protected override void Update()
    {
        if (InputSystemBridge.touchCount > 0)
        {
            foreach (var t in InputSystemBridge.touches)
            {
                if (t.phase != TouchPhase.Began) continue;
                HandleTap(t.position);
                return;
            }
        }
        if (InputSystemBridge.GetMouseButtonDown(0))
        {
            var p = InputSystemBridge.mousePosition;
            HandleTap(new Vector2(p.X, p.Y));
        }
    }

    /// <summary>What one tap at a screen point (pixels, bottom-left origin) does.</summary>
    public void HandleTap(Vector2 screenPoint)
    {
        if (uiCam != null && Physics.Raycast(uiCam.ScreenPointToRay(screenPoint))) return;
        if (disableTouch || control == null || control.isDisableTouch || cam == null) return;

        touchedRay = cam.ScreenPointToRay(screenPoint);
        var planet = FindPlanet(touchedRay, RadiusScale(cam));
        if (planet != null) planet.UserSelectOnScreen(control);
        else control.SelectNull();
    }

    /// <summary>How much wider the casts are for this camera: 1 up to the reference view, then in step with the view.</summary>
    public static float RadiusScale(Camera cam) =>
        cam.orthographic ? MathF.Max(1f, cam.orthographicSize / ReferenceViewSize) : 1f;

    /// <summary>The planet of the first body met by the casts, the thinnest first, their radii times <paramref name="scale"/>.</summary>
    public static PlanetSystem? FindPlanet(Ray ray, float scale = 1f)
    {
        for (int i = 0; i < CastCount; i++)
        {
            float radius = (FirstRadius + RadiusStep * i) * scale;
            foreach (var hit in Physics.SphereCastAll(ray, radius, CastDistance))
            {
                var body = hit.collider.sceneObject.GetComponent<PlanetBody>();
                if (body?.myPlanet != null) return body.myPlanet;
            }
        }
        return null;
    }
}
