using System.Globalization;
using Orbiloom.Engine;
using Orbiloom.InputBridge;

namespace Orbiloom.Battle;

/// <summary>
/// The battle's text: the animated centre message ("Ready ?", "Incoming", "Game Over"), the
/// mission line, and one line of the player's figures. Escape leaves the battle.
/// </summary>
public sealed class BattleMessage : Component
{
    public const float showSeconds = 2.2f;
    public const float fadeSeconds = 0.6f;

    public GameControl? control;
    public UILabel? centre;
    public UILabel? mission;
    public UILabel? figures;

    /// <summary>The last message shown in the centre, for tests and the report.</summary>
    public string lastMessage { get; private set; } = "";
    public string missionText { get; private set; } = "";

    /// <summary>Seconds between rebuilds of the figures line while its numbers move.</summary>
    public const float figuresInterval = 0.25f;

    private float _shownAt = -100f, _figuresAt = -100f;
    private int _hp = int.MinValue, _maxHP, _energy = int.MinValue, _maxEnergy, _gp = int.MinValue, _mp = int.MinValue;

    public void Display(string text)
    {
        lastMessage = text;
        _shownAt = Time.time;
        if (centre == null) return;
        centre.text = text;
        centre.alpha = 1f;
        centre.transform.localScale = new System.Numerics.Vector3(1.6f);
    }

    public void ShowMissionMessage(string text)
    {
        missionText = text;
        if (mission != null) mission.text = text;
    }

    protected override void Update()
    {
        if (InputSystemBridge.GetKeyDown(KeyCode.Escape)) control?.LeaveSceneSequence();
        AnimateCentre();
        UpdateFigures();
    }

    private void AnimateCentre()
    {
        if (centre == null) return;
        float age = Time.time - _shownAt;
        if (age > showSeconds + fadeSeconds)
        {
            if (centre.alpha != 0f) centre.alpha = 0f;
            return;
        }
        // The message lands with a small bounce, then fades out.
        float s = 1f + 0.6f * MathF.Exp(-age * 9f);
        centre.transform.localScale = new System.Numerics.Vector3(s);
        centre.alpha = age < showSeconds ? 1f : 1f - (age - showSeconds) / fadeSeconds;
    }

    // Text is rebuilt only when a figure changes, and at most four times a second while they move.
    private void UpdateFigures()
    {
        var c = control;
        if (figures == null || c?.playerSolar == null || Time.time - _figuresAt < figuresInterval) return;
        var p = c.playerSolar.parameter;
        int hp = c.currentDisplayHP, energy = c.currentDisplayEnergy, gp = c.currentGP - c.usedGP, mp = c.currentDisplayMP;
        if (hp == _hp && energy == _energy && gp == _gp && mp == _mp && _maxHP == p.totalMaxHP && _maxEnergy == p.totalMaxEnergy) return;
        _hp = hp; _energy = energy; _gp = gp; _mp = mp; _maxHP = p.totalMaxHP; _maxEnergy = p.totalMaxEnergy;
        _figuresAt = Time.time;
        var ci = CultureInfo.InvariantCulture;
        figures.text = string.Concat(
            "HP ", hp.ToString(ci), " / ", _maxHP.ToString(ci),
            "     Energy ", energy.ToString(ci), " / ", _maxEnergy.ToString(ci),
            "     GP ", gp >= 0 ? "+" : "", gp.ToString(ci),
            "     MP +", mp.ToString(ci));
    }
}
