/*
 * Drives a LevelTask by hand, with no engine or scene: each Tick call stands for one second, and
 * its result says whether the countdown goes on. SetComplete and SetFail end the task from
 * outside, and a handler on the changed event counts how often the task tells its listeners. Each
 * test builds its own task, so no state passes between them.
 */
using Orbiloom.Battle;
using Orbiloom.Levels;

namespace Orbiloom.Game.Tests.Levels;

/// <summary>A task on its own: its countdown second by second, its end, and what it tells its line.</summary>
public class LevelTaskModelTests
{
    private static LevelTask Timed(int seconds, bool isTimeupFail) => new(LevelTask.Kind.Other, "Hold on", 0, seconds, isTimeupFail);

    [Theory]
    [InlineData(true, TaskLabel.Failed)]
    [InlineData(false, TaskLabel.Completed)]
    public void The_countdown_ends_the_task_when_time_runs_out_and_stops_a_second_later(bool isTimeupFail, int outcome)
    {
        // Three seconds read 2, 1, 0 over the first three ticks, and the outcome comes with the 0.
        // The fourth tick only stops the countdown, which raises changed once more (4 in all); the
        // fifth raises nothing.
        var task = Timed(3, isTimeupFail);
        int changes = 0;
        task.changed += () => changes++;
        Assert.True(task.isCounting);
        Assert.True(task.Tick());
        Assert.True(task.Tick());
        Assert.Equal((1, TaskLabel.Running, 2), (task.requiredTime, task.status, changes));
        Assert.True(task.Tick());
        Assert.Equal((0, outcome, 3), (task.requiredTime, task.status, changes));
        Assert.True(task.isCounting, "the countdown runs on to its next second");
        Assert.False(task.Tick());
        Assert.False(task.isCounting);
        Assert.False(task.Tick());
        Assert.Equal((0, outcome, 4), (task.requiredTime, task.status, changes));
    }

    [Fact]
    public void A_task_without_a_time_limit_has_no_countdown_and_no_time_out()
    {
        var task = new LevelTask(LevelTask.Kind.Other, "Defence 1 wave attack", 0, 0, true);
        Assert.False(task.isCounting);
        // True was passed in, yet it reads false: with 0 seconds there is no time-out that could
        // fail the task.
        Assert.False(task.isTimeupFail);
        Assert.False(task.Tick());
        Assert.Equal((0, TaskLabel.Running), (task.requiredTime, task.status));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_task_ends_once_and_the_first_end_holds(bool completeFirst)
    {
        var task = Timed(10, true);
        int changes = 0;
        task.changed += () => changes++;
        if (completeFirst) { task.SetComplete(); task.SetFail(); }
        else { task.SetFail(); task.SetComplete(); }
        Assert.Equal(completeFirst ? TaskLabel.Completed : TaskLabel.Failed, task.status);
        Assert.Equal(1, changes);
        // The countdown notices at its next second, keeps the time left and stops.
        Assert.False(task.Tick());
        // The second change is the countdown stopping, not a new status.
        Assert.Equal((10, false, 2), (task.requiredTime, task.isCounting, changes));
    }

    [Fact]
    public void Progress_is_read_when_asked_and_may_pass_the_goal()
    {
        int mp = 0;
        var task = new LevelTask(LevelTask.Kind.CollectMP, "Collect 300 MP", 300, 0, true, () => mp);
        Assert.Equal((0, 300), (task.progress, task.goal));
        mp = 77;
        Assert.Equal(77, task.progress);
        mp = 450;
        Assert.Equal(450, task.progress);
        // A task built without a progress reader reports 0.
        Assert.Equal(0, Timed(5, true).progress);
    }
}
