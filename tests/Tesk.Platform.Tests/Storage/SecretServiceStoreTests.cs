using System.Net.Sockets;
using Tesk.Platform.Storage;
using Tmds.DBus.Protocol;

namespace Tesk.Platform.Tests.Storage;

public sealed class SecretServiceStoreTests
{
    static SecretServiceStore WaitForService(string address)
    {
        // The keyring daemon needs a moment to claim its name; each probe is a fresh store because a
        // store that found no service waits before asking again.
        for (var i = 0; i < 100; i++)
        {
            var store = new SecretServiceStore(address, TimeSpan.FromSeconds(5));
            if (store.IsAvailable)
                return store;
            store.Dispose();
            Thread.Sleep(100);
        }
        throw new TimeoutException("the keyring daemon did not come up");
    }

    [Fact]
    public void Secrets_round_trip_through_the_real_keyring()
    {
        using var bus = PrivateBus.StartWithKeyring();
        using var store = WaitForService(bus.Address);

        Assert.Null(store.Read("password"));
        Assert.True(store.Write("password", "s3cret ünïcode"));
        Assert.True(store.Write("user", "player-7"));
        Assert.True(store.Write("password", "replaced"));

        using (var other = new SecretServiceStore(bus.Address))
        {
            Assert.Equal("replaced", other.Read("password"));
            Assert.Equal("player-7", other.Read("user"));
        }

        Assert.True(store.Delete("password"));
        Assert.Null(store.Read("password"));
        Assert.Equal("player-7", store.Read("user"));
        Assert.True(store.Delete("never-written"));
    }

    [Fact]
    public async Task A_locked_keyring_that_needs_a_prompt_is_given_up_on_without_hanging()
    {
        using var bus = PrivateBus.StartWithKeyring();
        using (var setup = WaitForService(bus.Address))
            Assert.True(setup.Write("password", "before lock"));
        await LockAllAsync(bus.Address);

        using var store = new SecretServiceStore(bus.Address, TimeSpan.FromSeconds(5));
        Assert.Null(store.Read("password"));
        Assert.False(store.Write("password", "after lock"));
        Assert.False(store.IsAvailable);
    }

    /// <summary>Locks the default collection the way a screen lock would.</summary>
    static async Task LockAllAsync(string address)
    {
        using var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(destination: "org.freedesktop.secrets", path: "/org/freedesktop/secrets",
                @interface: "org.freedesktop.Secret.Service", member: "Lock", signature: "ao");
            writer.WriteArray(new[] { new ObjectPath("/org/freedesktop/secrets/aliases/default") });
            message = writer.CreateMessage();
        }
        var prompt = await connection.CallMethodAsync(message, static (Message m, object? _) =>
        {
            var reader = m.GetBodyReader();
            reader.ReadArrayOfObjectPath();
            return reader.ReadObjectPathAsString();
        });
        Assert.Equal("/", prompt);
    }

    [Fact]
    public void A_bus_without_the_service_means_unavailable_and_nothing_saved()
    {
        using var bus = PrivateBus.Start();
        using var store = new SecretServiceStore(bus.Address);

        Assert.False(store.IsAvailable);
        Assert.False(store.Write("password", "x"));
        Assert.Null(store.Read("password"));
        Assert.IsType<UnavailableSecureStore>(SecretServiceStore.Connect(bus.Address));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/tesk-test-bus")]
    public void No_reachable_bus_means_unavailable(string? address)
    {
        using var store = new SecretServiceStore(address ?? "", TimeSpan.FromSeconds(2));
        Assert.False(store.IsAvailable);
        Assert.Null(store.Read("a"));
        Assert.False(store.Write("a", "b"));
        Assert.False(store.Delete("a"));
    }

    [Fact]
    public async Task A_service_that_never_answers_cannot_hang_the_caller()
    {
        var folder = Directory.CreateTempSubdirectory("tesk-silent-").FullName;
        var path = Path.Combine(folder, "bus");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(4);
        var accepted = new List<Socket>();
        var acceptor = Task.Run(() =>
        {
            try
            {
                while (true)
                    accepted.Add(listener.Accept()); // accept, then stay silent
            }
            catch (SocketException)
            {
            }
            catch (ObjectDisposedException)
            {
            }
        });
        try
        {
            using var store = new SecretServiceStore("unix:path=" + path, TimeSpan.FromMilliseconds(300));

            Assert.False(store.IsAvailable);
            Assert.False(store.Write("a", "b"));
            Assert.Null(store.Read("a"));
        }
        finally
        {
            listener.Close();
            foreach (var s in accepted.ToArray())
                s.Dispose();
            await acceptor.WaitAsync(TimeSpan.FromSeconds(2));
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_in_memory_and_unavailable_stores_keep_their_promises()
    {
        var memory = new InMemorySecureStore();
        Assert.True(memory.Write("k", "v"));
        Assert.Equal("v", memory.Read("k"));
        Assert.True(memory.Delete("k"));
        Assert.Null(memory.Read("k"));

        var none = UnavailableSecureStore.Instance;
        Assert.False(none.Write("k", "v"));
        Assert.Null(none.Read("k"));
        Assert.False(none.IsAvailable);
    }
}
