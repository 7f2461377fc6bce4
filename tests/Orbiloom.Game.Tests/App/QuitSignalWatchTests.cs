using Orbiloom.App;

namespace Orbiloom.Game.Tests.App;

/// <summary>A quit signal the main thread never takes up still ends the game, with the signal's exit code.</summary>
public sealed class QuitSignalWatchTests
{
    // Waits for an exit that should come at once; the bound only keeps a broken watch from hanging the run.
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData(15, 143)]
    [InlineData(2, 130)]
    [InlineData(3, 131)]
    public async Task A_main_thread_that_never_answers_is_ended_from_the_signal_thread(int signal, int code)
    {
        var exited = new TaskCompletionSource<int>();
        using var signals = new QuitSignals(TimeSpan.Zero, c => exited.TrySetResult(c));
        Assert.True(signals.Receive(signal));
        Assert.Equal(code, await exited.Task.WaitAsync(Bound));
        Assert.False(signals.Receive(signal), "a second signal is left to end the process at once");
    }

    [Fact]
    public async Task A_main_thread_that_answers_in_time_quits_on_its_own()
    {
        var exited = new TaskCompletionSource<int>();
        using var signals = new QuitSignals(TimeSpan.FromSeconds(1), c => exited.TrySetResult(c));
        Assert.False(signals.Answer());
        signals.Receive(15);
        Assert.True(signals.Answer(), "the main loop sees the signal and quits");
        var after = await Task.WhenAny(exited.Task, Task.Delay(TimeSpan.FromSeconds(2)));
        Assert.True(after != exited.Task, "nothing ends the process behind the main thread's back");
    }
}
