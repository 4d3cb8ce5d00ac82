namespace Tesk.Platform.Storage;

/// <summary>The store used when no secret service can be reached: nothing is saved and reads find nothing.</summary>
public sealed class UnavailableSecureStore : ISecureStore
{
    public static readonly UnavailableSecureStore Instance = new();

    public bool IsAvailable => false;

    public string? Read(string name) => null;

    public bool Write(string name, string value) => false;

    public bool Delete(string name) => false;
}
