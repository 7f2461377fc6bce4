using System.Diagnostics;
using Orbiloom.Game.Tests.State;
using Orbiloom.Game.Tests.Statics;

namespace Orbiloom.Game.Tests;

/// <summary>
/// Entry point of this assembly when a test starts it as a process of its own, for what only a
/// fresh process shows: the first word names the run (<see cref="SaveChild"/>, <see cref="StaticsChild"/>).
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args) => args switch
    {
        [SaveChild.verb, var folder] => SaveChild.Run(folder),
        [StaticsChild.verb, var folder] => StaticsChild.Run(folder),
        [App.CrashChild.verb, var folder] => App.CrashChild.Run(folder),
        _ => 2,
    };

    /// <summary>Starts this assembly as a child with the given arguments, its output read by the caller.</summary>
    public static Process Start(params string[] args)
    {
        string self = typeof(ChildProcess).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", "--runtimeconfig", Path.ChangeExtension(self, ".runtimeconfig.json"),
                     "--depsfile", Path.ChangeExtension(self, ".deps.json"), self }.Concat(args))
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
