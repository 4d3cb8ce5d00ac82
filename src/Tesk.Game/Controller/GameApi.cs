using System.Collections;
using Tesk.Challenge;
using Tesk.Challenge.Screens;
using Tesk.Debugging;
using Tesk.Platform;
using LogLevel = Tesk.Debugging.LogLevel;

namespace Tesk.Controller;

/// <summary>
/// The client of the backend's game service for games, rounds, requests, results, the players to challenge and
/// the ranking. Failures are values: an operation that returns the envelope returns an error envelope when the
/// request failed, could not be sent, or succeeded with a payload that cannot be read; the operations that
/// return a record return null then. Nothing here throws at its caller.
/// </summary>
public static class GameApi
{
    public static readonly string GAME_USERS_ENDPOINT = "/users";
    public static readonly string DIRECT_REQUEST_ENDPOINT = "/requests/direct";
    public static readonly string REQUEST_RESPONSE_ENDPOINT = "/requests/respond";
    public static readonly string COLLECT_RESULT_ENDPOINT = "/results/collect";
    public static readonly string ACKNOWLEDGE_RESULT_ENDPOINT = "/results/acknowledge";

    const string GamesPrefix = "/games/";
    const string RoundSuffix = "/round";
    const string PassSuffix = "/pass";
    const string UsersPrefix = "/users/";
    const string RankingPrefix = "/ranking/group/";

    /// <summary>Name of the envelope given back when a value cannot be put into a path; nothing is sent then.</summary>
    public const string NotSentName = "NotSent";

    /// <summary>Name of the envelope given back when a successful reply's payload cannot be read.</summary>
    public const string UnreadableName = "UnreadableReply";

    // ----- paths -----

    public static string BuildConfirmedGamePath() => "/games/new/confirmed";

    public static string BuildQuickGamePath() => "/games/new/quick";

    /// <summary>The game's path; null when an argument cannot be one path segment.</summary>
    public static string? BuildGamePath(string? uniqueId, string? gameType) => GamePath(uniqueId, gameType, string.Empty);

    public static string? BuildRoundPath(string? gameId, string? gameType) => GamePath(gameId, gameType, RoundSuffix);

    public static string? BuildUserPath(string? userId)
        => PathSegment.Escape(userId) is { } user ? UsersPrefix + user : null;

    public static string BuildRequestsPath() => "/requests";

    public static string? BuildRankingPath(string? group)
        => PathSegment.Escape(group) is { } g ? RankingPrefix + g : null;

    public static string BuildOwnRankingPath() => "/ranking/me";

    public static string? BuildPassRoundPath(string? gameId, string? gameType) => GamePath(gameId, gameType, PassSuffix);

    static string? GamePath(string? id, string? type, string suffix)
    {
        var escapedId = PathSegment.Escape(id);
        var escapedType = PathSegment.Escape(type);
        if (escapedId == null || escapedType == null)
            return null;
        return GamesPrefix + escapedId + "/" + escapedType + suffix;
    }

    // ----- operations -----

    /// <summary>Reads one game; <paramref name="onDone"/> gets the reply when the request completed.</summary>
    public static async Task<ApiResponse> GetGame(string? uniqueId, string? gameType, Action<ApiResponse>? onDone = null)
    {
        var reply = ExpectGame(await Get(BuildGamePath(uniqueId, gameType)));
        onDone?.Invoke(reply);
        return reply;
    }

    /// <summary>Sends a game request to a chosen player, then refreshes the request lists whatever the reply.</summary>
    public static async Task<ApiResponse> SendGameRequest(string? userId, string? opponentId)
    {
        var reply = await Post(DIRECT_REQUEST_ENDPOINT, WireJson.Write(new DirectRequestModel(userId, opponentId)));
        await RefreshRequests();
        return reply;
    }

    /// <summary>Reads the player's pending and ongoing lists and stores them in the profile; an error stores nothing.</summary>
    public static async Task<ApiResponse> RefreshRequests()
    {
        PlatformLog.Info("Refreshing the player's request lists");
        var reply = await Get(BuildRequestsPath());
        if (reply.IsError())
            return reply;
        if (!WireJson.TryRead<RefreshRequestResponse>(reply.Data, out var lists, out var failure))
            return Unreadable(reply, nameof(RefreshRequestResponse), failure);
        UserData.Current?.SetRequests(lists.pendingData, lists.ongoingData);
        return reply;
    }

    /// <summary>Collects a won game's result, then refreshes the request lists and the points whatever the reply.</summary>
    public static Task<ApiResponse> CollectGameResult(string? gameId, string? gameType)
        => CompleteGame(COLLECT_RESULT_ENDPOINT, gameId, gameType);

    /// <summary>Acknowledges a finished game, then refreshes the request lists and the points whatever the reply.</summary>
    public static Task<ApiResponse> AcknowledgeGameResult(string? gameId, string? gameType)
        => CompleteGame(ACKNOWLEDGE_RESULT_ENDPOINT, gameId, gameType);

    /// <summary>A new matchmaking game; the reply's data is the game.</summary>
    public static async Task<ApiResponse> CreateGameConfirmed() => ExpectGame(await Get(BuildConfirmedGamePath()));

    /// <summary>A new game against the house; the reply's data is the game.</summary>
    public static async Task<ApiResponse> CreateGameQuick() => ExpectGame(await Get(BuildQuickGamePath()));

    /// <summary>Reports one answer of a turn; the reply's data is the game after it.</summary>
    public static async Task<ApiResponse> UpdateGameRound(string? gameId, string? gameType, GameRoundUpdate data)
        => ExpectGame(await Put(BuildRoundPath(gameId, gameType), WireJson.Write(data)));

    /// <summary>Passes a stale turn to the other player; the reply's data is the game.</summary>
    public static async Task<ApiResponse> PassRound(string? gameId, string? gameType, string? userWhoWillLooseRound,
        string? userWhoWillHaveRound, Action<ApiResponse>? onDone = null)
    {
        var body = WireJson.Write(new PassRoundDataModel(userWhoWillLooseRound, userWhoWillHaveRound));
        var reply = ExpectGame(await Put(BuildPassRoundPath(gameId, gameType), body));
        onDone?.Invoke(reply);
        return reply;
    }

    /// <summary>The players one can challenge; null when the list could not be had.</summary>
    public static async Task<GameUsersResponse?> GetGameUsers()
    {
        var reply = await Get(GAME_USERS_ENDPOINT);
        return Read<GameUsersResponse>(reply);
    }

    /// <summary>Answers a game request (1 accept, 0 reject, 2 expired); the caller refreshes the lists.</summary>
    public static Task<ApiResponse> RespondToRequest(string? uniqueId, string? gameType, int response)
        => Post(REQUEST_RESPONSE_ENDPOINT, WireJson.Write(new RequestResponseModel(uniqueId, gameType, response)));

    /// <summary>
    /// The ranking of the player's group with every entry's name from one user lookup per entry, made one after
    /// the other in list order; null when the ranking or any lookup could not be had.
    /// </summary>
    public static async Task<RankingResponse?> GetRanking()
    {
        var group = UserData.Current?.GameData.group;
        var ranking = Read<RankingResponse>(await Get(BuildRankingPath(group)));
        if (ranking == null)
            return null;
        var entries = ranking.ranking ?? new List<RankingData>();
        foreach (var entry in entries)
        {
            if (entry == null)
                continue;
            var user = Read<GetUserResponse>(await Get(BuildUserPath(entry.userId)));
            if (user == null)
                return null;
            entry.userName = user.userName;
        }
        return new RankingResponse { ranking = entries };
    }

    /// <summary>The player's own ranking row with its place; null when it could not be had.</summary>
    public static async Task<RankingData?> GetOwnRanking() => Read<RankingData>(await Get(BuildOwnRankingPath()));

    /// <summary>Starts <see cref="GetGame"/> on its first step and ends on the next; the reply reaches only <paramref name="onDone"/>.</summary>
    public static IEnumerator GetGameRoutine(string? uniqueId, string? gameType, Action<ApiResponse>? onDone)
    {
        yield return GetGame(uniqueId, gameType, onDone);
    }

    /// <summary>Starts <see cref="PassRound"/> on its first step and ends on the next; the reply reaches only <paramref name="onDone"/>.</summary>
    public static IEnumerator PassRoundRoutine(string? gameId, string? gameType, string? userWhoWillLooseRound,
        string? userWhoWillHaveRound, Action<ApiResponse>? onDone)
    {
        yield return PassRound(gameId, gameType, userWhoWillLooseRound, userWhoWillHaveRound, onDone);
    }

    /// <summary>The game in a reply's data; null for an error reply or data that is not a game.</summary>
    public static GameData? ReadGame(ApiResponse? reply) => Read<GameData>(reply);

    // ----- sending -----

    static async Task<ApiResponse> CompleteGame(string path, string? gameId, string? gameType)
    {
        var reply = await Post(path, WireJson.Write(new GameCompleteRequest(gameId, gameType)));
        await RefreshRequests();
        if (UserData.Current is { } user)
            await user.RefreshPoints();
        return reply;
    }

    static Task<ApiResponse> Get(string? path) => Send(ApiClient.Get, path, null);

    static Task<ApiResponse> Post(string? path, string body) => Send(ApiClient.Post, path, body);

    static Task<ApiResponse> Put(string? path, string body) => Send(ApiClient.Put, path, body);

    static Task<ApiResponse> Send(Func<ApiRequest, Task<ApiResponse>> sender, string? path, string? body)
    {
        if (path == null)
        {
            DebugLog.Log(LogChannel.Backend, "Game request not sent: a value cannot be put into its path", LogLevel.Error);
            return Task.FromResult<ApiResponse>(new ApiErrorResponse(NotSentName, "A value cannot be put into the request path."));
        }
        return sender(new ApiRequest(ApiKind.Game, path, body, ApiClient.AuthState.GetIdToken()));
    }

    /// <summary>A successful reply whose data is not a game becomes an error, so callers never act on half a reply.</summary>
    static ApiResponse ExpectGame(ApiResponse reply)
    {
        if (reply.IsError() || WireJson.TryRead<GameData>(reply.Data, out _, out var failure))
            return reply;
        return Unreadable(reply, nameof(GameData), failure);
    }

    static T? Read<T>(ApiResponse? reply) where T : class
    {
        if (reply == null || reply.IsError())
            return null;
        if (WireJson.TryRead<T>(reply.Data, out var value, out var failure))
            return value;
        Unreadable(reply, typeof(T).Name, failure);
        return null;
    }

    static ApiErrorResponse Unreadable(ApiResponse reply, string record, string? failure)
    {
        DebugLog.Log(LogChannel.Backend, "Reply is not a " + record + ": " + failure, LogLevel.Error);
        return new ApiErrorResponse(UnreadableName, "The reply's data is not a " + record + " (status "
            + reply.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + ").", ApiFailure.Unreadable);
    }
}
