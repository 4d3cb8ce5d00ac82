using Tesk.Backend.Accounts;
using Tesk.Backend.Data;
using Tesk.Backend.Games;
using Tesk.Backend.Http;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Requests;

/// <summary>The player's request lists, direct game requests and their answers.</summary>
internal static class RequestEndpoints
{
    public const int Reject = 0;
    public const int Accept = 1;
    public const int Expire = 2;

    public static void Map(RouteGroupBuilder game)
    {
        game.MapGet("/requests", Lists);
        game.MapPost("/requests/direct", Direct);
        game.MapPost("/requests/respond", Respond);
    }

    private static IResult Lists(HttpContext context, BackendContext backend)
    {
        var (caller, error) = Authentication.Require(context, backend);
        if (error is not null)
        {
            return error;
        }
        return ApiReply.Ok(backend.Database.Read(c => GameStore.ListsFor(c, caller!.UserId)));
    }

    private static async Task<IResult> Direct(HttpContext context, BackendContext backend)
    {
        var (caller, body, error) = await Authentication.RequireOwnBodyAsync<DirectRequestModel>(context, backend, b => b.UserId);
        if (error is not null)
        {
            return error;
        }
        var opponent = UserIds.Normalize(body!.OpponentId);
        if (opponent == caller!.UserId)
        {
            return ApiReply.BadRequest("A player cannot challenge themselves.");
        }
        var now = backend.Now;
        return await backend.Database.WriteAsync<IResult>(c =>
        {
            if (AccountStore.Find(c, opponent) is null)
            {
                return ApiReply.NotFound("No such player.");
            }
            var game = GameEndpoints.NewGame(GameKinds.Direct, GameStates.Pending, caller.UserId, opponent, now);
            GameStore.Insert(c, game);
            return ApiReply.Ok();
        });
    }

    /// <summary>
    /// Accept and reject are the challenged player's; expiry may come from either player's client but only
    /// once more than a day has passed by our clock. A stale request can no longer be accepted.
    /// </summary>
    private static async Task<IResult> Respond(HttpContext context, BackendContext backend)
    {
        var (caller, body, error) = await Authentication.RequireWithBodyAsync<RequestResponseModel>(context, backend);
        if (error is not null)
        {
            return error;
        }
        if (body!.OpponentResponse is not (Reject or Accept or Expire))
        {
            return ApiReply.BadRequest("opponentResponse must be 0, 1 or 2.");
        }
        var now = backend.Now;
        return await backend.Database.WriteAsync<IResult>(c =>
        {
            var (game, refusal) = GameEndpoints.LoadOwn(c, body.UniqueId, body.GameType, caller!);
            if (refusal is not null)
            {
                return refusal;
            }
            if (game!.State != GameStates.Pending)
            {
                return ApiReply.Conflict("The request was already answered.");
            }
            var stale = GameRules.IsStale(game.LastTurn, now);
            switch (body.OpponentResponse)
            {
                case Accept when caller!.UserId != game.Opponent:
                case Reject when caller!.UserId != game.Opponent:
                    return ApiReply.Forbidden("Only the challenged player answers a request.");
                case Accept when stale:
                    return ApiReply.Conflict("The request has expired.");
                case Accept:
                    game.State = GameStates.Active;
                    game.CurrentTurn = game.Challenger;
                    game.LastTurn = now;
                    break;
                case Reject:
                    game.State = GameStates.Rejected;
                    game.RejectedByOpponent = true;
                    break;
                default:
                    if (!stale)
                    {
                        return ApiReply.Conflict("The request is not a day old yet.");
                    }
                    game.State = GameStates.Expired;
                    break;
            }
            GameStore.Update(c, game);
            return ApiReply.Ok();
        });
    }
}
