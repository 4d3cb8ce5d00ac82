using Microsoft.Extensions.Hosting;

namespace Tesk.Backend;

/// <summary>Inside another program the backend must not take over Ctrl+C or the process's stop signals.</summary>
sealed class NoHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
