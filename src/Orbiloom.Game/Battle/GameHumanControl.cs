using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>Turns a tap on the battle view into a glide of the player's system to the tapped point.</summary>
public sealed class GameHumanControl : Component
{
    public GameCameraFollow? camMove;
    public EffectBuffer? pointer;
    public Camera? cam;
    public Camera? uiCam;
    public bool disableTouch;
    public GamePlayerActionControl? control;
    public Ray touchedRay;
    /// <summary>Just under the battle plane (y = −0.1), facing down.</summary>
    public Plane groundPlane;
    public float rayDistance;

    /// <summary>Taps accepted so far; the computer pilot and tests read it.</summary>
    public int tapCount { get; private set; }

    protected override void Awake() => groundPlane = new Plane(new Vector3(0f, -1f, 0f), -0.1f);

    public void ConfigPlayer(GamePlayerActionControl player)
    {
        control = player;
        player.cam = camMove;
    }

    /// <summary>True when a heads-up control lies under the screen point.</summary>
    public bool doHitAnyUI(Vector2 screenPosition) =>
        uiCam != null && Physics.Raycast(uiCam.ScreenPointToRay(screenPosition), out _, float.PositiveInfinity, Layers.Mask(Layers.UI));

    public void TouchedScreen(Vector2 screenPosition)
    {
        if (disableTouch || Time.paused || doHitAnyUI(screenPosition) || cam == null) return;
        touchedRay = cam.ScreenPointToRay(screenPosition);
        float facing = Vector3.Dot(groundPlane.Normal, touchedRay.direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            rayDistance = 0f;
            return;
        }
        rayDistance = -(Vector3.Dot(groundPlane.Normal, touchedRay.origin) + groundPlane.D) / facing;
        if (rayDistance <= 0f) return;
        var world = touchedRay.GetPoint(rayDistance);
        if (control == null) return;
        var target = new Vector3(world.X, 0f, world.Z);
        tapCount++;
        control.HumanMoveTo(target);
        pointer?.ShowTouchPoint(target);
    }
}
