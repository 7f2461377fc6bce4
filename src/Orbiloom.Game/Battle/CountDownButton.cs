using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// A HUD button that charges: it fills in ticks of 0.1 s, becomes usable once full, is disabled
/// while its weapon works, and starts charging again only when the weapon has finished.
/// </summary>
public sealed class CountDownButton : Component
{
    public SceneObject? target;
    public string methodName = "";
    public UIButton? button;
    public UISprite? barImage;
    public Color completeColor = new(0.45f, 1f, 0.7f, 1f);
    public Color chargeColor;
    public UIProgressBar? bar;
    public int FullCharge;
    public int current;
    public bool isEnable;
    public bool isDischarge;

    /// <summary>Configured, full and not in use: a click fires.</summary>
    public bool isCharged => isEnable && !isDischarge && FullCharge > 0 && current >= FullCharge;

    /// <summary>Share charged, 0..1.</summary>
    public float chargeFraction => FullCharge > 0 ? Math.Min(1f, (float)current / FullCharge) : 0f;

    protected override void Awake()
    {
        button ??= GetComponent<UIButton>();
        bar ??= GetComponentInChildren<UIProgressBar>(includeInactive: true);
        if (bar != null) bar.value = 0f;
        if (barImage != null) chargeColor = barImage.color;
        if (button != null) button.isEnabled = false;
    }

    public void ConifgTime(int number)
    {
        isEnable = true;
        FullCharge = number * 10;
        sceneObject.SetActive(true);
    }

    public void Charging()
    {
        if (!isEnable || isDischarge) return;
        current++;
        if (current > FullCharge) return;
        if (current == FullCharge)
        {
            if (button != null) button.isEnabled = true;
            if (barImage != null) barImage.color = completeColor;
        }
        if (bar != null) bar.value = (float)current / FullCharge;
    }

    public void DisCharge()
    {
        isDischarge = true;
        if (button != null) button.isEnabled = false;
        if (barImage != null) barImage.color = chargeColor;
        current = 0;
        if (bar != null) bar.value = 0f;
    }

    public void RechargeEnable() => isDischarge = false;

    public void OnClickButton()
    {
        if (target != null && methodName.Length > 0) target.SendMessage(methodName);
    }
}
