/*
 * Checks that DeferredSecureStore can be created before its connection is ready, hands calls on to
 * the connected store, and turns a failed connection into an unavailable store instead of an
 * exception.
 */
using Tesk.Platform.Storage;

namespace Tesk.Platform.Tests.Storage;

public sealed class DeferredSecureStoreTests
{
    [Fact]
    public void Creating_the_store_does_not_wait_for_its_connection_and_calls_do()
    {
        using var release = new ManualResetEventSlim();
        var created = false;
        var createdBeforeConnected = false;
        var inner = new InMemorySecureStore();
        using var store = new DeferredSecureStore(() =>
        {
            // Held until the constructor has returned; a constructor that waited for the
            // connection would sit out the 10 seconds, and created would still read false.
            release.Wait(TimeSpan.FromSeconds(10));
            createdBeforeConnected = Volatile.Read(ref created);
            return inner;
        });
        Volatile.Write(ref created, true);
        release.Set();

        Assert.True(store.Write("user", "player-7"));
        Assert.Equal("player-7", store.Read("user"));
        Assert.Equal("player-7", inner.Read("user"));
        Assert.True(store.IsAvailable);
        Assert.True(store.Delete("user"));
        // Checked after the calls above, which wait for the connection, so the flag has its final
        // value.
        Assert.True(createdBeforeConnected);
        Assert.Same(inner, store.Store);
    }

    [Fact]
    public void A_connection_that_throws_leaves_the_store_unavailable()
    {
        using var store = new DeferredSecureStore(() => throw new InvalidOperationException("no bus"));
        Assert.False(store.IsAvailable);
        Assert.Null(store.Read("user"));
        Assert.False(store.Write("user", "x"));
        Assert.Same(UnavailableSecureStore.Instance, store.Store);
    }
}
