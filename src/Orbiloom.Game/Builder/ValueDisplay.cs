using System.Collections;
using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>The GP and MP counters: each frame they run halfway towards the game state's values, and snap when close.</summary>
public sealed class ValueDisplay : Component
{
    public const int SnapDistance = 5;

    public UILabel? GP_valueLabel;
    public UILabel? MP_valueLabel;
    public int displayGP;
    public int displayMP;
    public GameStateManager? state;

    private Sequence? _counting;

    public void Initial()
    {
        state = GameStateManager.share;
        displayGP = state.gp;
        displayMP = state.mp;
        Show(GP_valueLabel, displayGP);
        Show(MP_valueLabel, displayMP);
        StopSequence(_counting);
        _counting = StartSequence(CountLoop());
    }

    /// <summary>The next value shown on the way from <paramref name="shown"/> to <paramref name="target"/>.</summary>
    public static int Step(int shown, int target)
    {
        // Halved in long arithmetic: a jump across the whole int range must not overflow.
        int step = (int)(((long)target - shown) / 2);
        return Math.Abs((long)step) < SnapDistance ? target : shown + step;
    }

    /// <summary>
    /// The next value for a frame of <paramref name="seconds"/>: halfway at 30 frames a second,
    /// and at another rate so much that the counter arrives as soon.
    /// </summary>
    public static int Step(int shown, int target, float seconds)
    {
        float kept = PerFrame.Factor(0.5f, seconds);
        if (kept == 0.5f) return Step(shown, target);
        long gap = (long)target - shown;
        // Snaps from the same distance as at 30, where a half step below SnapDistance means a gap below twice that.
        if (Math.Abs(gap) < 2 * SnapDistance) return target;
        return shown + (int)(gap * (double)(1f - kept));
    }

    private IEnumerator CountLoop()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            if (state == null || state.isDestroyed) continue;
            if (displayGP != state.gp)
            {
                displayGP = Step(displayGP, state.gp, Time.unscaledDeltaTime);
                Show(GP_valueLabel, displayGP);
            }
            if (displayMP != state.mp)
            {
                displayMP = Step(displayMP, state.mp, Time.unscaledDeltaTime);
                Show(MP_valueLabel, displayMP);
            }
        }
    }

    private static void Show(UILabel? label, int value)
    {
        if (label != null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
