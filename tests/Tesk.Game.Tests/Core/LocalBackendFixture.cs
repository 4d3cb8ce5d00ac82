using Tesk.Backend;

namespace Tesk.Game.Tests.Core;

/// <summary>The real local backend on an ephemeral loopback port, shared by one test class.</summary>
public sealed class LocalBackendFixture : IAsyncLifetime
{
    LocalBackendHandle? backend;

    public LocalBackendHandle Backend => backend ?? throw new InvalidOperationException("The backend has not started.");

    public LocalBackendOptions Options => Backend.Options;

    public async Task InitializeAsync() => backend = await LocalBackend.StartAsync(new LocalBackendOptions { Port = 0 });

    public async Task DisposeAsync()
    {
        if (backend != null)
            await backend.DisposeAsync();
    }
}
