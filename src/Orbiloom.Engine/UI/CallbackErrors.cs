namespace Orbiloom.Engine;

/// <summary>Failures of callbacks that no component hook guards (tween ends, gesture events): logged and counted like hook failures.</summary>
internal static class CallbackErrors
{
    public static void Run(string what, Action callback)
    {
        try { callback(); }
        catch (ComponentException) { throw; }
        catch (Exception e)
        {
            Log.Error($"{what}: {e}");
            Engine.componentErrors++;
            if (Engine.options.rethrowComponentErrors) throw;
        }
    }

    public static void Run<T>(string what, Action<T>? handlers, T arg)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
            Run(what, () => ((Action<T>)h)(arg));
    }
}
