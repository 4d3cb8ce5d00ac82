using System.Collections;
using Tesk.Platform;

namespace Tesk.Utils;

public static class DelayedCall
{
    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of game time as a cooperative task on
    /// <paramref name="host"/>. Stopping the returned task, or destroying the host, first means it never runs.
    /// </summary>
    public static Routine RunAfter(float seconds, Component host, Action? action)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.StartRoutine(Run(seconds, action));
    }

    static IEnumerator Run(float seconds, Action? action)
    {
        yield return Wait.Seconds(seconds);
        action?.Invoke();
    }
}
