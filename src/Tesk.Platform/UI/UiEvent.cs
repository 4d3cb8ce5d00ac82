namespace Tesk.Platform.UI;

/// <summary>
/// A widget notification without arguments. Scene builders wire listeners with
/// <see cref="AddPersistentListener"/>; code adds and removes its own with <see cref="AddListener"/>,
/// <see cref="RemoveListener"/> and <see cref="RemoveAllListeners"/>, which never touch the persistent ones.
/// Persistent listeners run first, then run-time ones, each in the order added; a listener that throws is
/// logged and the others still run.
/// </summary>
public class UiEvent
{
    ListenerList<Action> listeners;

    public int PersistentListenerCount => listeners.PersistentCount;

    public int ListenerCount => listeners.RuntimeCount;

    public void AddListener(Action listener) => listeners.AddRuntime(listener);

    public bool RemoveListener(Action listener) => listeners.RemoveRuntime(listener);

    /// <summary>Removes every run-time listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => listeners.ClearRuntime();

    public void AddPersistentListener(Action listener) => listeners.AddPersistent(listener);

    public bool RemovePersistentListener(Action listener) => listeners.RemovePersistent(listener);

    public void Invoke()
    {
        Run(listeners.Persistent);
        Run(listeners.Runtime);
    }

    void Run(Action[]? list)
    {
        if (list == null)
            return;
        foreach (var listener in list)
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, $"A listener of {GetType().Name} failed");
            }
        }
    }
}

/// <summary>A widget notification with one argument; see <see cref="UiEvent"/> for the listener rules.</summary>
public class UiEvent<T>
{
    ListenerList<Action<T>> listeners;

    public int PersistentListenerCount => listeners.PersistentCount;

    public int ListenerCount => listeners.RuntimeCount;

    public void AddListener(Action<T> listener) => listeners.AddRuntime(listener);

    public bool RemoveListener(Action<T> listener) => listeners.RemoveRuntime(listener);

    /// <summary>Removes every run-time listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => listeners.ClearRuntime();

    public void AddPersistentListener(Action<T> listener) => listeners.AddPersistent(listener);

    public bool RemovePersistentListener(Action<T> listener) => listeners.RemovePersistent(listener);

    public void Invoke(T value)
    {
        Run(listeners.Persistent, value);
        Run(listeners.Runtime, value);
    }

    void Run(Action<T>[]? list, T value)
    {
        if (list == null)
            return;
        foreach (var listener in list)
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, $"A listener of {GetType().Name} failed");
            }
        }
    }
}
