using Tesk.Platform;

namespace Tesk.Utils;

/// <summary>
/// Raises the app's own notifications the way the engine raises its events: every handler in the order
/// added, and a handler that throws is logged and ends only itself. So a faulty listener can never leave a
/// navigation, a transition or the alert queue half done.
/// </summary>
public static class Notify
{
    public static void Raise(Action? handlers, string what)
    {
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, "A handler of " + what + " failed");
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T value, string what)
    {
        if (handlers == null)
            return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(value);
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, "A handler of " + what + " failed");
            }
        }
    }
}
