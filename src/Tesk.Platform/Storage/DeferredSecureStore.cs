namespace Tesk.Platform.Storage;

/// <summary>
/// A secure store that is connected on the thread pool while the game starts: reaching the keyring can take
/// up to its timeout, and nothing needs a secret before the first screens are up. The first call waits for
/// the connection (bounded by the connecting store's own timeout); a connection that fails leaves the store
/// unavailable.
/// </summary>
public sealed class DeferredSecureStore : ISecureStore, IDisposable
{
    readonly Task<ISecureStore> connecting;

    public DeferredSecureStore(Func<ISecureStore> connect)
    {
        ArgumentNullException.ThrowIfNull(connect);
        connecting = Task.Run(() =>
        {
            try
            {
                return connect();
            }
            catch (Exception ex)
            {
                PlatformLog.Exception(ex, "Connecting the secure store failed");
                return (ISecureStore)UnavailableSecureStore.Instance;
            }
        });
    }

    /// <summary>The connected store; waits for the connection when it is still under way.</summary>
    public ISecureStore Store => connecting.GetAwaiter().GetResult();

    public bool IsAvailable => Store.IsAvailable;

    public string? Read(string name) => Store.Read(name);

    public bool Write(string name, string value) => Store.Write(name, value);

    public bool Delete(string name) => Store.Delete(name);

    public void Dispose()
    {
        if (connecting.IsCompletedSuccessfully && connecting.Result is IDisposable disposable)
            disposable.Dispose();
    }
}
