using System.Numerics;
using Orbiloom.Engine;

namespace Orbiloom.Battle;

/// <summary>The mission's task list: lines stacked 25 HUD units apart in the order they are added.</summary>
public sealed class TaskLabelControl : Component
{
    public const float lineSpacing = 25f;

    private static readonly Service<TaskLabelControl?> Share = Services.Scene<TaskLabelControl?>("TaskLabelControl.share");
    public static TaskLabelControl? share { get => Share.value; private set => Share.value = value; }

    public int count;
    public Template? LabelTemplate;

    protected override void Awake() => share = this;

    protected override void OnDestroy()
    {
        if (share == this) share = null;
    }

    /// <summary>A new line at the bottom of the list, showing <paramref name="task"/>.</summary>
    public TaskLabel AddLabel(ITaskState task)
    {
        if (LabelTemplate == null) throw new InvalidOperationException("TaskLabelControl has no line template.");
        var line = LabelTemplate.Instantiate(transform);
        line.transform.localScale = Vector3.One;
        line.transform.localPosition = new Vector3(0f, count * lineSpacing, 0f);
        count++;
        var label = line.GetComponent<TaskLabel>() ?? throw new InvalidOperationException("The task line template has no TaskLabel.");
        label.ConfigLabel(task);
        return label;
    }
}
