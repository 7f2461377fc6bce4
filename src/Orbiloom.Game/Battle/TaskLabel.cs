using System.Globalization;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>
/// One task line: the task's text, how far the battle has got towards its goal, its countdown and
/// a tick or a cross. It shows an <see cref="ITaskState"/> and decides nothing: the level keeps
/// the task and its timer.
/// </summary>
public sealed class TaskLabel : Component
{
    public const int Running = ITaskState.Running, Completed = ITaskState.Completed, Failed = ITaskState.Failed;

    public SceneObject? ImageYes;
    public SceneObject? ImageNo;
    public UILabel? timeLabel;
    public UILabel? label;
    /// <summary>"77 / 300" beside the text, for a task with a goal.</summary>
    public UILabel? progressLabel;

    private int _shownProgress = int.MinValue;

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
        if (label != null)
        {
            var (key, args) = task.words;
            if (L.IsKey(key)) label.SetText(key, args);
            else label.text = task.text;
        }
        Show();
        ShowProgress();
    }

    // The battle's figures move every frame and raise no event: the line follows them, and
    // formats a new text only when the figure shown changes.
    protected override void Update() => ShowProgress();

    /// <summary>The progress shown beside a task's text: at most the goal, "" for a task without one.</summary>
    public static string ProgressText(int progress, int goal) =>
        goal <= 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Clamp(progress, 0, goal), goal);

    private void ShowProgress()
    {
        if (task == null || progressLabel == null || task.goal <= 0) return;
        // A task that has ended keeps the figure it ended on; a done one is full.
        int p = task.status == Completed ? task.goal : task.status == Failed ? _shownProgress : Math.Clamp(task.progress, 0, task.goal);
        if (p == _shownProgress || p == int.MinValue) return;
        _shownProgress = p;
        progressLabel.text = ProgressText(p, task.goal);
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
