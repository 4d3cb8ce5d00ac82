/*
 * Plays one account through plain HTTP requests. SignIn is the only way to get a seat: it trades
 * the credentials for a token and a user id, which the later calls send. Those calls go through
 * Get, Post or Put and then Send, which opens the reply's envelope, whose Data member is JSON held
 * as text. A refused Get or Put fails the running test through Ensure, while Post hands back
 * whatever Data came. The caller disposes the seat, which closes its connection.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tesk.Challenge;

namespace Tesk.Game.Tests.Lobby;

/// <summary>
/// A player acting on the backend straight over HTTP, beside the game under test: to get accounts and games
/// into a state before a screen loads them, and to play the other side of a game. The window tests use it too.
/// </summary>
public sealed class BackendSeat : IDisposable
{
    readonly HttpClient http;

    BackendSeat(string baseUrl, string userId, string token)
    {
        http = new HttpClient { BaseAddress = new Uri(baseUrl) };
        UserId = userId;
        Token = token;
    }

    public string UserId { get; }

    public string Token { get; }

    public static async Task<BackendSeat> SignIn(string baseUrl, string email, string password)
    {
        // Serves this one request and is disposed with it; the seat returned makes a client of its
        // own.
        using var http = new HttpClient { BaseAddress = new Uri(baseUrl) };
        var body = JsonSerializer.Serialize(new
        {
            userId = email,
            password = Digest(password),
            gameVersion = "1.0.0",
        });
        var data = Data(await Send(http, HttpMethod.Post, "/auth/signin", body, ""));
        var token = data["authData"]!["IdToken"]!.GetValue<string>();
        var userId = data["userData"]!["personalData"]!["userId"]!.GetValue<string>();
        return new BackendSeat(baseUrl, userId, token);
    }

    /// <summary>
    /// The 32 hash bytes become 64 lowercase hex digits, the form in which the password is sent.
    /// </summary>
    static string Digest(string password) => Convert.ToHexStringLower(SHA256.HashData(Encoding.ASCII.GetBytes(password)));

    /// <summary>The overview tutorial seen and the avatar chosen, so home shows the lists at once.</summary>
    public async Task FinishFirstTime(int avatar)
    {
        await Put("/game/user/tutorial", null);
        await Put("/game/user/avatar", JsonSerializer.Serialize(new { userId = UserId, avatarData = avatar }));
    }

    public Task Spend() => Post("/game/user/energy/spend", JsonSerializer.Serialize(new { userId = UserId }));

    /// <summary>Sends a game request to <paramref name="opponentId"/>; the pending game's id.</summary>
    public async Task<GameData> Challenge(string opponentId)
    {
        // The reply is not used. The new game is found by listing the pending ids and loading each
        // game in turn until one fits, and the whole game is returned, not just its id.
        await Post("/game/requests/direct", JsonSerializer.Serialize(new { userId = UserId, opponentId }));
        var pending = await PendingIds();
        foreach (var (id, type) in pending)
        {
            var game = await Game(id, type);
            // The list can hold games against others and ones already turned down, so both are
            // passed over.
            if (game.opponent == opponentId && !game.rejectByOpponent)
                return game;
        }
        throw new InvalidOperationException("The request is not pending.");
    }

    public Task Respond(GameData game, int response)
        => Post("/game/requests/respond", JsonSerializer.Serialize(new { uniqueId = game.uniqueId, gameType = game.type, opponentResponse = response }));

    /// <summary>
    /// Pending and ongoing games come from the same request; only the part of the reply that is
    /// read differs.
    /// </summary>
    public async Task<List<(string Id, string Type)>> PendingIds() => Ids(await Get("/game/requests"), "pendingData", "pendingRequests");

    public async Task<List<(string Id, string Type)>> OngoingIds() => Ids(await Get("/game/requests"), "ongoingData", "ongoingRequests");

    public async Task<GameData> Game(string id, string type)
        => JsonSerializer.Deserialize<GameData>((await Get($"/game/games/{id}/{type}")).ToJsonString())!;

    /// <summary>One wrong answer: the turn goes to the other player.</summary>
    public Task Miss(GameData game)
        => Put($"/game/games/{game.uniqueId}/{game.type}/round", Round(3, 0, null));

    /// <summary>Two right answers and the piece of a theme, named in English.</summary>
    public async Task WinPiece(GameData game, string themeName)
    {
        // Three updates, each awaited so they arrive in order: points 1, points 2, then points
        // back to 0 together with the piece. None has status 3, so Round marks all three as
        // correct.
        await Put($"/game/games/{game.uniqueId}/{game.type}/round", Round(1, 1, null));
        await Put($"/game/games/{game.uniqueId}/{game.type}/round", Round(1, 2, null));
        await Put($"/game/games/{game.uniqueId}/{game.type}/round", Round(2, 0, themeName));
    }

    /// <summary>
    /// Builds the body of a round update. Whether the answer was right follows from the status: 3
    /// gives false, 1 and 2 give true. Question, answer and time are the same in every update.
    /// </summary>
    string Round(int status, int points, string? piece) => JsonSerializer.Serialize(new
    {
        userId = UserId,
        statusType = status,
        newRoundPoints = points,
        questionUniqueId = "q",
        questionTitle = "t",
        answerText = "a",
        timeSpent = 3.5f,
        isCorrect = status != 3,
        themePieceWon = piece,
    });

    static List<(string, string)> Ids(JsonNode data, string holder, string list)
    {
        var result = new List<(string, string)>();
        // A missing holder or list counts as no games, but an entry without its id or type throws.
        foreach (var r in data[holder]?[list]?.AsArray() ?? new JsonArray())
            result.Add((r!["uniqueId"]!.GetValue<string>(), r["requestType"]!.GetValue<string>()));
        return result;
    }

    async Task<JsonNode> Get(string path) => Data(await Send(http, HttpMethod.Get, path, null, Token));

    async Task<JsonNode?> Post(string path, string? body)
    {
        var reply = await Send(http, HttpMethod.Post, path, body, Token);
        // A reply without Data gives null here, where Get would throw.
        return reply.Data == null ? null : JsonNode.Parse(reply.Data);
    }

    async Task Put(string path, string? body) => Ensure(await Send(http, HttpMethod.Put, path, body, Token));

    static JsonNode Data((int Status, string? Data, string Text) reply)
    {
        // Checked before parsing, so a refusal is reported with its status and text and not as a
        // parsing error.
        Ensure(reply);
        return JsonNode.Parse(reply.Data!)!;
    }

    static void Ensure((int Status, string? Data, string Text) reply)
        => Assert.True(reply.Status is >= 200 and < 300, $"The backend refused: {reply.Status} {reply.Text}");

    static async Task<(int Status, string? Data, string Text)> Send(HttpClient http, HttpMethod method, string path, string? body, string token)
    {
        using var request = new HttpRequestMessage(method, path);
        // A call without a body still gets content of zero bytes, because the content type header
        // below belongs to the content.
        request.Content = new ByteArrayContent(body == null ? [] : Encoding.UTF8.GetBytes(body));
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        request.Headers.TryAddWithoutValidation("X-Auth-Token", token);
        using var response = await http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        var envelope = JsonNode.Parse(text);
        // Data is read as a string, so its JSON has to be parsed once more by the caller. The raw
        // text goes along for Ensure's message.
        return ((int)response.StatusCode, envelope?["Data"]?.GetValue<string>(), text);
    }

    public void Dispose() => http.Dispose();
}
