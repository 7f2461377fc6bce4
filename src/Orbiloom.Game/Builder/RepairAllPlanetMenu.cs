using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.State;

namespace Orbiloom.Builder;

/// <summary>Repairs every planet at once, for 1 MP per lost HP or for watching a rewarded video.</summary>
public sealed class RepairAllPlanetMenu : Component
{
    public UILabel? requiredMPLabel;
    /// <summary>Exactly one group is shown while the panel is open.</summary>
    public SceneObject? EnoughButton, NotEnoughButton, EnoughButton_noAD, NotEnoughButton_noAD;

    public void LoadMenuDetail(int requiredMP)
    {
        if (requiredMPLabel != null)
            requiredMPLabel.text = string.Format(CultureInfo.InvariantCulture, "Use {0} MP", requiredMP);
        bool ad = rewardAdAvailable;
        bool enough = GameStateManager.share.mp >= requiredMP;
        HideGroups();
        var shown = enough ? (ad ? EnoughButton : EnoughButton_noAD) : (ad ? NotEnoughButton : NotEnoughButton_noAD);
        shown?.SetActive(true);
    }

    protected override void OnDisable() => HideGroups();

    private void HideGroups()
    {
        EnoughButton?.SetActive(false);
        NotEnoughButton?.SetActive(false);
        EnoughButton_noAD?.SetActive(false);
        NotEnoughButton_noAD?.SetActive(false);
    }

    private bool rewardAdAvailable => false;
}
