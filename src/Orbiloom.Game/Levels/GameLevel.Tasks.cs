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

    public LevelTask AddCollectMP_Task(int number, int requiredTime)
    {
        var task = AddTask(new LevelTask(LevelTask.Kind.CollectMP, string.Format(CultureInfo.InvariantCulture, collectMPText, number), number,
            requiredTime, true, () => control?.currentMP ?? 0));
        StartSequence(LoopOfCheckingCollectMPTask(task, number));
        return task;
    }

    public LevelTask AddCollectGP_Task(int number, int requiredTime)
    {
        var task = AddTask(new LevelTask(LevelTask.Kind.CollectGP, string.Format(CultureInfo.InvariantCulture, collectGPText, number), number,
            requiredTime, true, () => control?.currentGP ?? 0));
        StartSequence(LoopOfCheckingCollectGPTask(task, number));
        return task;
    }

    /// <summary>Marks a system or a single body on the radar; unless radar-only, the destroy task waits for it too.</summary>
    public void AddTarget(SceneObject target, bool isRadarOnly)
    {
        if (!isRadarOnly) targets.Add(target);
        radar?.AddTarget(target.transform);
    }

    public void AddTarget(SolarSystem target, bool isRadarOnly) => AddTarget(target.sceneObject, isRadarOnly);

    /// <summary>The destroy task; its goal is the number of required targets at this moment, its progress those brought down.</summary>
    public LevelTask AddDestoryTargetTask(int requiredTime)
    {
        var task = AddTask(new LevelTask(LevelTask.Kind.DestroyTargets, targets.Count > 1 ? destroyAllText : destroyOneText, targets.Count,
            requiredTime, true, () => targets.Count - StandingTargets()));
        StartSequence(LoopOfCheckingDestoryTargetTask(task));
        radar?.FinishedConfigTargetRadar();
        return task;
    }

    /// <summary>A task the mission script ends itself (the wave tasks).</summary>
    public LevelTask AddOtherTask(string text, int requiredTime, bool isTimeupFail) =>
        AddTask(new LevelTask(LevelTask.Kind.Other, text, 0, requiredTime, isTimeupFail));

    /// <summary>A task of the mission's own list: the operation for its kind, with its goal and time limit.</summary>
    public LevelTask AddPlannedTask(TaskPlan plan) => plan.kind switch
    {
        LevelTask.Kind.CollectMP => AddCollectMP_Task(plan.goal, plan.requiredTime),
        LevelTask.Kind.CollectGP => AddCollectGP_Task(plan.goal, plan.requiredTime),
        LevelTask.Kind.DestroyTargets => AddDestoryTargetTask(plan.requiredTime),
        _ => AddOtherTask(plan.text, plan.requiredTime, true),
    };

    public void CheckAllTaskCompleted() => StartSequence(LoopOfCheckingAllTask());

    // The task is the level's; the heads-up display, when the battle has one, gets a line that shows it.
    private LevelTask AddTask(LevelTask task)
    {
        TaskLabelControl.share?.AddLabel(task);
        if (task.isCounting) StartSequence(CountDown(task));
        allTasks.Add(task);
        return task;
    }

    // One of the level's sequences, so a countdown stops with the rest of the level when the game is over.
    private static IEnumerator CountDown(LevelTask task)
    {
        var tick = new TickWait();
        do yield return tick.Seconds(1f);
        while (task.Tick());
    }

    private IEnumerator LoopOfCheckingCollectMPTask(LevelTask mpTask, int targetMP)
    {
        var tick = new TickWait();
        while (mpTask.isRunning)
        {
            if (control != null && control.currentMP >= targetMP)
            {
                mpTask.SetComplete();
                yield break;
            }
            yield return tick.Seconds(1f);
        }
    }

    private IEnumerator LoopOfCheckingCollectGPTask(LevelTask gpTask, int targetGP)
    {
        yield return GPFirstCheck;
        var tick = new TickWait();
        while (gpTask.isRunning)
        {
            if (control != null && control.currentGP >= targetGP)
            {
                gpTask.SetComplete();
                yield break;
            }
            yield return tick.Seconds(1f);
        }
    }

    private IEnumerator LoopOfCheckingDestoryTargetTask(LevelTask targetTask)
    {
        yield return DestroyFirstCheck;
        var tick = new TickWait();
        while (targetTask.isRunning)
        {
            if (!AnyTargetStands())
            {
                targetTask.SetComplete();
                yield break;
            }
            yield return tick.Seconds(1f);
        }
    }

    /// <summary>True while a required target is still in the scene and active (a destroyed body or system is inactive).</summary>
    public bool AnyTargetStands()
    {
        foreach (var t in targets)
            if (Stands(t)) return true;
        return false;
    }

    /// <summary>Required targets still in the scene and active.</summary>
    public int StandingTargets()
    {
        int n = 0;
        foreach (var t in targets)
            if (Stands(t)) n++;
        return n;
    }

    private static bool Stands(SceneObject t) => SceneObject.Alive(t) && t.activeInHierarchy;

    /// <summary>
    /// The first task in creation order that is not done decides: failed is the outcome, running
    /// means none yet. The outcome is reported a second after the check that found it.
    /// </summary>
    public IEnumerator LoopOfCheckingAllTask()
    {
        yield return OutcomeFirstCheck;
        var tick = new TickWait();
        while (true)
        {
            int found = TaskOutcome();
            yield return tick.Seconds(1f);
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
            if (task.status == ITaskState.Completed) continue;
            return task.status == ITaskState.Failed ? -1 : 0;
        }
        return 1;
    }
}
