namespace Tesk.Platform.Storage;

/// <summary>The process-wide secure store; hosts choose it at start (the desktop: the Secret Service).</summary>
public static class SecureStore
{
    static ISecureStore current = UnavailableSecureStore.Instance;

    public static ISecureStore Current
    {
        get => current;
        set => current = value ?? UnavailableSecureStore.Instance;
    }

    internal static void ResetForTests() => current = UnavailableSecureStore.Instance;
}
