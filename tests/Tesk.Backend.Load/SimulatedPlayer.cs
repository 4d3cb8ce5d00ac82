using System.Diagnostics;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tesk.Backend.Load;

/// <summary>
/// One player doing what the game client does in house games: new game, question fetch, round update, then
/// the points and request-list refreshes after every answer, and collect or acknowledge at the end.
/// </summary>
sealed class SimulatedPlayer(HttpClient http, int number)
{
    public static readonly string[] Themes = ["Science", "History", "Geography", "Sports", "Arts", "Entertainment"];

    readonly Random random = new(number);
    readonly Dictionary<int, List<string>> answered = [];
    string token = "";

    public string Email { get; } = $"load-player-{number}@example.com";

    public List<double> LatenciesMs { get; } = [];

    public List<string> Errors { get; } = [];

    public int GamesCompleted { get; private set; }

    public async Task SignUpAndInAsync()
    {
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes("load-pass-1")));
        await Send(HttpMethod.Post, "/auth/signup",
            JsonSerializer.Serialize(new Dictionary<string, string> { ["email"] = Email, ["userName"] = $"Load {number}", ["password"] = digest }),
            record: false);
        var signIn = await Send(HttpMethod.Post, "/auth/signin",
            JsonSerializer.Serialize(new { userId = Email, password = digest, gameVersion = "load" }), record: false);
        token = signIn!["authData"]!["IdToken"]!.GetValue<string>();
    }

    public async Task PlayUntilAsync(DateTime deadline)
    {
        while (DateTime.UtcNow < deadline)
        {
            var game = await Send(HttpMethod.Get, "/game/games/new/quick", null);
            while (game is not null && DateTime.UtcNow < deadline && !game["gameIsComplete"]!.GetValue<bool>())
            {
                game = await PlayOneAnswer(game);
            }
            if (game is not null && game["gameIsComplete"]!.GetValue<bool>())
            {
                var won = game["challengerWins"]!.AsArray().Count == Themes.Length;
                var body = JsonSerializer.Serialize(new { uniqueId = game["uniqueId"]!.GetValue<string>(), gameType = "quick" });
                await Send(HttpMethod.Post, won ? "/game/results/collect" : "/game/results/acknowledge", body);
                GamesCompleted++;
            }
            if (game is null)
            {
                return;
            }
        }
    }

    async Task<JsonNode?> PlayOneAnswer(JsonNode game)
    {
        var category = random.Next(LoadContent.Categories);
        var list = answered.TryGetValue(category, out var ids) ? ids : answered[category] = [];
        var question = await Send(HttpMethod.Post, $"/game/questions/{category}/general",
            JsonSerializer.Serialize(new { CategoryIndex = category.ToString(System.Globalization.CultureInfo.InvariantCulture), QuestionIds = list.Count == 0 ? null : list }));
        if (question is null)
        {
            return null;
        }
        var id = question["UniqueID"]!.GetValue<string>();
        if (list.Contains(id))
        {
            list.Clear();
        }
        list.Add(id);

        var roundPoints = game["currentRoundPoints"]!.GetValue<int>();
        var own = game["challengerWins"]!.AsArray().Select(w => w!["ThemeName"]!.GetValue<string>()).ToHashSet();
        var house = game["opponentWins"]!.AsArray().Count;
        var correct = random.Next(100) < 55;
        var (status, piece) = !correct ? (3, Themes[house]) : roundPoints == 2 ? (2, Themes.First(t => !own.Contains(t))) : (1, (string?)null);
        var update = JsonSerializer.Serialize(new
        {
            userId = (string?)null, statusType = status, newRoundPoints = status == 1 ? roundPoints + 1 : 0,
            questionUniqueId = id, questionTitle = "Question", answerText = "Answer", timeSpent = 7.5f,
            isCorrect = status == 1, themePieceWon = piece,
        });
        var next = await Send(HttpMethod.Put, $"/game/games/{game["uniqueId"]!.GetValue<string>()}/quick/round", update);
        await Send(HttpMethod.Get, "/game/user/points", null);
        await Send(HttpMethod.Get, "/game/requests", null);
        return next;
    }

    /// <summary>Sends one request; returns the parsed Data (an empty object when there is none), or null on an error.</summary>
    async Task<JsonNode?> Send(HttpMethod method, string path, string? body, bool record = true)
    {
        using var request = new HttpRequestMessage(method, path)
        {
            Content = new ByteArrayContent(body is null ? [] : Encoding.UTF8.GetBytes(body)),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("X-Auth-Token", token);
        var watch = Stopwatch.StartNew();
        try
        {
            using var response = await http.SendAsync(request);
            var text = await response.Content.ReadAsStringAsync();
            watch.Stop();
            if (record)
            {
                LatenciesMs.Add(watch.Elapsed.TotalMilliseconds);
            }
            if (!response.IsSuccessStatusCode)
            {
                Errors.Add($"{method} {path}: {(int)response.StatusCode} {text}");
                return null;
            }
            var data = JsonNode.Parse(text)!["Data"]?.GetValue<string>();
            return data is null ? new JsonObject() : JsonNode.Parse(data);
        }
        catch (Exception ex) when (ex is HttpRequestException or JsonException or TaskCanceledException)
        {
            Errors.Add($"{method} {path}: {ex.GetType().Name} {ex.Message}");
            return null;
        }
    }
}
