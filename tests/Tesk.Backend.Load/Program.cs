using System.Diagnostics;
using System.Globalization;
using Tesk.Backend;
using Tesk.Backend.Load;

// Usage: Tesk.Backend.Load [players] [seconds] [flood]   (defaults: 200 players for 30 seconds)
// With "flood", 64 clients send about 400 sign-ins a second during the play, with the per-address bound lifted,
// so every one costs a full password hash: what the hashing queue must keep away from the players.
var players = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
var seconds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 30;
var flood = args.Length > 2 && args[2] == "flood";
if (players < 1 || seconds < 1 || players > 5000 || seconds > 3600)
{
    Console.Error.WriteLine("players must be 1..5000 and seconds 1..3600");
    return 2;
}

var content = LoadContent.Create();
try
{
    var options = new LocalBackendOptions { Port = 0, ContentFolder = content };
    // Every player signs up and in at once from one address; the bounds on that are not what this measures,
    // so they are set back to the defaults once everyone has signed in.
    var defaults = new BackendLimits();
    options.Limits.PasswordChecksPerAddress = new RateLimit(4 * players, defaults.PasswordChecksPerAddress.WindowSeconds);
    options.Limits.PasswordHashingQueue = 2 * players;
    // The timing probe asks for many codes and resends.
    options.Limits.MailsPerAccount = new RateLimit(1000, 60);
    options.Limits.MailsPerAddress = new RateLimit(1000, 60);
    await using var backend = await LocalBackend.StartAsync(options);
    using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = players })
    {
        BaseAddress = new Uri(backend.BaseUrl),
        Timeout = TimeSpan.FromSeconds(30),
    };
    var simulated = Enumerable.Range(1, players).Select(n => new SimulatedPlayer(http, n)).ToList();
    Console.WriteLine($"Signing up {players} players on {backend.BaseUrl} ...");
    await Task.WhenAll(simulated.Select(p => p.SignUpAndInAsync()));
    var setupErrors = simulated.Sum(p => p.Errors.Count);
    options.Limits.PasswordChecksPerAddress.Count = flood ? int.MaxValue : defaults.PasswordChecksPerAddress.Count;
    var timing = await Probes.KnownAndUnknownAsync(http, simulated[0].Email, 40);

    Console.WriteLine($"Playing house games for {seconds} s ...");
    var watch = Stopwatch.StartNew();
    var deadline = DateTime.UtcNow.AddSeconds(seconds);
    using var flooding = new HttpClient { BaseAddress = new Uri(backend.BaseUrl) };
    var flooded = flood ? Probes.FloodSignInsAsync(flooding, simulated[0].Email, 64, 400, deadline) : Task.FromResult(new Dictionary<int, int>());
    await Task.WhenAll(simulated.Select(p => Task.Run(() => p.PlayUntilAsync(deadline))));
    watch.Stop();
    var floodAnswers = await flooded;

    var latencies = simulated.SelectMany(p => p.LatenciesMs).Order().ToArray();
    var errors = simulated.SelectMany(p => p.Errors).ToList();
    double Percentile(double q) => latencies.Length == 0 ? 0 : latencies[Math.Min(latencies.Length - 1, (int)Math.Ceiling(q * latencies.Length) - 1)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
        players:         {players}
        duration:        {watch.Elapsed.TotalSeconds:F1} s
        requests:        {latencies.Length}
        requests/s:      {latencies.Length / watch.Elapsed.TotalSeconds:F0}
        latency p50:     {Percentile(0.50):F2} ms
        latency p99:     {Percentile(0.99):F2} ms
        latency max:     {(latencies.Length == 0 ? 0 : latencies[^1]):F2} ms
        games completed: {simulated.Sum(p => p.GamesCompleted)}
        errors:          {errors.Count}
        known/unknown:   {timing}
        """));
    if (flood)
    {
        Console.WriteLine("sign-in flood:   " + string.Join(", ", floodAnswers.OrderBy(p => p.Key).Select(p => $"{p.Value} x {p.Key}")));
    }
    foreach (var error in errors.Take(10))
    {
        Console.WriteLine("  " + error);
    }
    return errors.Count == 0 && setupErrors == 0 ? 0 : 1;
}
finally
{
    Directory.Delete(content, recursive: true);
}
