using Orbiloom.State;

namespace Orbiloom.Device;

/// <summary>
/// The GP each pack grants and the credit of a purchase finished outside the purchase menu.
/// The builder's <c>BuyMenu</c> forwards its <c>GP_value</c> and <c>HiddenAddGP</c> here.
/// </summary>
public static class GPPackCredit
{
    /// <summary>GP granted by packs 0, 1 and 2.</summary>
    public static readonly IReadOnlyList<int> GP_value = [30000, 80000, 150000];

    /// <summary>Adds the pack's GP to the game state and stores it; answers the amount, 0 for no pack.</summary>
    public static int HiddenAddGP(int number)
    {
        if (number < 0 || number >= GP_value.Count) return 0;
        int amount = GP_value[number];
        GameStateManager.share.UpdateValue(amount, 0);
        return amount;
    }
}
