using System.Collections;
using Orbiloom.Engine;

namespace Orbiloom.State;

public static class SystemTools
{
    /// <summary>Runs the action now, or after <paramref name="delay"/> seconds in a sequence of <paramref name="host"/> (so it dies with it).</summary>
    public static void Invoke(Component host, Action action, float delay)
    {
        if (delay <= 0f)
        {
            action();
            return;
        }
        host.StartSequence(Delayed(action, delay));
    }

    private static IEnumerator Delayed(Action action, float delay)
    {
        yield return Wait.Seconds(delay);
        action();
    }
}
