using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tesk.Backend.Load;

/// <summary>Measurements beside the play load: a sign-in flood from one address, and answer times for known and unknown addresses.</summary>
static class Probes
{
    /// <summary>
    /// Clients sending sign-ins with a wrong password until the deadline, together about <paramref name="perSecond"/>
    /// a second; returns the answers by status.
    /// </summary>
    public static async Task<Dictionary<int, int>> FloodSignInsAsync(HttpClient http, string userId, int clients, int perSecond,
        DateTime deadline)
    {
        var counts = new Dictionary<int, int>();
        var body = JsonSerializer.Serialize(new
        {
            userId, password = Convert.ToHexStringLower(SHA256.HashData("wrong"u8)), gameVersion = "flood",
        });
        await Task.WhenAll(Enumerable.Range(0, clients).Select(_ => Task.Run(async () =>
        {
            while (DateTime.UtcNow < deadline)
            {
                using var content = new StringContent(body, Encoding.UTF8, new MediaTypeHeaderValue("application/json"));
                using var response = await http.PostAsync("/auth/signin", content);
                lock (counts)
                {
                    counts[(int)response.StatusCode] = counts.GetValueOrDefault((int)response.StatusCode) + 1;
                }
                await Task.Delay(TimeSpan.FromSeconds((double)clients / perSecond));
            }
        })));
        return counts;
    }

    /// <summary>Median answer times in ms of code requests and verification resends, for an existing and an unknown address.</summary>
    public static async Task<string> KnownAndUnknownAsync(HttpClient http, string known, int samples)
    {
        var unknown = "nobody-here@example.com";
        var parts = new List<string>();
        foreach (var (name, path) in new[] { ("code request", "/auth/password/code/{0}"), ("resend", "/auth/tesk-load/verification/{0}/resend") })
        {
            var times = new Dictionary<string, List<double>> { [known] = [], [unknown] = [] };
            for (var i = 0; i < samples; i++)
            {
                foreach (var address in new[] { known, unknown })
                {
                    var watch = Stopwatch.StartNew();
                    using var response = await http.GetAsync(string.Format(CultureInfo.InvariantCulture, path, Uri.EscapeDataString(address)));
                    watch.Stop();
                    response.EnsureSuccessStatusCode();
                    times[address].Add(watch.Elapsed.TotalMilliseconds);
                }
            }
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"{name}: known {Median(times[known]):F2} ms, unknown {Median(times[unknown]):F2} ms"));
        }
        return string.Join("; ", parts);
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
