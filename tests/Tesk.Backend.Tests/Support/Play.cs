/*
 * Drives games over the HTTP API and checks the replies. Small wrappers build a path and body from
 * the game's JSON and send them with the player's ID token; larger ones chain them into a won
 * piece, an accepted direct game or a finished duel. Game state lives in the backend, so each step
 * returns fresh JSON and callers go on with that. Methods returning a Reply leave the status
 * unchecked, so tests can expect refusals; those returning data insist on 200 first.
 */
using System.Text.Json.Nodes;

namespace Tesk.Backend.Tests.Support;

/// <summary>Game calls as the client makes them.</summary>
public static class Play
{
    public const int Correct = 1;
    public const int ThemeWon = 2;
    public const int Wrong = 3;

    /// <summary>
    /// FinishedDuel wins one piece for each entry, in this order, and expects the game to be
    /// complete after the last.
    /// </summary>
    public static readonly string[] Themes = ["Science", "History", "Geography", "Sports", "Arts", "Entertainment"];

    /// <summary>
    /// Only status 1 sets isCorrect: Round(2, "Arts") sends isCorrect false with themePieceWon
    /// "Arts". The question and answer texts match the first question of category 0 in TestContent.
    /// </summary>
    public static object Round(int status, string? piece = null, int newRoundPoints = 0) => new
    {
        userId = (string?)null,
        statusType = status,
        newRoundPoints,
        questionUniqueId = "c0-q1",
        questionTitle = "Question 1",
        answerText = "Answer 2",
        timeSpent = 12.5f,
        isCorrect = status == Correct,
        themePieceWon = piece,
    };

    public static string Id(JsonNode game) => game["uniqueId"]!.GetValue<string>();

    public static string Type(JsonNode game) => game["type"]!.GetValue<string>();

    public static string GamePath(JsonNode game) => $"/game/games/{Id(game)}/{Type(game)}";

    /// <summary>
    /// Leaves newRoundPoints at 0 whatever the status, so the points WinPiece checks are counted by
    /// the backend and not echoed from the request.
    /// </summary>
    public static Task<Reply> SendRound(Api api, Player player, JsonNode game, int status, string? piece = null) =>
        api.Put(GamePath(game) + "/round", Round(status, piece), player.IdToken);

    public static async Task<JsonNode> Answer(Api api, Player player, JsonNode game, int status, string? piece = null) =>
        (await SendRound(api, player, game, status, piece)).Ok().Data;

    /// <summary>Two correct answers, then the chosen theme's question answered right.</summary>
    public static async Task<JsonNode> WinPiece(Api api, Player player, JsonNode game, string piece)
    {
        // Must start with no round points: the two correct answers take the count from 0 to 2,
        // which the assertion confirms before the piece is claimed.
        game = await Answer(api, player, game, Correct);
        game = await Answer(api, player, game, Correct);
        Assert.Equal(2, game["currentRoundPoints"]!.GetValue<int>());
        return await Answer(api, player, game, ThemeWon, piece);
    }

    public static async Task<JsonNode> Get(Api api, Player player, JsonNode game) =>
        (await api.Get(GamePath(game), player.IdToken)).Ok().Data;

    public static async Task<JsonNode> NewQuick(Api api, Player player) =>
        (await api.Get("/game/games/new/quick", player.IdToken)).Ok().Data;

    public static async Task<JsonNode> NewConfirmed(Api api, Player player) =>
        (await api.Get("/game/games/new/confirmed", player.IdToken)).Ok().Data;

    public static async Task<(List<string> Pending, List<string> Ongoing)> Lists(Api api, Player player)
    {
        var data = (await api.Get("/game/requests", player.IdToken)).Ok().Data;
        return (Ids(data["pendingData"]!["pendingRequests"]!), Ids(data["ongoingData"]!["ongoingRequests"]!));
    }

    /// <summary>
    /// The last path segment comes from the caller, while the game's id and type travel in the body
    /// instead of the path.
    /// </summary>
    public static Task<Reply> Complete(Api api, Player player, JsonNode game, string which) =>
        api.Post("/game/results/" + which, new { uniqueId = Id(game), gameType = Type(game) }, player.IdToken);

    public static async Task<int> Points(Api api, Player player) =>
        (await api.Get("/game/user/points", player.IdToken)).Ok().Data["points"]!.GetValue<int>();

    /// <summary>
    /// Keeps the order of the reply, on which ExpectLists and the choice of the last pending
    /// request both depend.
    /// </summary>
    public static List<string> Ids(JsonNode list) =>
        list.AsArray().Select(r => r!["uniqueId"]!.GetValue<string>()).ToList();

    /// <summary>
    /// Builds the property name from the side, so "abc" reads "abcWins", and counts the entries of
    /// that array.
    /// </summary>
    public static int Wins(JsonNode game, string side) => game[side + "Wins"]!.AsArray().Count;

    public static string Turn(JsonNode game) => game["currentPlayerTurn"]!.GetValue<string>();

    /// <summary>A direct request from <paramref name="challenger"/>, accepted by <paramref name="opponent"/>.</summary>
    public static async Task<JsonNode> AcceptedDirectGame(Api api, Player challenger, Player opponent)
    {
        (await api.Post("/game/requests/direct", new { userId = challenger.UserId, opponentId = opponent.UserId },
            challenger.IdToken)).Ok();
        var (pending, _) = await Lists(api, opponent);
        // Takes the last pending id, so with several requests waiting this relies on the backend
        // listing the newest one last.
        var id = pending[^1];
        (await Respond(api, opponent, id, 1)).Ok();
        // Fetched after the acceptance and with the challenger's token, so the returned JSON shows
        // the accepted game as the challenger sees it.
        return (await api.Get($"/game/games/{id}/direct", challenger.IdToken)).Ok().Data;
    }

    /// <summary>
    /// The type is fixed to "direct", so this answers direct requests only; AcceptedDirectGame
    /// passes 1 to accept.
    /// </summary>
    public static Task<Reply> Respond(Api api, Player player, string gameId, int response) =>
        api.Post("/game/requests/respond", new { uniqueId = gameId, gameType = "direct", opponentResponse = response },
            player.IdToken);

    /// <summary>A direct game that <paramref name="winner"/> has won with six pieces in a row.</summary>
    public static async Task<JsonNode> FinishedDuel(Api api, Player winner, Player loser)
    {
        var game = await AcceptedDirectGame(api, winner, loser);
        // Six themes at three rounds each make 18 rounds, all sent by the winner; the loser never
        // plays.
        foreach (var theme in Themes)
        {
            game = await WinPiece(api, winner, game, theme);
        }
        Assert.True(game["gameIsComplete"]!.GetValue<bool>());
        return game;
    }

    public static object PassBody(string? passed, string? asking) =>
        new { userWhoPassedRound = passed, userWhoAskingForNewRound = asking };

    public static async Task ExpectLists(Api api, Player player, string[] pending, string[] ongoing)
    {
        var lists = await Lists(api, player);
        // Sequence equality compares order as well as content, so expected ids must be given in
        // the order the backend lists them.
        Assert.Equal(pending, lists.Pending);
        Assert.Equal(ongoing, lists.Ongoing);
    }
}
