/*
 * Shows that a sequence which yields a web request stays suspended until the request is done,
 * whether it succeeds or fails. The request runs in real time against LoopbackServer or a closed
 * port, while the test steps frames. The sequence records what it sees on resuming, and the
 * assertions read that afterwards.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;

namespace Orbiloom.Engine.Tests.Services;

[Collection("Engine")]
public sealed class WebSequenceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASequenceThatYieldsARequestResumesOnceItIsDone(bool serverUp)
    {
        Engine.Reset(new HeadlessHost(), new EngineOptions { seed = 1, rethrowComponentErrors = true });
        using var server = new LoopbackServer(_ => LoopbackServer.Response(200, "OK", Encoding.UTF8.GetBytes("pictures")));
        var request = Web.Get(serverUp ? server.Url("/PromoteImage/a.jpg") : $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/");
        // Stays null if the sequence never gets past the yield, and Assert.True fails on null as
        // it does on false.
        bool? doneWhenResumed = null;
        string? textWhenResumed = null;

        IEnumerator Download()
        {
            yield return request;
            doneWhenResumed = request.isDone;
            textWhenResumed = request.succeeded ? request.text : request.error;
        }

        var sequence = Sequences.StartUnowned(Download());
        // The answer comes from another thread in real time, so frames are stepped against a real-time bound.
        var clock = Stopwatch.StartNew();
        while (!sequence.isDone && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Steps.Step();
            // Gives the request's thread time to work between frames.
            Thread.Sleep(1);
        }

        Assert.True(sequence.isDone, "the sequence never resumed");
        Assert.True(doneWhenResumed);
        Assert.Equal(serverUp ? "pictures" : "connection refused", textWhenResumed);
        Assert.Equal(0, Engine.componentErrors);
    }
}
