using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// One task line: the task's text, its countdown and a tick or a cross. It shows an
/// <see cref="ITaskState"/> and decides nothing: the level keeps the task and its timer.
/// </summary>
public sealed class TaskLabel : Component
{
    public const int Running = ITaskState.Running, Completed = ITaskState.Completed, Failed = ITaskState.Failed;

    public SceneObject? ImageYes;
    public SceneObject? ImageNo;
    public UILabel? timeLabel;
    public UILabel? label;

    /// <summary>The task this line shows; set by the first <see cref="ConfigLabel"/>.</summary>
    public ITaskState? task { get; private set; }

    public int status => task?.status ?? Running;
    public bool configured => task != null;
    public int requiredTime => task?.requiredTime ?? 0;
    public bool isTimeupFail => task?.isTimeupFail ?? false;

    protected override void Awake()
    {
        ImageYes?.SetActive(false);
        ImageNo?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (task != null) task.changed -= Show;
    }

    /// <summary>Only the first call counts; a task line shows one task.</summary>
    public void ConfigLabel(ITaskState task)
    {
        if (configured) return;
        this.task = task;
        task.changed += Show;
        if (label != null) label.text = task.text;
        Show();
    }

    public static string TimeText(int number) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", number / 60, number % 60);

    public void SetTimeString(int number)
    {
        if (timeLabel != null) timeLabel.text = TimeText(number);
    }

    public void SetComplete() => task?.SetComplete();

    public void SetFail() => task?.SetFail();

    // A finished countdown leaves no time behind; a failed task keeps its last time until the
    // countdown's next second, and time that ran out to 0 is not shown as 00:00.
    private void Show()
    {
        if (task == null) return;
        int s = task.status;
        if (s == Completed || !task.isCounting)
        {
            if (timeLabel != null) timeLabel.text = "";
        }
        else if (task.requiredTime > 0)
        {
            SetTimeString(task.requiredTime);
        }
        ImageYes?.SetActive(s == Completed);
        ImageNo?.SetActive(s == Failed);
    }
}
