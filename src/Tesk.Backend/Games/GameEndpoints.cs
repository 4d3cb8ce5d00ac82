/*
 * Maps the game routes to handlers that turn a request into a GamePlay call and its outcome into a
 * reply. Handlers with a body parse it first and return a parse error before any database work.
 * The rules of play stay in GamePlay and GameRules, and a changed game gets its wire form from a
 * separate read once the write has committed.
 */
using Tesk.Backend.Accounts;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Games;

/// <summary>Creating, reading and playing games, passing stale turns, and collecting results.</summary>
static class GameEndpoints
{
    public static void Map(RouteGroupBuilder signedIn)
    {
        // Routing prefers literal segments to parameters, so GET /games/new/confirmed lands here
        // and not in GetGame with "new" as the uniqueId.
        signedIn.MapGet("/games/new/confirmed", NewConfirmed);
        signedIn.MapGet("/games/new/quick", NewQuick);
        signedIn.MapGet("/games/{uniqueId}/{gameType}", GetGame);
        signedIn.MapPut("/games/{uniqueId}/{gameType}/round", Round);
        signedIn.MapPut("/games/{uniqueId}/{gameType}/pass", Pass);
        signedIn.MapPost("/results/collect", Collect);
        // Both routes share one handler because either one just sets the collected flag of the
        // caller's side.
        signedIn.MapPost("/results/acknowledge", Collect);
    }

    static async Task<IResult> NewConfirmed(Caller caller, BackendContext backend) =>
        ApiReply.Ok(GamePlay.ToWire(backend, await GamePlay.NewConfirmedAsync(backend, caller)));

    static async Task<IResult> NewQuick(Caller caller, BackendContext backend) =>
        ApiReply.Ok(GamePlay.ToWire(backend, await GamePlay.NewQuickAsync(backend, caller)));

    static IResult GetGame(string uniqueId, string gameType, Caller caller, BackendContext backend) =>
        ApiReply.Of(GamePlay.Read(backend, caller, uniqueId, gameType));

    static async Task<IResult> Round(string uniqueId, string gameType, Caller caller, HttpContext context,
        BackendContext backend)
    {
        var (update, error) = await JsonBody.ReadAsync<GameRoundUpdate>(context);
        if (error is not null)
        {
            return error;
        }
        // The user id in the body is optional. The signed-in caller decides who plays, and an id
        // given here only has to agree with it.
        if (update!.UserId is not null && !caller.Is(update.UserId))
        {
            return ApiReply.ForeignUserId();
        }
        return Reply(backend, await GamePlay.PlayRoundAsync(backend, caller, uniqueId, gameType, update));
    }

    static async Task<IResult> Pass(string uniqueId, string gameType, Caller caller, HttpContext context,
        BackendContext backend)
    {
        var (pass, error) = await JsonBody.ReadAsync<PassRoundDataModel>(context);
        if (error is not null)
        {
            return error;
        }
        return Reply(backend, await GamePlay.PassAsync(backend, caller, uniqueId, gameType, pass!));
    }

    static async Task<IResult> Collect(Caller caller, HttpContext context, BackendContext backend)
    {
        var (body, error) = await JsonBody.ReadAsync<GameCompleteRequest>(context);
        if (error is not null)
        {
            return error;
        }
        return ApiReply.Of(await GamePlay.CollectAsync(backend, caller, body!.UniqueId, body.GameType));
    }

    static EnvelopeResult Reply(BackendContext backend, Outcome<GameRecord> outcome) =>
        outcome.Refusal is { } refusal ? ApiReply.Refused(refusal) : ApiReply.Ok(GamePlay.ToWire(backend, outcome.Value!));
}
