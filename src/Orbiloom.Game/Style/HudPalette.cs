using Orbiloom.Engine;

namespace Orbiloom.Style;

/// <summary>
/// The colours that tell allies from targets on the radar, on the target markers and on the HP
/// labels. Shapes carry the difference too (targets are triangles, allies squares), so colour is
/// never the only cue; the colour-blind palette swaps the green and red pair for blue and
/// orange, which stay apart under red-green colour blindness.
/// </summary>
public static class HudPalette
{
    private static readonly Service<bool> ColourBlind = Services.Process("HudPalette.colourBlind", false);

    /// <summary>The colour-blind palette is in use (an option, applied at start and when changed).</summary>
    public static bool colourBlind { get => ColourBlind.value; set => ColourBlind.value = value; }

    public static readonly Color standardAlly = new(0f, 1f, 0f, 1f);
    public static readonly Color standardTarget = new(1f, 0f, 0f, 1f);
    public static readonly Color standardFriendLabel = new(0.55f, 1f, 0.75f, 1f);
    public static readonly Color standardEnemyLabel = new(1f, 0.62f, 0.5f, 1f);

    // Sky blue and orange: far apart for every common kind of colour vision.
    public static readonly Color blindAlly = new(0.34f, 0.71f, 0.98f, 1f);
    public static readonly Color blindTarget = new(1f, 0.6f, 0f, 1f);
    public static readonly Color blindFriendLabel = new(0.55f, 0.82f, 1f, 1f);
    public static readonly Color blindEnemyLabel = new(1f, 0.72f, 0.2f, 1f);

    /// <summary>Radar dots of systems on the player's side.</summary>
    public static Color ally => colourBlind ? blindAlly : standardAlly;
    /// <summary>Radar dots, rim arrows and markers of mission targets.</summary>
    public static Color target => colourBlind ? blindTarget : standardTarget;
    /// <summary>HP numbers over the player's side's planets.</summary>
    public static Color friendLabel => colourBlind ? blindFriendLabel : standardFriendLabel;
    /// <summary>HP numbers over other planets.</summary>
    public static Color enemyLabel => colourBlind ? blindEnemyLabel : standardEnemyLabel;
}
