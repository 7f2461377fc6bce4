using System.Collections;
using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// The big centre message ("Ready ?", "Incoming", "Level Completed", "Game Over"): it appears
/// faint, swells while it brightens, then fades quickly. A new message replaces the one showing.
/// </summary>
public sealed class MessageDisplay : Component
{
    public const float startAlpha = 0.4f;
    public const float swellAlpha = 0.95f;
    public const float fadeAlpha = 0.2f;

    // Real seconds, and on through a pause: an outcome's message swells over the panel that pauses the battle.
    private static readonly WaitSeconds StartWait = Wait.RealSeconds(0.2f);

    public UILabel? label;

    /// <summary>The last text asked for (tests and the report read it).</summary>
    public string lastMessage { get; private set; } = "";

    private Sequence? _show;

    protected override bool runsWhilePaused => true;

    /// <summary>True while a message swells or fades.</summary>
    public bool isShowing => _show is { isDone: false };

    protected override void Awake() => label ??= GetComponent<UILabel>();

    protected override void Start() => label ??= GetComponent<UILabel>();

    public void Display(string text)
    {
        lastMessage = text;
        label ??= GetComponent<UILabel>();
        if (label == null) return;
        BattleWords.Show(label, text);
        Apply(startAlpha, 1f);
        StopSequence(_show);
        if (sceneObject.activeInHierarchy) _show = StartSequence(Show());
    }

    private IEnumerator Show()
    {
        yield return StartWait;
        float alpha = startAlpha, scale = 1f;
        Apply(alpha, scale);
        // The steps are per frame at 30 frames a second; at another cap the message lasts as long.
        while (alpha < swellAlpha)
        {
            alpha += PerFrame.Amount(0.01f, Time.deltaTime);
            scale *= PerFrame.Factor(1.02f, Time.deltaTime);
            Apply(alpha, scale);
            yield return null;
        }
        while (alpha > fadeAlpha)
        {
            alpha -= PerFrame.Amount(0.1f, Time.deltaTime);
            Apply(alpha, scale);
            yield return null;
        }
        if (label != null) label.text = "";
    }

    private void Apply(float alpha, float scale)
    {
        if (label == null) return;
        label.alpha = alpha;
        label.transform.localScale = new Vector3(scale, scale, 1f);
    }
}
