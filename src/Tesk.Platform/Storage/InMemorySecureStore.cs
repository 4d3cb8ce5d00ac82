using System.Collections.Concurrent;

namespace Tesk.Platform.Storage;

/// <summary>A secure store that lives only in memory, for tests and for hosts that keep nothing.</summary>
public sealed class InMemorySecureStore : ISecureStore
{
    readonly ConcurrentDictionary<string, string> entries = new(StringComparer.Ordinal);

    public bool IsAvailable => true;

    public string? Read(string name) => entries.TryGetValue(name, out var v) ? v : null;

    public bool Write(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        entries[name] = value;
        return true;
    }

    public bool Delete(string name)
    {
        entries.TryRemove(name, out _);
        return true;
    }
}
