using System.Collections;
using System.Globalization;
using Orbiloom.Battle;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Levels;

// The mission's tasks, the sequences that tick them off and the outcome they add up to.
public partial class GameLevel
{
    public const string collectMPText = "Collect {0} MP";
    public const string collectGPText = "Receive {0} GP";
    public const string destroyOneText = "Neutralize target";
    public const string destroyAllText = "Neutralize all targets";

    private static readonly WaitSeconds GPFirstCheck = Wait.Seconds(0.3f);
    private static readonly WaitSeconds DestroyFirstCheck = Wait.Seconds(0.6f);
    private static readonly WaitSeconds OutcomeFirstCheck = Wait.Seconds(0.9f);

    /// <summary>Set when the outcome sequence has reported: 1 completed, −1 failed, 0 not yet.</summary>
    public int outcome { get; private set; }

    public TaskLabel AddCollectMP_Task(int number, int requiredTime)
    {
        var label = AddTaskLabel(string.Format(CultureInfo.InvariantCulture, collectMPText, number), requiredTime, true);
        StartSequence(LoopOfCheckingCollectMPTask(label, number));
        return label;
    }

    public TaskLabel AddCollectGP_Task(int number, int requiredTime)
    {
        var label = AddTaskLabel(string.Format(CultureInfo.InvariantCulture, collectGPText, number), requiredTime, true);
        StartSequence(LoopOfCheckingCollectGPTask(label, number));
        return label;
    }

    /// <summary>Marks a system or a single body on the radar; unless radar-only, the destroy task waits for it too.</summary>
    public void AddTarget(SceneObject target, bool isRadarOnly)
    {
        if (!isRadarOnly) targets.Add(target);
        radar?.AddTarget(target.transform);
    }

    public void AddTarget(SolarSystem target, bool isRadarOnly) => AddTarget(target.sceneObject, isRadarOnly);

    public TaskLabel AddDestoryTargetTask(int requiredTime)
    {
        var label = AddTaskLabel(targets.Count > 1 ? destroyAllText : destroyOneText, requiredTime, true);
        StartSequence(LoopOfCheckingDestoryTargetTask(label));
        radar?.FinishedConfigTargetRadar();
        return label;
    }

    /// <summary>A task the mission script ends itself (the wave tasks).</summary>
    public TaskLabel AddOtherTask(string text, int requiredTime, bool isTimeupFail) => AddTaskLabel(text, requiredTime, isTimeupFail);

    public void CheckAllTaskCompleted() => StartSequence(LoopOfCheckingAllTask());

    private TaskLabel AddTaskLabel(string text, int requiredTime, bool isTimeupFail)
    {
        var list = TaskLabelControl.share;
        TaskLabel label;
        if (list != null)
        {
            label = list.AddLabel(text, requiredTime, isTimeupFail);
        }
        else
        {
            // A battle without a heads-up display still keeps score: the line exists, unseen.
            label = new SceneObject("TaskLabel", transform).AddComponent<TaskLabel>();
            label.ConfigLabel(text, requiredTime, isTimeupFail);
        }
        allTasks.Add(label);
        return label;
    }

    private IEnumerator LoopOfCheckingCollectMPTask(TaskLabel mpTask, int targetMP)
    {
        while (mpTask.status == TaskLabel.Running)
        {
            if (control != null && control.currentMP >= targetMP)
            {
                mpTask.SetComplete();
                yield break;
            }
            yield return OneSecond;
        }
    }

    private IEnumerator LoopOfCheckingCollectGPTask(TaskLabel gpTask, int targetGP)
    {
        yield return GPFirstCheck;
        while (gpTask.status == TaskLabel.Running)
        {
            if (control != null && control.currentGP >= targetGP)
            {
                gpTask.SetComplete();
                yield break;
            }
            yield return OneSecond;
        }
    }

    private IEnumerator LoopOfCheckingDestoryTargetTask(TaskLabel targetTask)
    {
        yield return DestroyFirstCheck;
        while (targetTask.status == TaskLabel.Running)
        {
            if (!AnyTargetStands())
            {
                targetTask.SetComplete();
                yield break;
            }
            yield return OneSecond;
        }
    }

    /// <summary>True while a required target is still in the scene and active (a destroyed body or system is inactive).</summary>
    public bool AnyTargetStands()
    {
        foreach (var t in targets)
            if (SceneObject.Alive(t) && t.activeInHierarchy) return true;
        return false;
    }

    /// <summary>
    /// The first task in creation order that is not done decides: failed is the outcome, running
    /// means none yet. The outcome is reported a second after the check that found it.
    /// </summary>
    public IEnumerator LoopOfCheckingAllTask()
    {
        yield return OutcomeFirstCheck;
        while (true)
        {
            int found = TaskOutcome();
            yield return OneSecond;
            if (found == 0) continue;
            outcome = found;
            if (found > 0) control?.GameCompleted();
            else control?.GameMissionFail();
            yield break;
        }
    }

    /// <summary>1 when every task is done (also with none), −1 when the first unfinished one failed, 0 otherwise.</summary>
    public int TaskOutcome()
    {
        foreach (var task in allTasks)
        {
            if (task.status == TaskLabel.Completed) continue;
            return task.status == TaskLabel.Failed ? -1 : 0;
        }
        return 1;
    }
}
