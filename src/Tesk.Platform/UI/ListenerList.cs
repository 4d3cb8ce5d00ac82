namespace Tesk.Platform.UI;

/// <summary>
/// The listeners of a widget event in two sets: persistent ones wired by scene builders, and run-time ones
/// that code adds and may remove. Arrays are replaced on change, so raising an event allocates nothing and
/// a listener that adds or removes listeners does not disturb the call in progress.
/// </summary>
struct ListenerList<T> where T : Delegate
{
    T[]? persistent;
    T[]? runtime;

    public readonly int PersistentCount => persistent?.Length ?? 0;

    public readonly int RuntimeCount => runtime?.Length ?? 0;

    public readonly T[]? Persistent => persistent;

    public readonly T[]? Runtime => runtime;

    public void AddPersistent(T listener) => persistent = Append(persistent, listener);

    public void AddRuntime(T listener) => runtime = Append(runtime, listener);

    public bool RemovePersistent(T listener) => Remove(ref persistent, listener);

    public bool RemoveRuntime(T listener) => Remove(ref runtime, listener);

    public void ClearRuntime() => runtime = null;

    public void ClearPersistent() => persistent = null;

    static T[] Append(T[]? list, T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (list == null)
            return [listener];
        var copy = new T[list.Length + 1];
        list.CopyTo(copy, 0);
        copy[^1] = listener;
        return copy;
    }

    // Removes the last registration of an equal delegate, so add/remove pairs unwind in order.
    static bool Remove(ref T[]? list, T listener)
    {
        if (list == null)
            return false;
        for (var i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(listener))
                continue;
            if (list.Length == 1)
            {
                list = null;
                return true;
            }
            var copy = new T[list.Length - 1];
            Array.Copy(list, 0, copy, 0, i);
            Array.Copy(list, i + 1, copy, i, list.Length - i - 1);
            list = copy;
            return true;
        }
        return false;
    }
}
