using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.InputBridge;
using Orbiloom.Solar;

namespace Orbiloom.Builder;

/// <summary>
/// Turns a tap into the selection of a planet: taps on the UI or while a lock is set are
/// dropped; otherwise spheres of growing radius are cast along the tap's ray and the first
/// planet body met is selected, or nothing is, which returns to the main panel.
/// </summary>
public sealed class MenuInputManager : Component
{
    public const float CastDistance = 200f;
    public const int CastCount = 10;
    public const float FirstRadius = 0.01f, RadiusStep = 0.1f;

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
        var planet = FindPlanet(touchedRay);
        if (planet != null) planet.UserSelectOnScreen(control);
        else control.SelectNull();
    }

    /// <summary>The planet of the first body met by the casts, the thinnest first.</summary>
    public static PlanetSystem? FindPlanet(Ray ray)
    {
        for (int i = 0; i < CastCount; i++)
        {
            float radius = FirstRadius + RadiusStep * i;
            foreach (var hit in Physics.SphereCastAll(ray, radius, CastDistance))
            {
                var body = hit.collider.sceneObject.GetComponent<PlanetBody>();
                if (body?.myPlanet != null) return body.myPlanet;
            }
        }
        return null;
    }
}
