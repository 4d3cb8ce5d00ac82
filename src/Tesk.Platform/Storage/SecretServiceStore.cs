/*
 * Turns the store's synchronous calls into D-Bus method calls. Read, Write, Delete and IsAvailable
 * pass a lambda to Run, which queues it behind a one-entry gate on the thread pool, waits up to
 * Timeout and returns a fallback on failure. Inside the gate an operation calls OpenAsync first,
 * because the later steps need the connection and session it sets up. Failures that mean nobody is
 * answering drop both through MarkUnreachable and start a pause during which Run returns at once.
 * Object paths travel as strings.
 */
using System.Diagnostics;
using System.Text;
using Tmds.DBus.Protocol;

namespace Tesk.Platform.Storage;

/// <summary>
/// Secrets in the desktop's Secret Service (the keyring) over the D-Bus session bus. Items live in the
/// collection behind the "default" alias with the attributes {"application": "tesk", "name": name}.
/// The session uses the "plain" algorithm, acceptable on the local bus. A locked collection is unlocked
/// only when that needs no prompt; otherwise the call gives up. Every call runs on the thread pool and is
/// bounded by a short timeout, so a missing or hung service cannot stall the game; after a failure to
/// reach the service the store counts as unavailable for a while and answers at once. Secret values are
/// never logged.
/// </summary>
public sealed class SecretServiceStore : ISecureStore, IDisposable
{
    public const string ApplicationName = "tesk";

    const string ServiceName = "org.freedesktop.secrets";
    const string ServicePath = "/org/freedesktop/secrets";
    const string ServiceInterface = "org.freedesktop.Secret.Service";
    const string CollectionInterface = "org.freedesktop.Secret.Collection";
    const string ItemInterface = "org.freedesktop.Secret.Item";
    const string PropertiesInterface = "org.freedesktop.DBus.Properties";
    /// <summary>
    /// The Secret Service answers with the root path where it has nothing to name: no default
    /// collection, no created item or no prompt needed.
    /// </summary>
    const string NoObject = "/";
    const string ContentType = "text/plain; charset=utf8";
    static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(30);

    readonly string? address;
    readonly SemaphoreSlim gate = new(1, 1);
    readonly Stopwatch clock = Stopwatch.StartNew();
    DBusConnection? connection;
    string? session;
    TimeSpan unavailableUntil = TimeSpan.MinValue;
    string? lastReport;
    bool disposed;

    /// <param name="busAddress">The bus to use; the session bus from DBUS_SESSION_BUS_ADDRESS when null.</param>
    /// <param name="timeout">The longest a call may take; 3 seconds when null.</param>
    public SecretServiceStore(string? busAddress = null, TimeSpan? timeout = null)
    {
        address = busAddress ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        Timeout = timeout ?? TimeSpan.FromSeconds(3);
    }

    public TimeSpan Timeout { get; }

    /// <summary>The service answers and its default collection can be used without a prompt.</summary>
    public bool IsAvailable => Run(async () =>
    {
        // A live probe, not a cached flag: reading the property can block for up to Timeout and
        // can unlock the default collection.
        await OpenAsync().ConfigureAwait(false);
        return await DefaultCollectionAsync().ConfigureAwait(false) != null;
    }, false);

    /// <summary>
    /// Null stands for a missing item, one that stays locked, a failure or a timeout, so a caller
    /// cannot tell these apart.
    /// </summary>
    public string? Read(string name) => Run(() => ReadAsync(name), null);

    public bool Write(string name, string value) => Run(() => WriteAsync(name, value), false);

    public bool Delete(string name) => Run(() => DeleteAsync(name), false);

    /// <summary>Picks the Secret Service when it answers, otherwise the unavailable store.</summary>
    public static ISecureStore Connect(string? busAddress = null, TimeSpan? timeout = null)
    {
        var store = new SecretServiceStore(busAddress, timeout);
        if (store.IsAvailable)
            return store;
        store.Dispose();
        return UnavailableSecureStore.Instance;
    }

    // ----- the bounded runner -----

    T Run<T>(Func<Task<T>> operation, T fallback)
    {
        // A refused call does not touch the bus. With RetryAfter at 30 s, a failure at 12 s on the
        // clock makes calls return the fallback until 42 s.
        if (disposed || clock.Elapsed < unavailableUntil)
            return fallback;
        var task = Task.Run(async () =>
        {
            // The wait for the gate happens inside the task, so time spent queueing behind another
            // operation counts against Timeout too.
            await gate.WaitAsync().ConfigureAwait(false);
            try
            {
                return await operation().ConfigureAwait(false);
            }
            finally
            {
                gate.Release();
            }
        });
        try
        {
            // Wait returns false on a timeout and throws an AggregateException when the task
            // failed. A timeout does not cancel the task, which holds the gate until its operation
            // ends.
            if (task.Wait(Timeout))
                return task.Result;
            MarkUnreachable($"the Secret Service did not answer within {Timeout.TotalSeconds:0.#} s");
        }
        catch (AggregateException ex)
        {
            var error = ex.GetBaseException();
            switch (error)
            {
                // The nested class hides System.Diagnostics.UnreachableException, which the using
                // at the top also brings into scope.
                case UnreachableException unreachable:
                    MarkUnreachable(unreachable.Message);
                    break;
                // These replies mean that nobody owns the service name or that no answer came.
                // Other error replies fall to the default case.
                case DBusErrorReplyException reply when reply.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown"
                    or "org.freedesktop.DBus.Error.NameHasNoOwner" or "org.freedesktop.DBus.Error.NoReply"
                    or "org.freedesktop.DBus.Error.TimedOut":
                    MarkUnreachable(reply.ErrorName);
                    break;
                case DBusConnectFailedException or DBusConnectionClosedException or ObjectDisposedException:
                    MarkUnreachable(error.Message);
                    break;
                default:
                    // Nothing here shows the service to be out of reach, so the connection stays
                    // and no pause starts. Argument errors end here as well: Write with a null
                    // value logs a warning and returns false instead of throwing.
                    Report($"The Secret Service call failed: {error.GetType().Name}: {error.Message}");
                    break;
            }
        }
        return fallback;
    }

    void MarkUnreachable(string why)
    {
        unavailableUntil = clock.Elapsed + RetryAfter;
        // The connection may be stuck; a later attempt starts from scratch.
        var old = connection;
        // The session path belongs to the connection that opened it, so both are cleared together
        // and the next OpenAsync rebuilds them.
        connection = null;
        session = null;
        old?.Dispose();
        Report($"The secure store is unavailable: {why}.");
    }

    void Report(string message)
    {
        // Only a repeat of the last message is dropped: polling an absent service logs once, while
        // messages A, B, A give three log lines.
        if (message == lastReport)
            return;
        lastReport = message;
        PlatformLog.Warning(message);
    }

    // ----- operations -----

    async Task<string?> ReadAsync(string name)
    {
        await OpenAsync().ConfigureAwait(false);
        var (unlocked, locked) = await SearchAsync(name).ConfigureAwait(false);
        // Unlocking is tried only when no unlocked item matched; if several items match, the first
        // one is read.
        if (unlocked.Length == 0 && locked.Length > 0)
            unlocked = await UnlockAsync(locked).ConfigureAwait(false);
        if (unlocked.Length == 0)
            return null;
        var bytes = await GetSecretAsync(unlocked[0]).ConfigureAwait(false);
        return bytes == null ? null : Encoding.UTF8.GetString(bytes);
    }

    async Task<bool> WriteAsync(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        await OpenAsync().ConfigureAwait(false);
        var collection = await DefaultCollectionAsync().ConfigureAwait(false);
        if (collection == null)
            return false;
        var (item, prompt) = await CreateItemAsync(collection, name, Encoding.UTF8.GetBytes(value)).ConfigureAwait(false);
        // Success needs both a real item path and no pending prompt. Prompts are not run here, so
        // a prompt path counts as not saved.
        if (item == NoObject || prompt != NoObject)
        {
            Report("The keyring wants a prompt to save a secret; it was not saved.");
            return false;
        }
        return true;
    }

    async Task<bool> DeleteAsync(string name)
    {
        await OpenAsync().ConfigureAwait(false);
        var (unlocked, locked) = await SearchAsync(name).ConfigureAwait(false);
        if (locked.Length > 0)
        {
            // Every locked match must open before anything is deleted: with two locked and only
            // one opened, the method returns false and removes nothing.
            var now = await UnlockAsync(locked).ConfigureAwait(false);
            if (now.Length < locked.Length)
                return false;
            unlocked = unlocked.Concat(now).ToArray();
        }
        // With no match the loop does not run and the result is true, since the secret is already
        // absent.
        foreach (var item in unlocked)
        {
            var prompt = await CallForPathAsync(item, ItemInterface, "Delete").ConfigureAwait(false);
            // A prompt path means this item was not removed. Items deleted earlier in the loop
            // stay deleted, so false can follow a partial deletion.
            if (prompt != NoObject)
                return false;
        }
        return true;
    }

    // ----- protocol steps -----

    async Task OpenAsync()
    {
        // Repeats the check made in Run, because Dispose can come while an operation waits at the
        // gate.
        ObjectDisposedException.ThrowIf(disposed, this);
        if (connection == null)
        {
            // Run answers this exception with the retry pause, so a machine without a session bus
            // does not go through this on every call.
            if (string.IsNullOrEmpty(address))
                throw new UnreachableException("no session bus address");
            var c = new DBusConnection(address);
            try
            {
                await c.ConnectAsync().ConfigureAwait(false);
            }
            catch
            {
                c.Dispose();
                throw;
            }
            connection = c;
            session = null;
        }
        // Tested apart from the connection: after an ordinary error from OpenSession the
        // connection is kept, and the next call retries just the session.
        if (session == null)
            session = await OpenSessionAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Reads the field anew at each use, because MarkUnreachable can clear it while an operation is
    /// still running; that operation then ends with this exception.
    /// </summary>
    DBusConnection Connection => connection ?? throw new UnreachableException("not connected");

    Task<string> OpenSessionAsync()
    {
        MessageBuffer message;
        using (var writer = Connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceInterface,
                member: "OpenSession", signature: "sv");
            writer.WriteString("plain");
            writer.WriteVariantString("");
            message = writer.CreateMessage();
        }
        return Connection.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            // The reply holds the algorithm's output before the session path. It has to be read to
            // move the reader on, though its value is not used.
            reader.ReadVariantValue();
            return reader.ReadObjectPathAsString();
        });
    }

    /// <summary>The default collection, unlocked; null when there is none or it needs a prompt.</summary>
    async Task<string?> DefaultCollectionAsync()
    {
        MessageBuffer message;
        using (var writer = Connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceInterface,
                member: "ReadAlias", signature: "s");
            writer.WriteString("default");
            message = writer.CreateMessage();
        }
        var path = await Connection.CallMethodAsync(message, static (Message m, object? _) =>
            m.GetBodyReader().ReadObjectPathAsString()).ConfigureAwait(false);
        if (path == NoObject)
        {
            Report("The keyring has no default collection; secrets are not saved.");
            return null;
        }
        if (!await IsLockedAsync(path).ConfigureAwait(false))
            return path;
        var unlocked = await UnlockAsync(new[] { path }).ConfigureAwait(false);
        return unlocked.Length == 1 ? path : null;
    }

    Task<bool> IsLockedAsync(string collection)
    {
        MessageBuffer message;
        using (var writer = Connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: collection, @interface: PropertiesInterface,
                member: "Get", signature: "ss");
            writer.WriteString(CollectionInterface);
            writer.WriteString("Locked");
            message = writer.CreateMessage();
        }
        return Connection.CallMethodAsync(message, static (Message m, object? _) =>
            m.GetBodyReader().ReadVariantValue().GetBool());
    }

    Task<(string[] Unlocked, string[] Locked)> SearchAsync(string name)
    {
        MessageBuffer message;
        // A try/finally instead of a using, because WriteAttributes takes the writer by ref and C#
        // forbids that for a using variable.
        var writer = Connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceInterface,
                member: "SearchItems", signature: "a{ss}");
            WriteAttributes(ref writer, name);
            message = writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
        return Connection.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            // The reply carries two arrays, unlocked matches first and locked ones second, and
            // they must be read in that order.
            var unlocked = reader.ReadArrayOfObjectPath().Select(p => p.ToString()).ToArray();
            var locked = reader.ReadArrayOfObjectPath().Select(p => p.ToString()).ToArray();
            return (unlocked, locked);
        });
    }

    /// <summary>Unlocks what can be unlocked without a prompt; returns what is unlocked now.</summary>
    async Task<string[]> UnlockAsync(string[] objects)
    {
        MessageBuffer message;
        using (var writer = Connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: ServicePath, @interface: ServiceInterface,
                member: "Unlock", signature: "ao");
            writer.WriteArray(objects.Select(o => new ObjectPath(o)).ToArray());
            message = writer.CreateMessage();
        }
        var (unlocked, prompt) = await Connection.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            var done = reader.ReadArrayOfObjectPath().Select(p => p.ToString()).ToArray();
            return (done, reader.ReadObjectPathAsString());
        }).ConfigureAwait(false);
        // The prompt is reported but not started. Objects that needed none are still returned, so
        // callers judge the outcome by the array's length.
        if (prompt != NoObject)
            Report("The keyring is locked and unlocking it needs a prompt; giving up.");
        return unlocked;
    }

    Task<byte[]?> GetSecretAsync(string item)
    {
        MessageBuffer message;
        using (var writer = Connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: item, @interface: ItemInterface,
                member: "GetSecret", signature: "o");
            // OpenAsync must have run earlier in the same operation, as it is what sets the
            // session.
            writer.WriteObjectPath(session!);
            message = writer.CreateMessage();
        }
        return Connection.CallMethodAsync<byte[]?>(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            // The reply is one struct: session path, parameters, value, content type. The fields
            // are read in order to reach the value, the only one kept.
            reader.AlignStruct();
            reader.ReadObjectPath();
            reader.ReadArrayOfByte();
            byte[]? value = reader.ReadArrayOfByte();
            reader.ReadString();
            return value;
        });
    }

    Task<(string Item, string Prompt)> CreateItemAsync(string collection, string name, byte[] secret)
    {
        MessageBuffer message;
        var writer = Connection.GetMessageWriter();
        try
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: collection, @interface: CollectionInterface,
                member: "CreateItem", signature: "a{sv}(oayays)b");
            var props = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("org.freedesktop.Secret.Item.Label");
            writer.WriteVariantString($"Tesk: {name}");
            writer.WriteDictionaryEntryStart();
            writer.WriteString("org.freedesktop.Secret.Item.Attributes");
            // A D-Bus variant is a signature followed by its value, so this signature and the
            // dictionary after it form the Attributes variant by hand.
            writer.WriteSignature("a{ss}");
            WriteAttributes(ref writer, name);
            writer.WriteDictionaryEnd(props);

            writer.WriteStructureStart();
            writer.WriteObjectPath(session!);
            writer.WriteArray(Array.Empty<byte>());
            writer.WriteArray(secret);
            writer.WriteString(ContentType);

            writer.WriteBool(true); // replace an item with the same attributes
            message = writer.CreateMessage();
        }
        finally
        {
            writer.Dispose();
        }
        return Connection.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            // C# evaluates tuple elements from left to right, so the first read gives the item and
            // the second the prompt, in the reply's order.
            return (reader.ReadObjectPathAsString(), reader.ReadObjectPathAsString());
        });
    }

    /// <summary>Calls a method without arguments that answers with one object path (a prompt).</summary>
    Task<string> CallForPathAsync(string path, string iface, string member)
    {
        MessageBuffer message;
        using (var writer = Connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: ServiceName, path: path, @interface: iface, member: member);
            message = writer.CreateMessage();
        }
        return Connection.CallMethodAsync(message, static (Message m, object? _) =>
            m.GetBodyReader().ReadObjectPathAsString());
    }

    /// <summary>
    /// Shared by SearchAsync and CreateItemAsync, so an item is looked up under the same attributes
    /// it was saved with. Changing a key or ApplicationName would put items already stored out of
    /// reach of Read and Delete.
    /// </summary>
    static void WriteAttributes(ref MessageWriter writer, string name)
    {
        var dict = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("application");
        writer.WriteString(ApplicationName);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("name");
        writer.WriteString(name);
        writer.WriteDictionaryEnd(dict);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        // Set before the connection closes, so new calls get the fallback and an operation still
        // queued fails in OpenAsync instead of connecting again.
        disposed = true;
        connection?.Dispose();
        connection = null;
    }

    /// <summary>The service or its bus cannot be reached at all.</summary>
    sealed class UnreachableException(string message) : Exception(message);
}
