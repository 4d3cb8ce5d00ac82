/*
 * Holds a TestBackend that xUnit starts through InitializeAsync and stops through DisposeAsync;
 * the properties throw before the start has finished, and disposal does nothing if it never did.
 */
namespace Tesk.Backend.Tests.Support;

/// <summary>One backend per test class.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    TestBackend? backend;

    public TestBackend Backend => backend ?? throw new InvalidOperationException("The backend has not started.");

    public Api Api => Backend.Api;

    public ManualClock Clock => Backend.Clock;

    public async Task InitializeAsync() => backend = await TestBackend.StartAsync();

    public async Task DisposeAsync()
    {
        if (backend is not null)
        {
            await backend.DisposeAsync();
        }
    }
}
