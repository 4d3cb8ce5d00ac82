using Tesk.Backend.Accounts;
using Tesk.Backend.Games;
using Tesk.Backend.Wire;

namespace Tesk.Backend.Requests;

/// <summary>Direct game requests and their answers, each in one write.</summary>
static class GameRequests
{
    public const int Reject = 0;
    public const int Accept = 1;
    public const int Expire = 2;

    public static RefreshRequestResponse ListsOf(BackendContext backend, Caller caller) =>
        backend.Database.Read(c => GameStore.ListsFor(c, caller.UserId));

    /// <summary>
    /// A pending direct game from the caller to another registered player; one at a time between two players,
    /// whichever of them sent it, so a player cannot fill another's list.
    /// </summary>
    public static Task<Refusal?> SendAsync(BackendContext backend, Caller caller, string opponent)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            if (AccountStore.Find(c, opponent) is null)
            {
                return Refusal.NotFound("No such player.");
            }
            if (GameStore.HasPendingRequestBetween(c, caller.UserId, opponent))
            {
                return Refusal.Conflict("A request between the two players is waiting for its answer.");
            }
            GameStore.Insert(c, GameRecord.New(GameKinds.Direct, GameStates.Pending, caller.UserId, opponent, now));
            return null;
        });
    }

    /// <summary>
    /// Accept and reject are the challenged player's; expiry may come from either player's client but only
    /// once more than a day has passed by our clock. A stale request can no longer be accepted.
    /// </summary>
    public static Task<Refusal?> RespondAsync(BackendContext backend, Caller caller, RequestResponseModel answer)
    {
        var now = backend.Now;
        return backend.Database.WriteAsync(c =>
        {
            var loaded = GamePlay.LoadOwn(c, answer.UniqueId, answer.GameType, caller);
            if (loaded.Refusal is not null)
            {
                return loaded.Refusal;
            }
            var game = loaded.Value!;
            if (Apply(game, caller, answer.OpponentResponse, now) is { } refusal)
            {
                return refusal;
            }
            GameStore.Update(c, game);
            return null;
        });
    }

    static Refusal? Apply(GameRecord game, Caller caller, int response, DateTimeOffset now)
    {
        if (game.State != GameStates.Pending)
        {
            return Refusal.Conflict("The request was already answered.");
        }
        var stale = GameRules.IsStale(game.LastTurn, now);
        switch (response)
        {
            case Accept when caller.UserId != game.Opponent:
            case Reject when caller.UserId != game.Opponent:
                return Refusal.Forbidden("Only the challenged player answers a request.");
            case Accept when stale:
                return Refusal.Conflict("The request has expired.");
            case Accept:
                game.State = GameStates.Active;
                game.CurrentTurn = game.Challenger;
                game.LastTurn = now;
                return null;
            case Reject:
                game.State = GameStates.Rejected;
                game.RejectedByOpponent = true;
                return null;
            default:
                if (!stale)
                {
                    return Refusal.Conflict("The request is not a day old yet.");
                }
                game.State = GameStates.Expired;
                return null;
        }
    }
}
