using Orbiloom.Battle;
using Orbiloom.Engine;

namespace Orbiloom.Guide;

/// <summary>The first battle's hints, once the opening zoom is over: how to fly (and why), then how to gather rocks.</summary>
public sealed class BattleGuide : Component
{
    public GameControl? control;
    public HintCard? hints;

    private bool _offered;

    protected override void Update()
    {
        var c = control;
        if (_offered || c?.level == null || hints == null || !c.level.canZoomCamera || c.isDefeated || c.isLeaving) return;
        hints.Offer(Hint.Fly);
        hints.Offer(Hint.Collect);
        _offered = true;
    }
}
