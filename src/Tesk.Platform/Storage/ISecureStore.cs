namespace Tesk.Platform.Storage;

/// <summary>
/// Secrets kept by the operating system (encrypted at rest, private to the user). Values never go to a
/// plain file: a store that cannot reach its service is unavailable and saves nothing.
/// </summary>
public interface ISecureStore
{
    /// <summary>True when the store can keep secrets now.</summary>
    bool IsAvailable { get; }

    /// <summary>The secret saved under <paramref name="name"/>, or null when absent or unreachable.</summary>
    string? Read(string name);

    /// <summary>Saves (or replaces) a secret; false when it could not be saved.</summary>
    bool Write(string name, string value);

    /// <summary>Removes a secret; false only when the store could not be reached.</summary>
    bool Delete(string name);
}
