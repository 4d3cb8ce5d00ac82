/*
 * Builds the configuration, starts the backend with a single-line console log and keeps the
 * process alive until shutdown, then exits with 0.
 */
using Microsoft.Extensions.Configuration;

namespace Tesk.Backend;

/// <summary>
/// Runs the backend alone: settings from appsettings.json next to the binaries, then TESK_BACKEND_ environment
/// variables, then the command line (--port, --data, --content, or any Backend:Key=value).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // Without the variable, the optional second settings file is appsettings.Production.json.
        var environment = Environment.GetEnvironmentVariable("DOTNET_ENVIRONMENT") ?? "Production";
        // A later source overrides an earlier one, so --port beats the files and the environment.
        // The prefix is stripped from variable names and a double underscore stands for a colon:
        // TESK_BACKEND_Backend__Port sets Backend:Port.
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile(BackendSettings.SettingsFileName, optional: true)
            .AddJsonFile($"appsettings.{environment}.json", optional: true)
            .AddEnvironmentVariables("TESK_BACKEND_")
            .AddCommandLine(args, new Dictionary<string, string>
            {
                ["--port"] = "Backend:Port",
                ["--data"] = "Backend:DataFolder",
                ["--content"] = "Backend:ContentFolder",
            })
            .Build();

        var options = BackendSettings.ToOptions(configuration);
        options.ConfigureLogging = logging => logging.AddSimpleConsole(console => console.SingleLine = true);
        // Disposed when Main leaves, which is after WaitForShutdownAsync completes.
        await using var backend = await LocalBackend.StartAsync(options, ownsConsole: true, CancellationToken.None);
        Console.WriteLine($"Tesk backend on {backend.BaseUrl} (data: {backend.DataFolder}). Ctrl+C stops it.");
        await backend.WaitForShutdownAsync();
        return 0;
    }
}
