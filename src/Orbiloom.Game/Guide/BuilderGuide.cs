using Orbiloom.Builder;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Guide;

/// <summary>
/// The builder's first-time hints: the two currencies once the view has settled, and a word after
/// the first GP or MP is spent.
/// </summary>
public sealed class BuilderGuide : Component
{
    public MenuUIControl? control;
    public HintCard? hints;

    private int _gp = -1, _mp = -1;
    private bool _currenciesOffered, _purchaseOffered;

    /// <summary>The builder has settled and shows its main panel: a hint can come.</summary>
    public static bool Ready(MenuUIControl c) =>
        c.solar != null && !c.isStartZooming && !c.isLeaving && c.panels.isAtRoot;

    protected override void Update()
    {
        var c = control;
        if (c == null || hints == null || c.solar == null || c.isLeaving) return;
        var state = GameStateManager.share;
        if (!c.isStartZooming && !_currenciesOffered)
        {
            hints.Offer(Hint.Currencies);
            _currenciesOffered = true;
        }
        // Less GP or MP than a moment ago, with no battle in between: the player has bought something.
        if (!_purchaseOffered && ((_gp >= 0 && state.gp < _gp) || (_mp >= 0 && state.mp < _mp)))
        {
            hints.Offer(Hint.FirstPurchase);
            _purchaseOffered = true;
        }
        _gp = state.gp;
        _mp = state.mp;
    }
}
