using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Battle;

/// <summary>
/// The gamepad's way of flying: the left stick steers the player's system across the battle
/// plane (up on the stick is up on the screen), the right stick or the zoom actions (the
/// shoulders, = and −) zoom the view. Taps and the wheel stay as they are; while the option
/// panel locks the taps, the sticks rest too.
/// </summary>
public sealed class PadFlight : Component
{
    /// <summary>Orthographic size per second at full deflection.</summary>
    public const float zoomRate = 24f;

    public GameControl? control;
    public GameHumanControl? human;

    /// <summary>Seconds the stick has steered so far (tests and the report read it).</summary>
    public float steeredSeconds { get; private set; }

    private bool _steering;

    protected override void Update()
    {
        var c = control;
        var h = human;
        if (c == null || h == null || h.disableTouch || c.isGameover || c.isLeaving) return;
        var stick = InputSystemBridge.GetPadStick(right: false);
        if (stick != Vector2.Zero) Steer(h.control, stick);
        else if (_steering) Settle(h.control);

        float zoom = InputSystemBridge.GetPadStick(right: true).Y;
        if (InputSystemBridge.GetAction(GameAction.ZoomIn)) zoom += 1f;
        if (InputSystemBridge.GetAction(GameAction.ZoomOut)) zoom -= 1f;
        zoom = Math.Clamp(zoom, -1f, 1f);
        // A mouse step of the level's zoom is 2 × its argument.
        if (zoom != 0f) c.level?.ZoomCamera(zoom * zoomRate * Time.deltaTime / 2f, true);
    }

    private void Steer(GamePlayerActionControl? player, Vector2 stick)
    {
        if (player == null || player.player == null || player.player.isDestroy || !player.sceneObject.activeInHierarchy) return;
        if (stick.LengthSquared() > 1f) stick = Vector2.Normalize(stick);
        // The stick takes over from a glide to a tapped point.
        Tween.Stop<TweenPosition>(player.sceneObject);
        var velocity = new Vector3(stick.X, 0f, stick.Y) * GamePlayerActionControl.moveSpeed;
        var t = player.transform;
        t.position += velocity * Time.deltaTime;
        steeredSeconds += Time.deltaTime;
        _steering = true;
        // Aimed ahead by as far as the pivot lags at this speed, so the system stays in the middle.
        if (player.cam != null) player.cam.FocusTo(t.position + velocity / GameCameraFollow.followRate);
    }

    // The stick let go: the view comes to rest over the system rather than ahead of it.
    private void Settle(GamePlayerActionControl? player)
    {
        _steering = false;
        if (player?.cam != null) player.cam.FocusTo(player.transform.position);
    }
}
