/*
 * Checks how LocalBackendLauncher picks a port from an APIConfig and what its Start does in four
 * situations: a port held by a foreign listener, one held by a running Tesk backend, a free port,
 * and a start that fails. The tests use real loopback sockets on ports the system hands out, and a
 * temporary data folder in which the launcher's own subfolder shows whether a backend was set up.
 * Three of them also swap the static PlatformLog.Sink for a memory sink to read what was logged,
 * and put the previous one back in their finally blocks.
 */
using System.Net;
using System.Net.Sockets;
using Tesk.Backend;
using Tesk.Controller;
using Tesk.Desktop;
using Tesk.Platform;

namespace Tesk.EndToEnd.Tests;

/// <summary>How the program decides to start the local backend, and what it does when the port is taken.</summary>
[Trait("Category", "EndToEnd")]
public sealed class LocalBackendLauncherTests
{
    /// <summary>
    /// Origin, stage number and expected port, where null means that no backend is to be started.
    /// The first and last rows share a loopback origin and differ only in stage: stage 0 yields
    /// 5180, stage 1 yields null, so the address alone does not decide.
    /// </summary>
    public static TheoryData<string, int, int?> Configurations => new()
    {
        { "http://127.0.0.1:5180", 0, 5180 },
        { "http://localhost:6001", 0, 6001 },
        { "https://stage1.tesk.invalid", 0, null },
        { "http://127.0.0.1:5180", 1, null },
    };

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Only_a_current_stage_on_this_machine_gets_a_backend(string origin, int stage, int? expectedPort)
    {
        var config = APIConfig.ForLocalBackend(origin);
        config.ProjectStage = (ProjectStageKind)stage;
        Assert.Equal(expectedPort, LocalBackendLauncher.LoopbackPort(config));
    }

    [Fact]
    public void The_shipped_configuration_points_stage_0_at_port_5180()
        => Assert.Equal(5180, LocalBackendLauncher.LoopbackPort(ApiClient.Config));

    [Fact]
    public void A_port_taken_by_a_program_that_is_not_our_backend_ends_the_start_with_a_clear_message()
    {
        // Port 0 lets the system choose a free port. The listener stays open until the method
        // ends, so the port is still taken when Start tries it.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var port = ((IPEndPoint)taken.LocalEndpoint).Port;
        var data = Directory.CreateTempSubdirectory("tesk-e2e-launcher-").FullName;
        try
        {
            // It accepts connections but never answers, as a program of another kind would.
            var ex = Assert.Throws<LocalBackendLauncher.PortTakenException>(
                () => LocalBackendLauncher.Start(APIConfig.ForLocalBackend($"http://127.0.0.1:{port}"), data));
            Assert.Equal(port, ex.Port);
            Assert.Contains($"Port {port}", ex.Message);
            Assert.Contains("not Tesk's backend", ex.Message);
            // The refusal must come before anything is written: the launcher's data folder does
            // not exist afterwards.
            Assert.False(Directory.Exists(Path.Combine(data, LocalBackendLauncher.DataFolderName)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task A_port_taken_by_our_backend_is_used_as_it_is_and_the_log_says_so()
    {
        var first = Directory.CreateTempSubdirectory("tesk-e2e-launcher-").FullName;
        var second = Directory.CreateTempSubdirectory("tesk-e2e-launcher-").FullName;
        var log = new MemoryLogSink();
        // The sink is shared by the whole process, so the old one is kept for the finally block;
        // otherwise later tests would log into this one's memory.
        var previous = PlatformLog.Sink;
        PlatformLog.Sink = log;
        await using var running = await LocalBackend.StartAsync(new LocalBackendOptions
        {
            Port = 0,
            DataFolder = Path.Combine(first, LocalBackendLauncher.DataFolderName),
        });
        try
        {
            var backend = LocalBackendLauncher.Start(APIConfig.ForLocalBackend($"http://127.0.0.1:{running.Port}"), second);
            // Null is the answer for a port already served by our backend: there is no new handle,
            // so nothing for the caller to stop.
            Assert.Null(backend);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains($"already runs on port {running.Port}"));
            Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
            // The second folder stays without backend data, which shows that the running backend
            // was reused and no other was set up.
            Assert.False(Directory.Exists(Path.Combine(second, LocalBackendLauncher.DataFolderName)));
        }
        finally
        {
            PlatformLog.Sink = previous;
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    [Fact]
    public async Task A_free_port_gets_the_backend_with_its_data_beside_the_game_and_the_demo_players()
    {
        int port;
        // The probe only learns a free port number. Its block ends before Start is called, because
        // an open listener would make the port count as taken.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var data = Directory.CreateTempSubdirectory("tesk-e2e-launcher-").FullName;
        var log = new MemoryLogSink();
        var previous = PlatformLog.Sink;
        PlatformLog.Sink = log;
        try
        {
            var backend = LocalBackendLauncher.Start(APIConfig.ForLocalBackend($"http://127.0.0.1:{port}"), data);
            Assert.NotNull(backend);
            Assert.Equal(port, backend!.Port);
            Assert.Equal(Path.Combine(data, LocalBackendLauncher.DataFolderName), backend.DataFolder);
            // Asked while the backend is still starting: the request waits for it instead of being refused.
            using var http = new HttpClient();
            var early = http.GetAsync($"http://127.0.0.1:{port}/game/locales/en-US/version");
            // Start hands back its handle before the backend is up; Started completes with the
            // running backend, or with null when the start failed.
            var running = await backend.Started;
            Assert.NotNull(running);
            Assert.Equal(port, running!.Port);
            Assert.Equal(HttpStatusCode.OK, (await early).StatusCode);
            // The backend's own lines reach the game's log, among them the demo players of its settings file.
            Assert.Contains(log.Lines, l => l.Message == "backend: Demo player ana@example.com created");
            var reply = await http.GetAsync($"{running.BaseUrl}/game/locales/en-US/version");
            Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
            // Stopping comes before the port check and before the finally block deletes the data
            // folder the backend works in.
            LocalBackendLauncher.Stop(backend);
            Assert.True(LocalBackendLauncher.IsPortFree(port));
        }
        finally
        {
            PlatformLog.Sink = previous;
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public async Task A_backend_that_fails_to_start_frees_its_port_and_waiting_requests_fail()
    {
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var data = Directory.CreateTempSubdirectory("tesk-e2e-launcher-").FullName;
        // A file where the backend's data folder must go: its start fails.
        File.WriteAllText(Path.Combine(data, LocalBackendLauncher.DataFolderName), "");
        var log = new MemoryLogSink();
        var previous = PlatformLog.Sink;
        PlatformLog.Sink = log;
        try
        {
            var backend = LocalBackendLauncher.Start(APIConfig.ForLocalBackend($"http://127.0.0.1:{port}"), data);
            Assert.NotNull(backend);
            // A request that runs into this timeout throws TaskCanceledException, not
            // HttpRequestException, so a connection left hanging would fail the assertion below
            // instead of passing as a refused one.
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(20) };
            var early = http.GetAsync($"http://127.0.0.1:{port}/game/locales/en-US/version");
            // The failure does not surface as an exception from Start or Started: the first
            // returns a handle, the second yields null, and the cause goes to the log as an error.
            Assert.Null(await backend!.Started);
            await Assert.ThrowsAsync<HttpRequestException>(() => early);
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("did not start"));
            LocalBackendLauncher.Stop(backend);
            Assert.True(LocalBackendLauncher.IsPortFree(port));
        }
        finally
        {
            PlatformLog.Sink = previous;
            Directory.Delete(data, recursive: true);
        }
    }
}
