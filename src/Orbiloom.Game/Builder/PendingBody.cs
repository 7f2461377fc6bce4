using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>
/// The MP paid for a new body that has not been placed yet (it is in the preview or waiting for
/// an orbit). Kept in the settings beside the balances, in the same atomic write, so a game that
/// ends before the body is placed gives the MP back: on quit, on a step back out of the preview
/// or placement, or on the next start of the builder after the process was killed. A refund
/// rather than a placement: the player has not chosen the orbit yet, and may not have kept the
/// look the preview rolled.
/// </summary>
public static class PendingBody
{
    public const string mpKey = "PendingBodyMP";
    public const string codeKey = "PendingBodyMPCode";

    // Its own offset, so the code of a pending price is never the code of an equal balance.
    private const int CodeSeed = 6271;

    /// <summary>MP waiting to be placed or refunded; 0 when none (or the stored code does not match).</summary>
    public static int heldMP
    {
        get
        {
            int mp = Settings.GetInt(mpKey);
            if (mp <= 0) return 0;
            return Settings.GetInt(codeKey) == SolarPasscode.CalculateChecksum(unchecked(mp + CodeSeed)) ? mp : 0;
        }
    }

    /// <summary>Takes the price from the balance and notes it as held; both are written together.</summary>
    public static void Pay(GameStateManager state, int price)
    {
        state.mp -= price;
        int held = GameStateManager.SaturatingAdd(heldMP, price);
        Settings.SetInt(mpKey, held);
        Settings.SetInt(codeKey, SolarPasscode.CalculateChecksum(unchecked(held + CodeSeed)));
        state.SaveData();
    }

    /// <summary>The body was placed (and the system saved): nothing is held any more.</summary>
    public static void Placed()
    {
        if (!Settings.HasKey(mpKey)) return;
        Settings.DeleteKey(mpKey);
        Settings.DeleteKey(codeKey);
        Settings.Save();
    }

    /// <summary>Gives back what is held (the body will not be placed); the amount refunded.</summary>
    public static int Refund(GameStateManager state)
    {
        int held = heldMP;
        if (!Settings.HasKey(mpKey)) return 0;
        Settings.DeleteKey(mpKey);
        Settings.DeleteKey(codeKey);
        state.mp = GameStateManager.SaturatingAdd(state.mp, held);
        state.SaveData();
        return held;
    }
}
