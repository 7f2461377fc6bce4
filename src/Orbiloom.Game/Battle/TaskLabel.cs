using System.Collections;
using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// One task line: its text, an optional countdown that fails or completes the task when it runs
/// out, and a tick or a cross. The level decides every other outcome and reads <see cref="status"/>.
/// </summary>
public sealed class TaskLabel : Component
{
    public const int Running = 0, Completed = 1, Failed = -1;

    private static readonly WaitSeconds OneSecond = Wait.Seconds(1f);

    public SceneObject? ImageYes;
    public SceneObject? ImageNo;
    public UILabel? timeLabel;
    public UILabel? label;
    public int status;
    public bool configured;
    public int requiredTime;
    public bool isTimeupFail;

    protected override void Awake()
    {
        ImageYes?.SetActive(false);
        ImageNo?.SetActive(false);
    }

    /// <summary>Only the first call counts; a task line is configured once.</summary>
    public void ConfigLabel(string text, int timeSecond, bool isTimeupFail)
    {
        if (configured) return;
        configured = true;
        status = Running;
        if (label != null) label.text = text;
        if (timeSecond == 0) return;
        this.isTimeupFail = isTimeupFail;
        requiredTime = timeSecond;
        SetTimeString(timeSecond);
        StartSequence(CountDown());
    }

    public static string TimeText(int number) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", number / 60, number % 60);

    public void SetTimeString(int number)
    {
        if (timeLabel != null) timeLabel.text = TimeText(number);
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            yield return OneSecond;
            if (status != Running)
            {
                if (timeLabel != null) timeLabel.text = "";
                yield break;
            }
            requiredTime--;
            if (requiredTime > 0)
            {
                SetTimeString(requiredTime);
                continue;
            }
            if (isTimeupFail) SetFail();
            else SetComplete();
        }
    }

    // A task that has ended stays as it ended.
    public void SetComplete()
    {
        if (status != Running) return;
        status = Completed;
        if (timeLabel != null) timeLabel.text = "";
        ImageNo?.SetActive(false);
        ImageYes?.SetActive(true);
    }

    public void SetFail()
    {
        if (status != Running) return;
        status = Failed;
        ImageYes?.SetActive(false);
        ImageNo?.SetActive(true);
    }
}
